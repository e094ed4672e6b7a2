using Duskfall.Platform;

namespace Duskfall.Desktop.Audio;

/// <summary>
/// Where the mixer plays when there is no sound device, --mute or --headless: it pulls the samples the
/// elapsed time holds and drops them, so voices start, end and loop just as they would on speakers.
/// </summary>
public sealed class SilentAudioSink
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    private readonly Engine _engine;
    private readonly float[] _scratch = new float[2048 * Channels];
    private double _owedFrames;

    public SilentAudioSink(Engine engine) { _engine = engine; }

    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        _owedFrames += seconds * SampleRate;
        while (_owedFrames >= 1)
        {
            int n = (int)Math.Min(_owedFrames, _scratch.Length / Channels);
            AudioMixer.Mix(_engine, _scratch.AsSpan(0, n * Channels));
            _owedFrames -= n;
        }
    }
}
