/*
 * Fills the tabs of the options screen with their controls and hands those controls to the
 * OptionsScreen. Build calls ControlsPage or SettingsColumn through its page table, once per tab,
 * and passes the control they return on to AddPage as the page's first. Both lay their settings
 * through Column, which picks SwitchRow or SliderRow by the kind of setting; ControlsPage adds the
 * bindings table, built cell by cell with BindingCell. Nothing is kept here between calls: a row
 * takes its starting value from the setting, and the screen is given the setting and its widgets
 * together.
 */
using System.Numerics;
using Duskfall.Game.Options;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Prefabs;

// The pages' rows: the controls table, and columns of sliders, switches and choices.
public static partial class OptionsScreenPrefab
{
    /// <summary>
    /// Distance from the top of one settings row to the next; with a 50-unit row it leaves a gap of
    /// 8.
    /// </summary>
    private const float RowPitch = 58f;
    private const float RowHeight = 50f;
    private const float ColumnWidth = 820f;
    /// <summary>
    /// Has to hold the caption and both binding columns with a gap of 10 before each: 240 + 10 +
    /// 225 + 10 + 225 = 710. Widening a column means widening this too, and the settings beside the
    /// table shrink by as much.
    /// </summary>
    private const float TableWidth = 720f;
    private const float TablePitch = 27f;
    private const float TableRowHeight = 25f;
    private const float CaptionWidth = 240f;
    private const float BindingWidth = 225f;

    private static readonly UiButtonStyle BindingStyle = UiButtonStyle.Secondary with { FontSize = 16 };

    /// <summary>The controls tab: the bindings table on the left, the look and toggle settings and the resets on the right.</summary>
    private static Selectable? ControlsPage(Scene scene, Transform page, OptionsScreen screen, GameOptions options)
    {
        // Pinned to the page's left edge at a fixed width and stretched over its full height.
        var table = UiNode.Rect(scene, "Bindings", page, new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 1f), Vector2.Zero, new(TableWidth, 0f)));
        Header(scene, table.Transform, "ACTION", 0f, CaptionWidth);
        Header(scene, table.Transform, "KEYBOARD / MOUSE", CaptionWidth + 10f, BindingWidth);
        // The headers' x values repeat the ones the cells get below (250 and 485), so change them
        // together or the titles drift off their columns.
        Header(scene, table.Transform, "GAMEPAD", CaptionWidth + 20f + BindingWidth, BindingWidth);
        Selectable? first = null;
        for (int i = 0; i < BindingSlots.Rows.Length; i++)
        {
            var row = BindingSlots.Rows[i];
            float y = -(TableRowHeight + 4f) - i * TablePitch;
            // The line spans the table's whole width, so an x inside it means the same as an x in
            // the table.
            var line = UiNode.Rect(scene, row.Caption + " Row", table.Transform, new UiPlace(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, y), new(0f, TableRowHeight)));
            if (i % 2 == 0) UiNode.Image(scene, "Stripe", line.Transform, UiPlace.Fill(), new Color(1f, 1f, 1f, 0.04f));
            UiNode.Label(scene, "Caption", line.Transform, new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(8f, 0f), new(CaptionWidth - 8f, 0f)),
                row.Caption, UiTheme.SmallSize + 1, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);
            // Several keyboard slots share the keyboard cell (and the gamepad's too, when the line has no pad slot).
            var kmSlots = row.KeyboardMouseSlots.ToArray();
            // With no gamepad slot and three or more keyboard slots the cells run on over the
            // gamepad column: 2 * 225 + 10 = 460. One or two slots stay within 225 either way.
            float span = row.Gamepad is null && kmSlots.Length > 2 ? 2f * BindingWidth + 10f : BindingWidth;
            // Cells share the span with 4 units between them. Two slots give (225 - 4) / 2 = 110.5
            // each, three over the wide span (460 - 8) / 3, about 150.7. An empty line keeps the
            // full width for its dash.
            float cell = kmSlots.Length <= 1 ? BindingWidth : (span - (kmSlots.Length - 1) * 4f) / kmSlots.Length;
            if (kmSlots.Length == 0) BindingCell(scene, line.Transform, screen, null, CaptionWidth + 10f);
            for (int k = 0; k < kmSlots.Length; k++)
            {
                var km = BindingCell(scene, line.Transform, screen, kmSlots[k], CaptionWidth + 10f + k * (cell + 4f), cell);
                // Navigation column 0 takes the keyboard and mouse cells, even those drawn over
                // the gamepad column; 1 is the gamepad's and 2 the settings and resets on the
                // right.
                if (km is not null) screen.AddNavigable(km, 0);
                first ??= km;
            }
            // A wide span has already covered this column, so a cell here would overlap it.
            // Otherwise a line without a gamepad slot gets a dash.
            if (span <= BindingWidth)
            {
                var pad = BindingCell(scene, line.Transform, screen, row.Gamepad, CaptionWidth + 20f + BindingWidth);
                if (pad is not null) screen.AddNavigable(pad, 1);
            }
        }

        // Takes what the table leaves: the page's width less 720 and a gap of 40, held to the
        // right edge.
        var side = UiNode.Rect(scene, "Look And Toggles", page, new UiPlace(new(0f, 0f), new(1f, 1f), new(1f, 1f), Vector2.Zero, new(-TableWidth - 40f, 0f)));
        // Six rows at a pitch of 50 are 44 high and end at 5 * 50 + 44 = 294, above the reset
        // buttons at 320. A seventh would run into them.
        Column(scene, side.Transform, screen, 0f, 50f, 2, options.MouseSensitivity, options.InvertMouseY, options.InvertPadY,
            options.ToggleCrouch, options.ToggleSprint, options.ToggleZoom);
        var resetSize = new Vector2(205f, 40f);
        var resetKeys = UiButtonBuilder.Build(scene, side.Transform, "Reset Keys Button", "RESET KEYS", UiPlace.At(UiPlace.TopLeft, new(0f, -320f), resetSize), BindingStyle with { FontSize = 18 });
        var resetPad = UiButtonBuilder.Build(scene, side.Transform, "Reset Pad Button", "RESET GAMEPAD", UiPlace.At(UiPlace.TopRight, new(0f, -320f), resetSize), BindingStyle with { FontSize = 18 });
        screen.AddNavigable(resetKeys.Button, 2);
        screen.AddNavigable(resetPad.Button, 2);
        resetKeys.Button.Clicked += _ => screen.ResetBindings(BindingDevice.KeyboardMouse);
        resetPad.Button.Clicked += _ => screen.ResetBindings(BindingDevice.Gamepad);
        UiNode.Label(scene, "Bindings Note", side.Transform, UiPlace.TopBand(372f, 84f),
            "Choose a binding, then press the new key. A key another action uses is swapped with it. " +
            "Mouse sensitivity multiplies the look sensitivity of the control settings panel.",
            UiTheme.SmallSize, UiTheme.Muted, TextAnchor.UpperLeft);
        // The first keyboard or mouse binding, or null if no line has one; gamepad cells and the
        // right side are not considered.
        return first;
    }

    private static void Header(Scene scene, Transform table, string text, float x, float width) =>
        UiNode.Label(scene, text + " Header", table, UiPlace.At(UiPlace.TopLeft, new(x + 8f, 0f), new(width - 8f, TableRowHeight)),
            text, UiTheme.SmallSize, UiTheme.Amber, TextAnchor.MiddleLeft, wrap: false);

    /// <summary>
    /// Returns null for a missing slot, which shows only a dash, so the caller must check before
    /// adding the cell to the navigation.
    /// </summary>
    private static Selectable? BindingCell(Scene scene, Transform line, OptionsScreen screen, BindingSlot? slot, float x, float width = BindingWidth)
    {
        var place = new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(x, 0f), new(width, 0f));
        if (slot is null)
        {
            UiNode.Label(scene, "No Binding", line, place, "-", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleCenter, wrap: false);
            return null;
        }
        var button = UiButtonBuilder.Build(scene, line, slot.Id + " Binding", "", place, BindingStyle);
        screen.AddBinding(slot, button);
        return button.Button;
    }

    /// <summary>A tab that is one centred column of settings; returns its first control.</summary>
    private static Selectable? SettingsColumn(Scene scene, Transform page, OptionsScreen screen, params OptionSetting[] settings)
    {
        var column = UiNode.Rect(scene, "Column", page, new UiPlace(new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new(ColumnWidth, 0f)));
        return Column(scene, column.Transform, screen, 10f, RowPitch, 0, settings);
    }

    /// <summary>
    /// Stacks the settings from the top down in the order given and returns the first control, or
    /// null when there are none.
    /// </summary>
    private static Selectable? Column(Scene scene, Transform parent, OptionsScreen screen, float top, float pitch, int navColumn, params OptionSetting[] settings)
    {
        Selectable? first = null;
        // Keeps at least 6 units between rows: a pitch of 58 gives the full 50, a pitch of 50
        // gives 44.
        float height = MathF.Min(RowHeight, pitch - 6f);
        for (int i = 0; i < settings.Length; i++)
        {
            var place = UiPlace.TopBand(top + i * pitch, height);
            // A choice of two (hold or toggle) is a two-way switch, not a slider.
            var control = settings[i].Kind == OptionKind.Switch || settings[i] is { Kind: OptionKind.Choice, Choices.Length: 2 }
                ? SwitchRow(scene, parent, screen, settings[i], place)
                : SliderRow(scene, parent, screen, settings[i], place);
            screen.AddNavigable(control, navColumn);
            first ??= control;
        }
        return first;
    }

    /// <summary>
    /// A choice must have at least two names here; Column sends only those with exactly two.
    /// </summary>
    private static Selectable SwitchRow(Scene scene, Transform parent, OptionsScreen screen, OptionSetting setting, UiPlace place)
    {
        // The second choice's name goes in ahead of the first, and swapping them would swap the
        // words on the pill's two states. The pill is given its own width for these words.
        var handle = setting.Kind == OptionKind.Choice
            ? UiSwitchBuilder.Build(scene, parent, setting.Caption + " Switch", setting.Caption, place,
                setting.Choices[1].ToUpperInvariant(), setting.Choices[0].ToUpperInvariant(), new Vector2(124f, UiSwitchBuilder.PillSize.Y))
            : UiSwitchBuilder.Build(scene, parent, setting.Caption + " Switch", setting.Caption, place);
        handle.Label.FontSize = UiTheme.BodySize;
        screen.AddSwitch(setting, handle);
        return handle.Button;
    }

    /// <summary>
    /// A row with the setting's name, a slider and its value. A choice is a slider with one stop per choice,
    /// so left and right (or a click along it) pick the next one and the value shows the choice's name.
    /// </summary>
    private static Selectable SliderRow(Scene scene, Transform parent, OptionsScreen screen, OptionSetting setting, UiPlace place)
    {
        var style = UiButtonStyle.Secondary;
        var root = UiNode.Rect(scene, setting.Caption + " Row", parent, place);
        var face = root.AddComponent<Image>();
        face.Color = style.Face;
        face.Sprite = new Sprite(UiTheme.PanelShade);
        var accent = UiNode.Image(scene, "Accent", root.Transform,
            new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), Vector2.Zero, new(UiButtonBuilder.AccentWidth, 0f)), style.Accent);
        accent.Enabled = false;
        var label = UiNode.Label(scene, "Label", root.Transform, new UiPlace(new(0f, 0f), new(0.42f, 1f), new(0f, 0.5f), new(22f, 0f), new(-22f, 0f)),
            setting.Caption, UiTheme.BodySize, style.Text, TextAnchor.MiddleLeft, wrap: false);
        // The caption and the value keep the insets of a switch row's caption and pill, so the rows line up.

        // The part that takes the pointer is the whole height of the row, so a click need not hit the thin track.
        var hit = UiNode.Rect(scene, "Slider", root.Transform, new UiPlace(new(0.44f, 0f), new(0.8f, 1f), new(0.5f), Vector2.Zero, Vector2.Zero));
        var hitImage = hit.AddComponent<Image>();
        // Invisible, but still a raycast target, so the row's middle takes the pointer from 44% to
        // 80% of its width.
        hitImage.Color = Color.Clear;
        hitImage.RaycastTarget = true;
        var track = UiNode.Image(scene, "Track", hit.Transform, new UiPlace(new(0f, 0.5f), new(1f, 0.5f), new(0.5f), Vector2.Zero, new(0f, 8f)), new Color(0.25f, 0.24f, 0.23f));
        var fill = UiNode.Image(scene, "Fill", track.Transform, UiPlace.Fill(), UiTheme.BloodBright);
        // 14 units taller than the 8-unit track, so the knob stands 22 high.
        var handle = UiNode.Image(scene, "Handle", track.Transform, new UiPlace(new(0f, 0f), new(0f, 1f), new(0.5f), Vector2.Zero, new(16f, 14f)), UiTheme.Bone, UiTheme.Knob);
        if (setting.Kind == OptionKind.Choice) fill.Color = new Color(0.45f, 0.2f, 0.16f);

        var slider = hit.AddComponent<Slider>();
        UiButtonBuilder.Neutral(slider);
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.Min = setting.Min;
        slider.Max = setting.Max;
        // Choices step one at a time; numbers a tenth of their range per press, put on their step by the option.
        slider.WholeNumbers = setting.Kind == OptionKind.Choice;
        // Set after the range and stepping it belongs to, and without notice, so building the row
        // does not pass for a change by the player.
        slider.SetValueWithoutNotify(setting.Value);

        var value = UiNode.Label(scene, "Value", root.Transform, new UiPlace(new(0.82f, 0f), new(1f, 1f), new(0f, 0.5f), Vector2.Zero, new(-18f, 0f)),
            setting.Describe(), UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleRight, wrap: false);

        var ring = UiNode.Frame(scene, "Focus Ring", root.Transform, UiTheme.FocusRingGap, UiTheme.FocusRingWidth, UiTheme.Amber);
        ring.SetActive(false);
        // Sits on the row but follows the slider, so the whole row shows the slider's state; the
        // accent and ring start hidden.
        var visuals = root.AddComponent<UiButtonVisuals>();
        visuals.Control = slider;
        visuals.Face = face;
        visuals.Label = label;
        visuals.Accent = accent;
        visuals.FocusRing = ring;
        visuals.Style = style;
        screen.AddSlider(setting, slider, value);
        return slider;
    }
}
