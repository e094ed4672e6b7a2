namespace Duskfall.Desktop;

/// <summary>The program's own lines on standard error: "Duskfall: " and one sentence with one full stop.</summary>
public static class ProgramMessages
{
    /// <summary>"Duskfall: <paramref name="text"/>." without doubling a stop the text (often a system message) already has.</summary>
    public static string Line(string text) => $"Duskfall: {Ended(text)}";

    /// <summary><paramref name="text"/> as a sentence of its own, for a window: a capital first letter and one full stop.</summary>
    public static string Sentence(string text)
    {
        var ended = Ended(text);
        return ended.Length == 0 ? ended : char.ToUpperInvariant(ended[0]) + ended[1..];
    }

    private static string Ended(string text)
    {
        var trimmed = text.TrimEnd();
        bool ended = trimmed.EndsWith('.') || trimmed.EndsWith('!') || trimmed.EndsWith('?') || trimmed.EndsWith(':');
        return ended ? trimmed : trimmed + ".";
    }
}
