namespace Duskfall.Platform.Audio;

/// <summary>Receives the mixer's output: 48 kHz interleaved stereo float blocks.</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> interleavedStereo);
}
