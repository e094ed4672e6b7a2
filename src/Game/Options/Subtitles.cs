using System.Runtime.CompilerServices;
using Duskfall.Platform;

namespace Duskfall.Game.Options;

/// <summary>
/// The line being spoken, for the subtitles: whoever plays a spoken line says its words here with how long
/// it lasts, and the options runtime draws them at the foot of the screen while the subtitles option is on.
/// Held per engine; real time, so a stopped game still shows the line out.
/// </summary>
public static class Subtitles
{
    /// <summary>Seconds a line stays on screen when its length is not known.</summary>
    public const float DefaultSeconds = 4f;

    private sealed class Line { public string Text = ""; public float Until = -1f; public float Reserved; public long ReservedFrame = -1; }

    private static readonly ConditionalWeakTable<Engine, Line> Lines = new();

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time (replacing any line shown now).</summary>
    public static void Say(Engine engine, string text, float seconds = DefaultSeconds)
    {
        var line = Lines.GetOrCreateValue(engine);
        line.Text = text ?? "";
        line.Until = engine.Time.UnscaledNow + (float.IsFinite(seconds) && seconds > 0f ? seconds : DefaultSeconds);
    }

    /// <summary>The line to show now, or null.</summary>
    public static string? Current(Engine engine) =>
        Lines.TryGetValue(engine, out var line) && line.Text.Length > 0 && engine.Time.UnscaledNow < line.Until ? line.Text : null;

    /// <summary>
    /// A HUD text at the foot of the screen (the controls hint) takes the window's lowest
    /// <paramref name="pixelsFromBottom"/> this frame: the line is drawn above it, so the two never overlap.
    /// Said every frame the text shows; a frame without it gives the foot back.
    /// </summary>
    public static void KeepClear(Engine engine, float pixelsFromBottom)
    {
        var line = Lines.GetOrCreateValue(engine);
        long frame = engine.Time.FrameCount;
        if (line.ReservedFrame != frame) { line.ReservedFrame = frame; line.Reserved = 0f; }
        line.Reserved = MathF.Max(line.Reserved, pixelsFromBottom);
    }

    /// <summary>The height at the foot of the window kept clear of the line this frame or the last, pixels.</summary>
    public static float ClearHeight(Engine engine) =>
        Lines.TryGetValue(engine, out var line) && line.ReservedFrame >= engine.Time.FrameCount - 1 ? line.Reserved : 0f;
}
