using System.Globalization;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// Writes the HUD's counters ("12 / 60", "35 m", "7") into a text as characters, so a changing number makes
/// no string (<see cref="Text.SetContent(ReadOnlySpan{char})"/>). Numbers in the invariant culture.
/// </summary>
public static class CounterText
{
    /// <summary><paramref name="value"/>, then <paramref name="suffix"/>.</summary>
    public static void Write(Text text, int value, ReadOnlySpan<char> suffix = default)
    {
        Span<char> buffer = stackalloc char[64];
        int n = Append(buffer, 0, value);
        n = Append(buffer, n, suffix);
        text.SetContent(buffer[..n]);
    }

    /// <summary><paramref name="first"/>, <paramref name="between"/>, then <paramref name="second"/>.</summary>
    public static void Write(Text text, int first, ReadOnlySpan<char> between, int second)
    {
        Span<char> buffer = stackalloc char[64];
        int n = Append(buffer, 0, first);
        n = Append(buffer, n, between);
        n = Append(buffer, n, second);
        text.SetContent(buffer[..n]);
    }

    private static int Append(Span<char> buffer, int at, int value) =>
        value.TryFormat(buffer[at..], out int written, default, CultureInfo.InvariantCulture) ? at + written : at;

    private static int Append(Span<char> buffer, int at, ReadOnlySpan<char> part)
    {
        int n = Math.Min(part.Length, buffer.Length - at);
        part[..n].CopyTo(buffer[at..]);
        return at + n;
    }
}
