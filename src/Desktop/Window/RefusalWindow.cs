using System.Numerics;
using System.Text;
using Duskfall.Desktop.Rendering;
using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// A small window that tells a player who started the game from a desktop why it did not start (another copy
/// plays on the same data folder), where a line on the terminal would go unseen. It shows the reason with an
/// OK button and closes on OK, Enter, Escape, the window's close button, a stop request, or by itself after
/// <see cref="ShownSeconds"/>. Nothing of the game runs in it; when no window can be opened it shows nothing.
/// </summary>
public static class RefusalWindow
{
    /// <summary>Seconds the window stays before it closes by itself.</summary>
    public const float ShownSeconds = 8f;
    public const int Width = 640, Height = 240;
    private const float TitleSize = 26f, BodySize = 19f, Margin = 28f;
    private static readonly Color Backdrop = new(24, 22, 30, 255), TitleColor = new(240, 196, 120, 255),
        BodyColor = new(226, 224, 232, 255), ButtonColor = new(70, 62, 92, 255), ButtonHover = new(104, 92, 138, 255);

    /// <summary>Shows <paramref name="title"/> and <paramref name="reason"/> until the player closes the window or the time is up.</summary>
    public static unsafe void Show(string title, string reason, StopSignal stop)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            Raylib.InitWindow(Width, Height, WindowRun.Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return;
        }
        if (!Raylib.IsWindowReady()) return;
        Font font = Raylib.GetFontDefault();
        bool ownsFont = false;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            if (FontLocator.Find() is { } path)
            {
                byte[] name = Encoding.UTF8.GetBytes(path + "\0");
                fixed (byte* p = name)
                {
                    var loaded = Raylib.LoadFontEx((sbyte*)p, 48, null, 0);
                    if (Raylib.IsFontValid(loaded) && loaded.GlyphCount > 0)
                    {
                        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                        font = loaded;
                        ownsFont = true;
                    }
                }
            }
            var lines = Wrap(reason, Width - 2 * Margin, s => Raylib.MeasureTextEx(font, s, BodySize, 1f).X);
            var button = new Rectangle(Width / 2f - 60f, Height - 62f, 120f, 38f);
            double closesAt = Raylib.GetTime() + ShownSeconds;
            while (!Raylib.WindowShouldClose() && !stop.Requested && Raylib.GetTime() < closesAt)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter)
                    || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)) break;
                bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                if (over && Raylib.IsMouseButtonReleased(MouseButton.Left)) break;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Backdrop);
                Raylib.DrawTextEx(font, title, new Vector2(Margin, Margin - 4f), TitleSize, 1f, TitleColor);
                float y = Margin + TitleSize + 12f;
                foreach (var line in lines)
                {
                    Raylib.DrawTextEx(font, line, new Vector2(Margin, y), BodySize, 1f, BodyColor);
                    y += BodySize + 5f;
                }
                Raylib.DrawRectangleRounded(button, 0.3f, 6, over ? ButtonHover : ButtonColor);
                var ok = Raylib.MeasureTextEx(font, "OK", BodySize + 2f, 1f);
                Raylib.DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - ok.X) / 2f, button.Y + (button.Height - ok.Y) / 2f), BodySize + 2f, 1f, BodyColor);
                int left = (int)Math.Ceiling(closesAt - Raylib.GetTime());
                Raylib.DrawTextEx(font, $"closes in {left} s", new Vector2(Width - Margin - 110f, Height - 50f), 15f, 1f, new Color(150, 146, 160, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            if (ownsFont) Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> as <paramref name="measure"/>
    /// measures them, at spaces; a word wider than a line (a long folder path) is cut where it must be.
    /// </summary>
    public static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (measure(tried) <= width)
            {
                line.Clear().Append(tried);
                continue;
            }
            if (line.Length > 0) lines.Add(line.ToString());
            line.Clear();
            string rest = word;
            while (measure(rest) > width && rest.Length > 1)
            {
                int fit = 1;
                while (fit < rest.Length && measure(rest[..(fit + 1)]) <= width) fit++;
                lines.Add(rest[..fit]);
                rest = rest[fit..];
            }
            line.Append(rest);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }
}
