/*
 * Takes the mix through a WAV file and back into a clip, and checks how many frames stepping the
 * engine hands to a sink. xUnit makes a new instance for each test case, so the constructor and
 * Dispose give every case a temporary directory of its own. Unusable files and paths are expected
 * to yield null with a reason or a log line, not an exception.
 */
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Audio;

public sealed class AudioSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-audio-" + Guid.NewGuid().ToString("N"));

    public AudioSinkTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A directory that cannot be deleted, say because a file in it is still open, does not
        // fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(WavSampleFormat.Pcm16)]
    [InlineData(WavSampleFormat.Float32)]
    public void The_mix_is_captured_to_a_wav_file_and_reads_back(WavSampleFormat format)
    {
        var f = new AudioFixture();
        string path = Path.Combine(_dir, $"mix-{format}.wav");
        var wav = WavFileSink.Create(path, format, f.Engine.Log)!;
        f.Audio.Sink = wav;
        var s = f.Source(AudioFixture.Constant(0.25f, 0.25f));
        s.Play();
        f.T.Step(30); // half a second of real time, pumped frame by frame
        // Closes the file before it is read back; FramesWritten is still read from the sink after
        // this.
        wav.Dispose();

        var clip = WavFile.Read(path, out var error);
        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(AudioSystem.SampleRate, clip.Frequency);
        Assert.Equal(wav.FramesWritten, clip.Samples);
        Assert.InRange(clip.Length, 0.49f, 0.51f);
        // One 16-bit step is about 1/32768, so this allows roughly two steps of rounding, while
        // floats must come back almost exactly.
        float tolerance = format == WavSampleFormat.Pcm16 ? 1f / 16000f : 1e-6f;
        // Samples are interleaved: frame 1000 has its left sample at 2000 and its right at 2001.
        // The mono clip must appear in both.
        Assert.InRange(clip.Data[2 * 1000], 0.25f - tolerance, 0.25f + tolerance);
        Assert.InRange(clip.Data[2 * 1000 + 1], 0.25f - tolerance, 0.25f + tolerance);
        Assert.Equal(0f, clip.Data[2 * AudioFixture.Frames(0.3f)], 4);
    }

    [Theory]
    [InlineData("empty", 0)]
    [InlineData("not riff", 1)]
    [InlineData("truncated data", 2)]
    [InlineData("8-bit", 3)]
    public void A_bad_wav_file_is_refused_with_a_reason(string what, int kind)
    {
        var good = Path.Combine(_dir, "good.wav");
        Assert.True(WavFile.Write(good, AudioFixture.Constant(0.5f, 0.01f), WavSampleFormat.Pcm16, out _));
        var bytes = File.ReadAllBytes(good);
        // In the standard PCM header, byte 34 is the low byte of the bits per sample, so the last
        // case turns 16 into 8.
        byte[] bad = kind switch
        {
            0 => Array.Empty<byte>(),
            1 => "hello world, not audio"u8.ToArray(),
            2 => bytes[..(bytes.Length / 2)],
            _ => Patch(bytes, 34, 8),
        };
        var clip = WavFile.Parse(bad, what, out var error);
        Assert.Null(clip);
        Assert.False(string.IsNullOrEmpty(error));
    }

    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    [Fact]
    public void A_wav_file_that_cannot_be_made_is_one_log_line()
    {
        var f = new AudioFixture();
        var sink = WavFileSink.Create(Path.Combine(_dir, "no-such-dir", "x.wav"), WavSampleFormat.Pcm16, f.Engine.Log);
        Assert.Null(sink);
        Assert.Equal(1, f.T.Log.Count("cannot write the WAV file"));
    }

    [Fact]
    public void Per_frame_pumping_follows_real_time_exactly()
    {
        var f = new AudioFixture();
        f.T.Step(600); // ten seconds of 1/60 s frames
        // 600 frames of 1/60 s must give exactly 10 s of samples, so rounding in each frame may
        // not add up to a drift.
        Assert.Equal(AudioSystem.SampleRate * 10, f.Sink.Frames);
        f.Audio.PumpEachFrame = false;
        f.T.Step(10);
        Assert.Equal(AudioSystem.SampleRate * 10, f.Sink.Frames);
    }
}
