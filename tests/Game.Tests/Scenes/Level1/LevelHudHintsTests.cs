/*
 * Tests the hints at two scales: a lone LevelHudHints on one Text shows that its wording follows
 * the control mode, and the whole HUD prefab, built at several screen sizes, shows that the
 * subtitles clear the controls line and that text stays legible. Neither test loads the level
 * itself. Both pick the mode through the static InputControl.SelectMode and then step the engine,
 * because the text is read only after a frame has run.
 */
using Duskfall.Game.Input;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Options;
using Duskfall.Platform.Gui;
using Duskfall.Platform.UI;
using Duskfall.Game.Hud;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>The hints on the play screen name the controls of the mode in use, and follow a change of mode.</summary>
public sealed class LevelHudHintsTests
{
    /// <summary>
    /// Each fragment must appear in one mode's wording only, since the same string is required
    /// first and refused after the switch.
    /// </summary>
    [Theory]
    [InlineData(ControlMode.KeyboardMouse, LevelHudHints.Hint.Walk, "WASD")]
    [InlineData(ControlMode.Touch, LevelHudHints.Hint.Walk, "joystick")]
    [InlineData(ControlMode.KeyboardMouse, LevelHudHints.Hint.Weapon, "1-5")]
    [InlineData(ControlMode.Touch, LevelHudHints.Hint.Weapon, "WEAPON")]
    [InlineData(ControlMode.KeyboardMouse, LevelHudHints.Hint.Controls, "R reload")]
    public void A_hint_names_the_control_of_the_mode_in_use(ControlMode mode, LevelHudHints.Hint hint, string named)
    {
        var t = new GameTestEngine();
        var go = t.Create("Hint");
        var text = go.AddComponent<Text>();
        var hints = go.AddComponent<LevelHudHints>();
        hints.Label = text;
        hints.Shows = hint;
        InputControl.SelectMode(mode);
        t.Step();
        Assert.Contains(named, text.Content);

        // Chosen again later (the pause menu's settings): the hint follows.
        InputControl.SelectMode(mode == ControlMode.Touch ? ControlMode.KeyboardMouse : ControlMode.Touch);
        t.Step();
        Assert.DoesNotContain(named, text.Content);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 450)]
    [InlineData(1024, 768)]
    public void The_subtitle_bar_never_overlaps_the_line_of_controls_and_no_hud_text_is_under_the_readable_floor(int width, int height)
    {
        var t = new GameTestEngine();
        // The size is set before the HUD is built, so the layout is made for that screen from the
        // start.
        t.Device.ScreenWidth = width;
        t.Device.ScreenHeight = height;
        OptionsRuntime.Install(t.Engine);
        LevelHudHandle? built = null;
        t.LoadScene("HUD", s => built = LevelHudPrefab.Build(s, 12));
        var hud = built!;
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        Subtitles.Say(t.Engine, "That's the last of them. The big one is still out there - follow the arrow.", 10f);
        t.Step(3);

        var hint = hud.PlayScreen.GetComponentsInChildren<LevelHudHints>().Single(h => h.Shows == LevelHudHints.Hint.Controls).Label!;
        Assert.True(hint.LineCount > 0);
        // Text rectangles measure y upwards from the bottom and GUI commands downwards from the
        // top, so the highest hint line is flipped: at height 720, a YMax of 60 becomes 660, and
        // the bar must end at or above that.
        float hintTop = height - Enumerable.Range(0, hint.LineCount).Max(i => hint.GetLine(i).ScreenRect.YMax); // top-left pixels
        GuiRect? bar = null;
        foreach (var c in t.Engine.Gui.Commands)
            if (c.Kind == GuiCommandKind.Label && c.Text is { } line && line.StartsWith("That's the last", StringComparison.Ordinal)) bar = c.Rect;
        Assert.NotNull(bar);
        Assert.True(bar!.Value.YMax <= hintTop, $"at {width}x{height} the subtitle bar reaches {bar.Value.YMax:0}, the controls start at {hintTop:0}");

        // Inactive and empty texts are skipped, as they draw nothing; the 0.01 absorbs rounding
        // when the font size is scaled to the screen.
        foreach (var text in hud.Canvas.GetComponentsInChildren<Text>(includeInactive: false))
            if (text.Content.Length > 0) Assert.True(text.ScreenFontSize >= 12f - 0.01f, $"'{text.Content}' is drawn at {text.ScreenFontSize:0.0} px");
    }
}
