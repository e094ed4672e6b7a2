using System.Numerics;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;
using Duskfall.Game.Practice;

namespace Duskfall.Game.Scenes.Practice;

/// <summary>
/// Builds the range's pause panel: a small dark panel in the middle of the screen, "PAUSED" over a Resume,
/// a Main Menu and a Quit button, on a canvas above the HUD that follows the window's height (never below half size),
/// wired to a <see cref="RangePauseMenu"/>.
/// </summary>
public static class RangePausePanel
{
    public static RangePauseMenu Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Pause Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.MatchWidthOrHeight = 1f;
        canvas.MinimumScale = 0.5f;
        canvasObject.AddComponent<RectTransform>();
        var menu = canvasObject.AddComponent<RangePauseMenu>();

        var centre = new Vector2(0.5f, 0.5f);
        var panel = Rect(scene, "Pause Panel", canvasObject, centre, Vector2.Zero, new Vector2(300f, 300f));
        panel.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.07f, 0.86f);
        var title = Rect(scene, "Pause Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(280f, 44f)).AddComponent<Text>();
        title.Content = "PAUSED";
        title.FontSize = 30;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = new Color(1f, 0.85f, 0.55f);
        title.RaycastTarget = false;

        menu.resumeButton = MakeButton(scene, panel, "Resume", new Vector2(0f, 44f), menu, nameof(RangePauseMenu.Resume));
        MakeButton(scene, panel, "Main Menu", new Vector2(0f, -24f), menu, nameof(RangePauseMenu.Menu));
        MakeButton(scene, panel, "Quit", new Vector2(0f, -92f), menu, nameof(RangePauseMenu.Quit));
        // Tab, the arrows and the pad walk the panel's buttons only, never the on-screen controls behind it.
        panel.AddComponent<UiModalScope>().First = menu.resumeButton;
        menu.panel = panel;
        return menu;
    }

    // The front end's buttons, so the selected one shows the same focus ring and hover as every other screen.
    private static Button MakeButton(Scene scene, GameObject panel, string label, Vector2 at, RangePauseMenu menu, string operation)
    {
        var handle = UiButtonBuilder.Build(scene, panel.Transform, label + " Button", label, UiPlace.Centre(at, new Vector2(220f, 52f)),
            label == "Resume" ? UiButtonStyle.Primary : UiButtonStyle.Secondary);
        handle.Button.OnClick.Add(menu, operation);
        return handle.Button;
    }

    private static GameObject Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        return go;
    }
}
