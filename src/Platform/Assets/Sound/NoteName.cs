namespace Duskfall.Platform.Assets.Sound;

/// <summary>Notes by name ("A4", "C#3", "Eb2") as MIDI numbers (A4 = 69 = 440 Hz).</summary>
public static class NoteName
{
    /// <summary>The MIDI number of <paramref name="name"/>, or -1 when it is not a note name.</summary>
    public static int Parse(ReadOnlySpan<char> name)
    {
        if (name.Length < 2) return -1;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100,
        };
        if (semitone < 0) return -1;
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (i >= name.Length) return -1;
        bool negative = name[i] == '-';
        if (negative) i++;
        if (i != name.Length - 1 || !char.IsAsciiDigit(name[i])) return -1;
        int octave = (name[i] - '0') * (negative ? -1 : 1);
        int midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127 ? midi : -1;
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
