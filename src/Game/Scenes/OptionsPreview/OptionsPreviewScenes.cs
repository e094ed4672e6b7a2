using System.Numerics;
using Duskfall.Game.Options;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.OptionsPreview;

/// <summary>
/// The options screen on its own, open on one tab, to look at it at any window size and UI scale:
/// "Options: Controls", "Options: Display", "Options: Audio", "Options: Accessibility".
/// </summary>
public sealed class OptionsPreviewScenes : IGameSceneSet
{
    public const string Prefix = "Options: ";

    public void Register(SceneCatalogue catalogue)
    {
        for (int i = 0; i < OptionsScreenPrefab.TabNames.Length; i++)
        {
            int tab = i;
            string name = OptionsScreenPrefab.TabNames[i];
            catalogue.Register(Prefix + name[0] + name[1..].ToLowerInvariant(), scene => Build(scene, tab));
        }
    }

    private static void Build(Scene scene, int tab)
    {
        var view = scene.CreateObject("Camera");
        var camera = view.AddComponent<Camera>();
        camera.ClearColor = new Color(0.05f, 0.06f, 0.08f);
        view.Transform.Position = new Vector3(0f, 2f, -6f);
        var handle = OptionsScreenPrefab.Build(scene);
        var opener = handle.Root.AddComponent<OptionsPreviewOpener>();
        opener.Tab = tab;
    }
}
