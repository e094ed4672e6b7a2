namespace Duskfall.Platform.UI;

/// <summary>Measures text so layout works without a window; the program plugs in its font's metrics.</summary>
public interface IFontMetrics
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);
    /// <summary>Distance from one line to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character 0.6 of the size wide, lines 1.2 of the size apart: close to a monospace font.</summary>
public sealed class MonospaceFontMetrics : IFontMetrics
{
    public static readonly MonospaceFontMetrics Instance = new();
    public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.6f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
