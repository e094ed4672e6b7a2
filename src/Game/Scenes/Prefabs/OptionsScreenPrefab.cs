using System.Numerics;
using Duskfall.Game.Options;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>The options screen as built: <see cref="Open"/> shows it over whatever is on screen, <see cref="Close"/> hides it.</summary>
public sealed record OptionsScreenHandle(GameObject Root, OptionsScreen Screen, Canvas Canvas)
{
    public void Open() => Screen.Open();
    public void Close() => Screen.Close();
    public bool IsOpen => Screen.IsOpen;
}

/// <summary>
/// Builds the options screen on a canvas of its own, drawn over every other screen: a shade, a panel with
/// four tabs (Controls, Display, Audio, Accessibility), a status line, Reset tab and Close. Every control
/// is reachable with the mouse, the arrows and Enter, or the D-pad (or left stick) and A; LB/RB change
/// tab; Esc, B or Start close. The screen starts closed. One call from the main menu or the pause screen:
/// <c>var options = OptionsScreenPrefab.Build(scene); button.Clicked += _ => options.Open();</c>
/// </summary>
public static partial class OptionsScreenPrefab
{
    /// <summary>The canvas order: above the menus, the HUD and the pause screen.</summary>
    public const int SortOrder = 900;
    /// <summary>The panel's size, canvas units.</summary>
    public static readonly Vector2 PanelSize = new(1240f, 700f);
    public static readonly string[] TabNames = ["CONTROLS", "DISPLAY", "AUDIO", "ACCESSIBILITY"];

    private static readonly Vector2 TabSize = new(230f, 42f);
    private const float PageTop = 54f;
    private const float FooterHeight = 48f;

    /// <summary>Builds the screen (closed) under <paramref name="parent"/>, or at the scene's root when null.</summary>
    public static OptionsScreenHandle Build(Scene scene, Transform? parent = null)
    {
        var canvas = UiCanvasBuilder.Build(scene, "Options Screen", SortOrder, parent);
        var screen = canvas.Root.AddComponent<OptionsScreen>();
        var options = GameOptions.For(scene.Engine);

        var body = UiNode.Rect(scene, "Body", canvas.Transform, UiPlace.Fill());
        var shade = body.AddComponent<Image>();
        // Nearly opaque: the screen opens over another panel (settings, pause), whose rows would read through.
        shade.Color = UiTheme.DeepShade;
        shade.RaycastTarget = true;
        screen.Body = body;

        var panel = UiPanelBuilder.Build(scene, body.Transform, "Options Panel", UiPlace.Centre(Vector2.Zero, PanelSize), "OPTIONS");
        var content = panel.Content;

        var pagesArea = UiNode.Rect(scene, "Pages", content,
            new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 1f), new(0f, -PageTop), new(0f, -PageTop - FooterHeight - 12f)));
        var pages = new (string Name, Func<Scene, Transform, OptionsScreen, GameOptions, Selectable?> Fill)[]
        {
            (TabNames[0], ControlsPage),
            (TabNames[1], (s, t, sc, o) => SettingsColumn(s, t, sc, o.FieldOfView, o.WindowMode, o.Resolution, o.VSync, o.FrameCap, o.UiScale, o.Brightness, o.GraphicsQuality, o.RenderScale)),
            (TabNames[2], (s, t, sc, o) => SettingsColumn(s, t, sc, o.MasterVolume, o.MusicVolume, o.EffectsVolume, o.VoiceVolume)),
            (TabNames[3], (s, t, sc, o) => SettingsColumn(s, t, sc, o.Difficulty, o.Subtitles, o.ReduceShake, o.ReduceFlashes, o.CrosshairSize, o.CrosshairColour, o.HoldToFire, o.PauseOnFocusLoss)),
        };
        ButtonHandle? firstTab = null;
        for (int i = 0; i < pages.Length; i++)
        {
            var tab = UiButtonBuilder.Build(scene, content, pages[i].Name + " Tab", pages[i].Name,
                UiPlace.At(UiPlace.TopLeft, new(i * (TabSize.X + 12f), 0f), TabSize), UiButtonStyle.Secondary with { FontSize = 20 });
            firstTab ??= tab;
            var page = UiNode.Rect(scene, pages[i].Name + " Page", pagesArea.Transform, UiPlace.Fill());
            var first = pages[i].Fill(scene, page.Transform, screen, options);
            screen.AddPage(tab, page, first);
            page.SetActive(i == 0);
        }

        Footer(scene, content, screen);
        screen.Scope = body.AddComponent<UiModalScope>();
        screen.Scope.First = firstTab?.Button;
        body.SetActive(false);
        screen.Refresh();
        return new OptionsScreenHandle(canvas.Root, screen, canvas.Canvas);
    }

    private static void Footer(Scene scene, Transform content, OptionsScreen screen)
    {
        var buttonSize = new Vector2(200f, 44f);
        screen.Status = UiNode.Label(scene, "Status", content,
            new UiPlace(new(0f, 0f), new(1f, 0f), new(0f, 0f), new(0f, 0f), new(-2f * buttonSize.X - 40f, FooterHeight)),
            "", UiTheme.SmallSize + 1, UiTheme.Muted, TextAnchor.MiddleLeft);
        var reset = UiButtonBuilder.Build(scene, content, "Reset Tab Button", "RESET TAB",
            UiPlace.At(UiPlace.BottomRight, new(-buttonSize.X - 16f, 2f), buttonSize), UiButtonStyle.Secondary with { FontSize = 20 });
        reset.Button.Clicked += _ => screen.ResetTab();
        screen.AddFooter(reset.Button);
        var close = UiButtonBuilder.Build(scene, content, "Close Options Button", "CLOSE",
            UiPlace.At(UiPlace.BottomRight, new(0f, 2f), buttonSize), UiButtonStyle.Primary with { FontSize = 22 });
        close.Button.Clicked += _ => screen.Close();
        screen.AddFooter(close.Button);
    }
}
