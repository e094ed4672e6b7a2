using System.Numerics;
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Audio;

/// <summary>A fresh engine with a listener at the origin facing +z, its mix captured in memory.</summary>
internal sealed class AudioFixture
{
    public const int Rate = AudioSystem.SampleRate;

    public AudioFixture()
    {
        T = new TestEngine();
        Sink = new MemoryAudioSink(Rate * 4);
        Audio.Sink = Sink;
        ListenerObject = T.Create("Listener");
        Listener = ListenerObject.AddComponent<AudioListener>();
    }

    public TestEngine T { get; }
    public Engine Engine => T.Engine;
    public AudioSystem Audio => T.Engine.Audio;
    public MemoryAudioSink Sink { get; }
    public GameObject ListenerObject { get; }
    public AudioListener Listener { get; }

    public AudioSource Source(AudioClip? clip, bool loop = false, bool playOnAwake = false, Vector3? position = null)
    {
        var go = T.Create("Source");
        if (position is { } p) go.Transform.Position = p;
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    /// <summary>Mixes <paramref name="seconds"/> after dropping what was captured so far.</summary>
    public void Capture(float seconds)
    {
        Sink.Clear();
        Audio.Pump(seconds);
    }

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A mono clip holding <paramref name="value"/> in every sample.</summary>
    public static AudioClip Constant(float value, float seconds, int channels = 1, int rate = Rate)
    {
        var data = new float[(int)MathF.Round(seconds * rate) * channels];
        Array.Fill(data, value);
        return new AudioClip($"dc{value}", data, channels, rate);
    }

    /// <summary>A mono clip whose sample k is k / frames: its value tells where playback is.</summary>
    public static AudioClip Ramp(float seconds)
    {
        int n = (int)MathF.Round(seconds * Rate);
        var data = new float[n];
        for (int k = 0; k < n; k++) data[k] = k / (float)n;
        return new AudioClip("ramp", data, 1, Rate);
    }

    /// <summary>A full-scale square wave: as loud as a clip can be.</summary>
    public static AudioClip Square(float seconds, float hz)
    {
        int n = (int)MathF.Round(seconds * Rate);
        var data = new float[n];
        for (int k = 0; k < n; k++) data[k] = (k * hz / Rate) % 1f < 0.5f ? 1f : -1f;
        return new AudioClip("square", data, 1, Rate);
    }
}
