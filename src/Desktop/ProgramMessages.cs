namespace Duskfall.Desktop;

/// <summary>The program's own lines on standard error: "Duskfall: " and one sentence with one full stop.</summary>
public static class ProgramMessages
{
    /// <summary>"Duskfall: <paramref name="text"/>." without doubling a stop the text (often a system message) already has.</summary>
    public static string Line(string text)
    {
        var trimmed = text.TrimEnd();
        bool ended = trimmed.EndsWith('.') || trimmed.EndsWith('!') || trimmed.EndsWith('?') || trimmed.EndsWith(':');
        return ended ? $"Duskfall: {trimmed}" : $"Duskfall: {trimmed}.";
    }
}
