/*
 * Checks how MusicSequencer turns notes, phrases and drum patterns into a looping stereo clip, and
 * what it does with bad input. Each test builds its own sequencer from a tempo and a number of
 * bars, adds to a track or the drums, then reads the stored notes and hits or the rendered
 * samples. Expected positions rest on 16 steps to a bar, so a step at 120 BPM lasts 0.125 s.
 */
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Tests.Audio;

public class MusicSequencerTests
{
    private static readonly Instrument Beep = new()
    {
        Wave = Waveform.Sine, Envelope = new Envelope(0f, 0f, 1f, 0.01f), Filter = FilterKind.None, Volume = 0.5f,
    };

    private static int FirstSound(ReadOnlySpan<float> stereo)
    {
        // Left and right samples alternate, so index i belongs to frame i / 2.
        for (int i = 0; i < stereo.Length; i++) if (stereo[i] != 0f) return i / 2;
        return -1;
    }

    [Fact]
    public void A_loop_is_as_long_as_its_bars_and_a_note_starts_on_its_step()
    {
        var seq = new MusicSequencer(120f, 2);
        Assert.Equal(32, seq.TotalSteps);
        Assert.Equal(4.0, seq.LengthSeconds, 6);
        seq.AddTrack("beep", Beep).Note(5, 69, 2f);
        var clip = seq.Render("test", peak: 0f);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(4f, clip.Length, 3);
        Assert.InRange(FirstSound(clip.Data), seq.FrameOfStep(5), seq.FrameOfStep(5) + 1);
        // Silent again once the note and its release are over.
        Assert.Equal(0f, clip.Data[2 * (seq.FrameOfStep(7) + 1000)]);
    }

    [Fact]
    public void A_note_ringing_past_the_end_wraps_to_the_start()
    {
        var seq = new MusicSequencer(120f, 1);
        seq.AddTrack("beep", Beep).Note(15, 69, 4f);
        var clip = seq.Render("wrap", peak: 0f);
        // The note covers four steps from step 15 of a 16-step loop, so its last three land on
        // steps 0 to 2. Two neighbouring frames are summed because a single sample of a sine can
        // fall on zero.
        Assert.NotEqual(0f, MathF.Abs(clip.Data[2 * 500]) + MathF.Abs(clip.Data[2 * 501]));
        Assert.Equal(0f, clip.Data[2 * seq.FrameOfStep(8)]);
    }

    [Fact]
    public void A_drum_pattern_repeats_through_the_loop()
    {
        var seq = new MusicSequencer(100f, 2);
        seq.Drums.Pattern(DrumSound.Kick, "x... x.o.");
        // The space takes no step, so the pattern is 8 steps long and fits four times in 32: two x
        // each time make 8 full hits, one o makes 4 at half velocity.
        Assert.Equal(8, seq.Drums.Hits.Count(h => h.Velocity == 1f));
        Assert.Equal(4, seq.Drums.Hits.Count(h => h.Velocity == 0.5f));
        Assert.Equal(new[] { 0, 4, 6, 8 }, seq.Drums.Hits.Take(4).Select(h => h.Step));
    }

    [Fact]
    public void A_phrase_holds_notes_and_chords()
    {
        var seq = new MusicSequencer(120f, 1);
        var track = seq.AddTrack("p", Beep).Phrase(2, "A3 - - . C4+E4 - G4");
        // Each token takes one step from step 2 on: A3 and its two dashes fill 2 to 4, the dot
        // rests on 5, and both chord notes share steps 6 and 7.
        Assert.Equal(new[]
        {
            new SequencedNote(2, 57, 3f, 1f), new SequencedNote(6, 60, 2f, 1f),
            new SequencedNote(6, 64, 2f, 1f), new SequencedNote(8, 67, 1f, 1f),
        }, track.Notes);
    }

    [Fact]
    public void Bad_music_input_is_logged_and_the_rest_kept()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        var seq = new MusicSequencer(0f, 1, log: log);
        Assert.Equal(MusicSequencer.DefaultTempo, seq.Tempo);
        var track = seq.AddTrack("p", Beep);
        track.Phrase(0, "A3 Q9 zz C4");
        track.Note(99, 60);
        track.Note(1, 300);
        seq.Drums.Pattern(DrumSound.Snare, "x?x!");
        Assert.Equal(2, track.Notes.Count);
        // Unknown characters still take up their step: the four-step pattern fits four times in 16
        // steps with two hits each. Were they dropped, "xx" would repeat eight times and give 16.
        Assert.Equal(8, seq.Drums.Hits.Count);
        Assert.Equal(1, sink.Count("tempo"));
        Assert.Equal(1, sink.Count("Q9, zz"));
        Assert.Equal(2, sink.Count("outside the loop"));
        Assert.Equal(1, sink.Count("'?' '!'"));
        Assert.Equal(4f, seq.Render("still renders").Length * 2f, 3); // 1 bar at 120 BPM: 2 s
    }
}
