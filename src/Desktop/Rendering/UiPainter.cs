using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.UI;
using Raylib_cs;
using Image = Duskfall.Platform.UI.Image;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Draws what sits over the world: the UI canvases in their sort order (images with their fills, texts,
/// and through them sliders, toggles and tinted buttons), then the immediate-mode GUI's commands back to
/// front. Full-screen fades are images or GUI textures stretched over the screen, drawn here like any other.
/// Positions arrive in window pixels from the bottom-left (UI) or top-left (GUI).
/// </summary>
public sealed class UiPainter
{
    private readonly GpuTextureCache _textures;
    private readonly TextPainter _text;
    private readonly Vector2[] _points = new Vector2[Image.MaxFillPoints];
    private readonly Vector2[] _uvs = new Vector2[Image.MaxFillPoints];

    public UiPainter(GpuTextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    public void Draw(Engine engine, int screenHeight)
    {
        Rlgl.DisableBackfaceCulling();
        var ui = engine.UI;
        for (int c = 0; c < ui.CanvasCount; c++)
        {
            var canvas = ui.CanvasAt(c);
            for (int g = 0; g < canvas.GraphicCount; g++)
            {
                switch (canvas.GraphicAt(g))
                {
                    case Image image: DrawImage(image, screenHeight); break;
                    case Text text: DrawText(text, screenHeight); break;
                }
            }
        }
        DrawGui(engine.Gui.Commands);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image image, int screenHeight)
    {
        var color = ColorConvert.ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        int n = image.GetFillPolygon(_points, _uvs);
        if (n < 3) return;
        var tex = image.Sprite is null ? _textures.White : _textures.Get(image.Sprite.Texture);
        // Quads only, texture before Begin, as Raylib's own drawing does: the batch resets an entry's
        // texture when the draw mode changes, and splits keep the previous entry's mode.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 1; i + 1 < n; i++)
        {
            // A fan triangle as a quad with its last corner repeated.
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(_points[0], _uvs[0], color, screenHeight);
            Vertex(_points[i], _uvs[i], color, screenHeight);
            Vertex(_points[i + 1], _uvs[i + 1], color, screenHeight);
            Vertex(_points[i + 1], _uvs[i + 1], color, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv, Raylib_cs.Color c, int screenHeight)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private void DrawText(Text text, int screenHeight)
    {
        var color = ColorConvert.ToRaylib(text.DrawColor);
        if (color.A == 0) return;
        float size = text.ScreenFontSize;
        for (int i = 0; i < text.LineCount; i++)
        {
            var r = text.GetLine(i).ScreenRect;
            _text.Draw(text.LineText(i), new Vector2(r.X, screenHeight - r.YMax), size, color);
        }
    }

    private void DrawGui(ReadOnlySpan<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            var color = ColorConvert.ToRaylib(cmd.Color);
            switch (cmd.Kind)
            {
                case GuiCommandKind.Texture:
                    if (cmd.Texture is null || color.A == 0) break;
                    var tex = _textures.Get(cmd.Texture);
                    var src = new Rectangle(cmd.SourceUv.X * tex.Width, cmd.SourceUv.Y * tex.Height, cmd.SourceUv.Width * tex.Width, cmd.SourceUv.Height * tex.Height);
                    Raylib.DrawTexturePro(tex, src, new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height), Vector2.Zero, 0f, color);
                    break;
                case GuiCommandKind.Box:
                    Raylib.DrawRectangleRec(new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height), new Raylib_cs.Color(0, 0, 0, (int)(color.A * 0.6f)));
                    if (cmd.Text is not null) Label(cmd, color, centred: true);
                    break;
                default:
                    if (cmd.Text is not null) Label(cmd, color, centred: false);
                    break;
            }
        }
    }

    /// <summary>A GUI label: one line per new-line, placed by its alignment in its rectangle.</summary>
    private void Label(in GuiCommand cmd, Raylib_cs.Color color, bool centred)
    {
        if (color.A == 0) return;
        var text = cmd.Text.AsSpan();
        float size = Math.Max(1, cmd.FontSize);
        float lh = _text.LineHeight(size);
        int lines = text.Count('\n') + 1;
        int anchor = centred ? (int)TextAnchor.MiddleCenter : (int)cmd.Alignment;
        int v = anchor / 3, h = anchor % 3;
        float y = v switch { 0 => cmd.Rect.Y, 1 => cmd.Rect.Y + (cmd.Rect.Height - lh * lines) * 0.5f, _ => cmd.Rect.YMax - lh * lines };
        while (true)
        {
            int nl = text.IndexOf('\n');
            var line = nl < 0 ? text : text[..nl];
            float w = h == 0 ? 0f : _text.Measure(line, size);
            float x = h switch { 0 => cmd.Rect.X, 1 => cmd.Rect.X + (cmd.Rect.Width - w) * 0.5f, _ => cmd.Rect.XMax - w };
            _text.Draw(line, new Vector2(x, y), size, color);
            if (nl < 0) break;
            text = text[(nl + 1)..];
            y += lh;
        }
    }
}
