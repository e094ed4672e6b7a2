/*
 * Measures the cost of mixing 64 looping voices into a stereo buffer, then that of the engine's
 * own audio pump. Run builds the voices from two synthesised tones and calls the mixer directly,
 * so those figures exclude the rest of the frame. The later lines go through engine.Step and Pump
 * instead, and continue from wherever the voices have got to.
 */
using System.Diagnostics;
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Bench;

/// <summary>The mixer with 64 voices playing: a mix of mono and stereo, 2D and 3D, pitched and not.</summary>
public sealed class AudioBench : IBenchSuite
{
    public string Name => "audio";

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        Duskfall.Game.GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("Bench", _ => { });
        engine.Scenes.LoadImmediately("Bench");
        engine.CreateObject("Ears").AddComponent<AudioListener>();

        var mono = Tone("mono", 1, 44_100, 1.3f);
        var stereo = Tone("stereo", 2, 48_000, 2.1f);
        for (int i = 0; i < 64; i++)
        {
            var go = engine.CreateObject($"Voice {i}");
            // A spiral: voice i sits at an angle of i radians and a distance of 2 + i, so
            // distances run from 2 to 65.
            go.Transform.Position = new Vector3(MathF.Cos(i) * (2 + i), 0, MathF.Sin(i) * (2 + i));
            var s = go.AddComponent<AudioSource>();
            // Every third voice is stereo, 22 of the 64; the other 42 are mono.
            s.Clip = i % 3 == 0 ? stereo : mono;
            // The clips last about 1.3 and 2.1 s, so without looping the voices would run out
            // during the measurement.
            s.Loop = true;
            s.Pitch = 0.75f + (i % 7) * 0.1f;
            // Even voices get 0 and odd ones 1, which gives the mix of 2D and 3D.
            s.SpatialBlend = i % 2;
            s.Volume = 0.5f;
            s.Play();
        }

        const int blockFrames = 1024;
        // Two floats per frame, one for each output channel.
        var buffer = new float[blockFrames * 2];
        var audio = engine.Audio;
        void MixBlock() => audio.Mix(buffer);

        double ns = Measure.MedianNs(MixBlock, iterations: 47, samples: 9, warmup: 20); // ~1 s of audio per sample
        double blockSeconds = blockFrames / (double)AudioSystem.SampleRate;
        report.Line("audio_voices", audio.ActiveVoices, "voices");
        // Mixing time over the block's playing time: 1 % means a block is mixed in a hundredth of
        // the time it takes to play.
        report.Line("mix_cpu_percent_of_realtime", ns * 1e-9 / blockSeconds * 100.0, "%");
        report.Line("mix_us_per_1024_frames", ns / 1000.0, "us");
        report.Line("mix_alloc_bytes", Measure.AllocBytesPerCall(MixBlock, 2000), "bytes/call");

        // The engine's own per-frame pump (a 60 Hz frame's worth into the silent sink).
        report.Line("pump_frame_alloc_bytes", Measure.AllocBytesPerCall(() => engine.Step(1f / 60f), 600), "bytes/frame");
        // Ten seconds are pumped in one call and timed once, so this figure is no median and
        // varies more between runs.
        var sw = Stopwatch.StartNew();
        audio.Pump(10f);
        report.Line("pump_10s_ms", sw.Elapsed.TotalMilliseconds, "ms");
    }

    /// <summary>
    /// Makes a sine of amplitude 0.3 with interleaved channels: 220 Hz in the first and 330 Hz in
    /// the second, so the two sides of a stereo clip differ.
    /// </summary>
    private static AudioClip Tone(string name, int channels, int rate, float seconds)
    {
        int frames = (int)(rate * seconds);
        var data = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                data[f * channels + c] = 0.3f * MathF.Sin(2 * MathF.PI * (220 + 110 * c) * f / rate);
        return new AudioClip(name, data, channels, rate);
    }
}
