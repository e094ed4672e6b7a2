namespace Duskfall.Platform.Audio;

/// <summary>Keeps the mix in memory, for tests and tools. Grows as it is written; give it a capacity to avoid growing.</summary>
public sealed class MemoryAudioSink : IAudioSink
{
    private float[] _samples;
    private int _count;

    public MemoryAudioSink(int capacityFrames = AudioSystem.SampleRate)
    {
        _samples = new float[Math.Max(1, capacityFrames) * AudioSystem.Channels];
    }

    /// <summary>Every sample written, interleaved left, right.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _count);
    public int Frames => _count / AudioSystem.Channels;

    public float Left(int frame) => _samples[frame * 2];
    public float Right(int frame) => _samples[frame * 2 + 1];

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_count + interleavedStereo.Length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, _count + interleavedStereo.Length));
        interleavedStereo.CopyTo(_samples.AsSpan(_count));
        _count += interleavedStereo.Length;
    }

    public void Clear() => _count = 0;

    /// <summary>Largest absolute sample of frames [start, end) of one channel (0 left, 1 right, -1 both).</summary>
    public float Peak(int startFrame = 0, int endFrame = int.MaxValue, int channel = -1)
    {
        endFrame = Math.Min(endFrame, Frames);
        float peak = 0f;
        for (int f = Math.Max(0, startFrame); f < endFrame; f++)
        {
            if (channel != 1) peak = MathF.Max(peak, MathF.Abs(_samples[2 * f]));
            if (channel != 0) peak = MathF.Max(peak, MathF.Abs(_samples[2 * f + 1]));
        }
        return peak;
    }

    /// <summary>Root mean square of frames [start, end) of one channel (0 left, 1 right).</summary>
    public float Rms(int channel, int startFrame = 0, int endFrame = int.MaxValue)
    {
        endFrame = Math.Min(endFrame, Frames);
        double sum = 0;
        int n = 0;
        for (int f = Math.Max(0, startFrame); f < endFrame; f++, n++)
        {
            float s = _samples[2 * f + channel];
            sum += s * s;
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }
}
