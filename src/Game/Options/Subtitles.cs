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

    private sealed class Line { public string Text = ""; public float Until = -1f; }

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
}
