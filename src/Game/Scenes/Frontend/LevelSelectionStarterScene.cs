using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The way back from a level to the mission selection (the control settings panel's back button loads it at
/// once): a dark loading screen that sets the game running again and goes straight on to the level
/// selection, so the missions come up with time running whatever the level left behind.
/// </summary>
public static class LevelSelectionStarterScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiCanvasBuilder.Build(scene, "Starter Canvas");
        UiNode.Image(scene, "Black", canvas.Transform, UiPlace.Fill(), Color.Black);
        var loading = UiLoadingOverlayBuilder.Build(scene, canvas.Transform, "Loading", "LOADING");
        loading.Bar.FillAmount = 0f;

        var starter = scene.CreateObject("Level Selection Starter");
        var next = starter.AddComponent<FakeLoading>();
        next.NextScene = SceneNames.LevelSelection;
        next.Loading_Time = 0f;
    }
}
