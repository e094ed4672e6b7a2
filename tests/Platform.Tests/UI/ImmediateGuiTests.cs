/*
 * Checks the immediate-mode GUI by letting GuiPainter behaviours draw during the engine's GUI pass
 * and then reading the recorded command list. A test sets Paint, steps the engine so that OnGui
 * runs, and inspects Engine.Gui.Commands, which holds the last pass's commands sorted from back to
 * front. Colour and depth are settings on the shared ImmediateGui, so much of what is checked is
 * when they are reset and how they are stored with a command.
 */
using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Tests.UI;

/// <summary>Draws what a test asks for, in its GUI step.</summary>
public sealed class GuiPainter : Behaviour
{
    /// <summary>
    /// Called whenever OnGui runs, with the engine's shared GUI object. While it is null the
    /// behaviour draws nothing.
    /// </summary>
    public Action<ImmediateGui>? Paint;
    protected override void OnGui() => Paint?.Invoke(Engine.Gui);
}

public class ImmediateGuiTests
{
    [Fact]
    public void Commands_come_back_to_front_by_depth_keeping_call_order_within_a_depth()
    {
        var t = new TestEngine();
        var tex = new Texture(4, 4);
        t.Create("Painter").AddComponent<GuiPainter>().Paint = g =>
        {
            // Drawn with the default depth 0, between the box at 3 and the overlay at -1, as a
            // larger depth lies further back.
            g.Label(new GuiRect(0, 0, 100, 20), "first");
            g.Depth = -1; // the fade overlay: in front of everything
            g.Color = new Color(1, 1, 1, 0.25f);
            g.DrawTexture(new GuiRect(0, 0, g.ScreenWidth, g.ScreenHeight), tex);
            g.Depth = 0;
            g.Color = Color.White;
            g.Label(new GuiRect(0, 30, 100, 20), "second", Color.Red, 20);
            g.Depth = 3;
            g.Box(new GuiRect(5, 5, 50, 50), "back");
        };
        t.Step();
        var cmds = t.Engine.Gui.Commands.ToArray();
        // The texture command carries no text, so the null in last place is the overlay. "first"
        // and "second" share depth 0 and keep their call order.
        Assert.Equal(new[] { "back", "first", "second", null }, cmds.Select(c => c.Text));
        var overlay = cmds[3];
        Assert.Equal(GuiCommandKind.Texture, overlay.Kind);
        Assert.Equal(0.25f, overlay.Color.A);
        Assert.Equal(new GuiRect(0, 0, 1280, 720), overlay.Rect);
        // The colour and size passed to Label take effect although the current colour was white.
        Assert.Equal((Color.Red, 20), (cmds[2].Color, cmds[2].FontSize));

        t.Step(); // cleared and drawn again, not piled up
        Assert.Equal(4, t.Engine.Gui.CommandCount);
    }

    [Fact]
    public void Colour_and_depth_start_fresh_each_pass()
    {
        var t = new TestEngine();
        var seen = new List<(Color, int)>();
        t.Create("Painter").AddComponent<GuiPainter>().Paint = g =>
        {
            // Recorded before the painter changes anything, so seen[1] shows what the second pass
            // starts with after the first left black and depth 9 behind.
            seen.Add((g.Color, g.Depth));
            g.Color = Color.Black;
            g.Depth = 9;
        };
        t.Step(2);
        Assert.Equal((Color.White, 0), seen[1]);
    }

    /// <summary>
    /// To fit, the square shrinks to the height of 100 and is centred: x = (200 - 100) / 2 = 50. To
    /// crop, it grows to the width of 200 and is then 200 high, of which only 100 shows: half the
    /// picture, starting a quarter of the way in, so v is 0.25 and its height 0.5.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.StretchToFill, 0, 0, 200, 100, 0, 0, 1, 1)]
    [InlineData(ScaleMode.ScaleToFit, 50, 0, 100, 100, 0, 0, 1, 1)]
    [InlineData(ScaleMode.ScaleAndCrop, 0, 0, 200, 100, 0, 0.25f, 1, 0.5f)]
    public void Scale_modes_place_a_square_picture_in_a_wide_rectangle(ScaleMode mode, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var t = new TestEngine();
        var tex = new Texture(8, 8);
        t.Create("Painter").AddComponent<GuiPainter>().Paint = g => g.DrawTexture(new GuiRect(0, 0, 200, 100), tex, Color.White, mode);
        t.Step();
        var c = t.Engine.Gui.Commands[0];
        Assert.Equal(new GuiRect(x, y, w, h), c.Rect);
        Assert.Equal(new Duskfall.Platform.UI.UiRect(u, v, uw, vh), c.SourceUv);
    }

    [Fact]
    public void Drawing_outside_the_gui_pass_is_dropped_with_one_log_line()
    {
        var t = new TestEngine();
        t.Step();
        t.Engine.Gui.GuiBegin(); // as the engine would; then the frame ends
        // FrameEnd closes the pass that GuiBegin opened, so the three calls below come too late.
        // They add no commands and share a single log line.
        t.Engine.Gui.FrameEnd();
        t.Engine.Gui.Label(new GuiRect(0, 0, 1, 1), "late");
        t.Engine.Gui.Label(new GuiRect(0, 0, 1, 1), "later");
        t.Engine.Gui.DrawTexture(new GuiRect(0, 0, 1, 1), null);
        Assert.Equal(0, t.Engine.Gui.CommandCount);
        Assert.Equal(1, t.Log.Count("outside the GUI pass"));
    }

    [Fact]
    public void A_full_black_fade_covers_a_label_another_behaviour_draws_after_it_in_the_same_pass()
    {
        var t = new TestEngine();
        var black = new Texture(1, 1);
        // As a fade does: its depth in front, its colour put back, its depth left set.
        t.Create("Fade").AddComponent<GuiPainter>().Paint = g =>
        {
            // Left at -1 on purpose. The Score painter must still find depth 0, so the reset has
            // to happen between behaviours and not just between passes; otherwise its label would
            // share the fade's depth and, drawn later, lie on top of it.
            g.Depth = -1;
            var colour = g.Color;
            g.Color = colour with { A = 1f };
            g.DrawTexture(new GuiRect(0, 0, g.ScreenWidth, g.ScreenHeight), black);
            g.Color = colour;
        };
        t.Create("Score").AddComponent<GuiPainter>().Paint = g =>
        {
            Assert.Equal((Color.White, 0), (g.Color, g.Depth));
            g.Label(new GuiRect(10, 10, 100, 20), "Score: 10");
        };
        t.Step();
        var cmds = t.Engine.Gui.Commands.ToArray();
        // The label was drawn second but is listed first, which puts it behind the black texture.
        Assert.Equal([GuiCommandKind.Label, GuiCommandKind.Texture], cmds.Select(c => c.Kind));
        Assert.Equal(0, cmds[0].Depth);
    }
}
