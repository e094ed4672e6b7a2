namespace Duskfall.Platform.Audio;

/// <summary>
/// A sound held in memory as PCM float samples, interleaved when it has two channels. Clips are
/// made once (synthesized or read from a file) and shared by any number of sources and voices.
/// Non-finite samples are replaced by silence when the clip is made, so the mixer never meets them.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    /// <param name="name">Shown in log lines.</param>
    /// <param name="interleaved">Samples, frame by frame; the clip keeps this array (no copy).</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="frequency">Frames per second, 1 Hz to 384 kHz.</param>
    public AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "An audio clip has 1 or 2 channels.");
        if (frequency is < 1 or > 384_000)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "An audio clip's frequency is 1 Hz to 384 kHz.");
        Name = name ?? "";
        Channels = channels;
        Frequency = frequency;
        for (int i = 0; i < interleaved.Length; i++)
            if (!float.IsFinite(interleaved[i])) interleaved[i] = 0f;
        _data = interleaved;
        Samples = interleaved.Length / channels;
    }

    /// <summary>A mono clip of <paramref name="frames"/> frames of silence, to be filled through <see cref="Data"/>.</summary>
    public static AudioClip Silent(string name, int frames, int channels = 1, int frequency = AudioSystem.SampleRate) =>
        new(name, new float[Math.Max(0, frames) * channels], channels, frequency);

    public string Name { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Number of frames (a frame is one sample per channel).</summary>
    public int Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;
    public bool IsEmpty => Samples == 0;

    /// <summary>The interleaved samples. Writing them changes what plays from the next mixed block.</summary>
    public Span<float> Data => _data;
    internal float[] Buffer => _data;

    public override string ToString() => $"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)";
}
