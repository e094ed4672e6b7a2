namespace Duskfall.Platform.Audio;

/// <summary>Drops the mix: no sound device, or a headless run. Sounds still play and end in real time.</summary>
public sealed class NullAudioSink : IAudioSink
{
    public static readonly NullAudioSink Instance = new();
    public void Write(ReadOnlySpan<float> interleavedStereo) { }
}
