using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Gui;

/// <summary>
/// The immediate-mode GUI: behaviours call <see cref="Label"/>, <see cref="DrawTexture"/> and
/// <see cref="Box"/> in their GUI step, with the current <see cref="Color"/> and <see cref="Depth"/>,
/// which belong to that step: each behaviour's GUI step starts with white and depth 0, so a fade that
/// leaves its depth set cannot pull a later behaviour's labels in front of it. The program then draws <see cref="Commands"/> in order. Lower depth is drawn on top; equal depths
/// keep the order of the calls. The list is cleared (and the colour and depth reset) before each GUI
/// pass and reused, so a steady frame allocates nothing; the strings are the caller's. Drawing outside
/// the GUI pass would be wiped before it is seen, so it is refused with one log line.
/// </summary>
public sealed class ImmediateGui : EngineSystem
{
    // Room for a busy HUD (a crosshair with its hit ticks, labels, bars) from the start, so no frame grows it.
    private GuiCommand[] _commands = new GuiCommand[256];
    private int _count;
    private bool _sorted = true;
    private bool _passOpen;
    private static readonly Comparison<GuiCommand> BackToFront = CompareBackToFront;

    public ImmediateGui(Engine engine) : base(engine) { }

    public override int Order => 70;

    /// <summary>Multiplies every texture and text drawn after it is set; white at the start of each behaviour's GUI step.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Lower is drawn in front; 0 at the start of each behaviour's GUI step.</summary>
    public int Depth { get; set; }

    public int ScreenWidth => Engine.Device.ScreenWidth;
    public int ScreenHeight => Engine.Device.ScreenHeight;

    /// <summary>This frame's draw commands, back to front.</summary>
    public ReadOnlySpan<GuiCommand> Commands
    {
        get
        {
            if (!_sorted)
            {
                _commands.AsSpan(0, _count).Sort(BackToFront);
                _sorted = true;
            }
            return new ReadOnlySpan<GuiCommand>(_commands, 0, _count);
        }
    }

    public int CommandCount => _count;

    public override void GuiBegin()
    {
        _count = 0;
        _sorted = true;
        _passOpen = true;
        Color = Color.White;
        Depth = 0;
    }

    public override void FrameEnd() => _passOpen = false;

    /// <summary>Before each behaviour's GUI step: colour and depth are that step's own.</summary>
    internal void BeginStep()
    {
        Color = Color.White;
        Depth = 0;
    }

    public void Label(GuiRect rect, string text, GuiStyle? style = null)
    {
        style ??= GuiStyle.Default;
        Add(new GuiCommand(GuiCommandKind.Label, rect, style.TextColor * Color, Depth, _count, text, style.FontSize, style.Alignment, style.Wrap, null, default));
    }

    public void Label(GuiRect rect, string text, Color color, int fontSize = 14) =>
        Add(new GuiCommand(GuiCommandKind.Label, rect, color * Color, Depth, _count, text, fontSize, TextAnchor.UpperLeft, false, null, default));

    public void DrawTexture(GuiRect rect, Texture? texture, ScaleMode mode = ScaleMode.StretchToFill) =>
        DrawTexture(rect, texture, Color.White, mode);

    /// <summary>Draws <paramref name="texture"/> tinted by <paramref name="tint"/> times the current colour. A missing texture draws nothing.</summary>
    public void DrawTexture(GuiRect rect, Texture? texture, Color tint, ScaleMode mode = ScaleMode.StretchToFill)
    {
        if (texture is null) return;
        var (dest, uv) = Fit(rect, texture, mode);
        Add(new GuiCommand(GuiCommandKind.Texture, dest, tint * Color, Depth, _count, null, 0, TextAnchor.UpperLeft, false, texture, uv));
    }

    public void Box(GuiRect rect, string? text = null, GuiStyle? style = null)
    {
        style ??= GuiStyle.Default;
        Add(new GuiCommand(GuiCommandKind.Box, rect, style.TextColor * Color, Depth, _count, text, style.FontSize, TextAnchor.UpperCenter, style.Wrap, null, default));
    }

    private void Add(in GuiCommand c)
    {
        if (!_passOpen)
        {
            Engine.Log.WarnOnce("gui-outside-pass", "GUI drawing outside the GUI pass is dropped; draw from OnGui.");
            return;
        }
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count++] = c;
        _sorted = false;
    }

    private static (GuiRect, UiRect) Fit(GuiRect r, Texture t, ScaleMode mode)
    {
        var full = new UiRect(0, 0, 1, 1);
        if (mode == ScaleMode.StretchToFill || r.Width <= 0 || r.Height <= 0) return (r, full);
        float rectAspect = r.Width / r.Height, texAspect = (float)t.Width / t.Height;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (texAspect > rectAspect)
            {
                float h = r.Width / texAspect;
                return (new GuiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h), full);
            }
            float w = r.Height * texAspect;
            return (new GuiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height), full);
        }
        // Scale and crop: keep the rectangle, take the middle of the picture.
        if (texAspect > rectAspect)
        {
            float u = rectAspect / texAspect;
            return (r, new UiRect((1 - u) * 0.5f, 0, u, 1));
        }
        float v = texAspect / rectAspect;
        return (r, new UiRect(0, (1 - v) * 0.5f, 1, v));
    }

    // Back to front: higher depth first; calls in order within a depth.
    private static int CompareBackToFront(GuiCommand a, GuiCommand b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence);
}
