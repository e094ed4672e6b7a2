/*
 * Checks what happens to playback when the things around a source change: its enabled state, its
 * object, the listener or the scene. IsPlaying and Time show one source, while ActiveVoices counts
 * voices across the engine and so reveals one left running after its source is gone. Disabling
 * shows its effect at once, whereas Destroy and a scene load are followed by a Step before the
 * result is read.
 */
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Audio;

public class AudioSourceLifecycleTests
{
    [Fact]
    public void A_source_plays_on_awake_when_enabled_and_stops_when_disabled()
    {
        var f = new AudioFixture();
        var go = f.T.Create("Music");
        // Inactive before the component is added, so the clip and loop are in place when
        // activation triggers play on awake.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = AudioFixture.Ramp(2f);
        s.Loop = true;
        Assert.True(s.PlayOnAwake);
        Assert.False(s.IsPlaying);

        go.SetActive(true);
        Assert.True(s.IsPlaying);
        f.Audio.Pump(0.5f);

        // The pause screen disables the music; enabling it again starts the music over.
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        f.Audio.Pump(0.5f);
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        // Neither the 0.5 s played before nor the 0.5 s pumped while disabled counts: enabling
        // restarts the clip and does not resume it.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_source_that_does_not_play_on_awake_waits_for_play()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 1f), playOnAwake: false);
        // Switching off and on is what starts a source with PlayOnAwake set, so this must do
        // nothing here.
        s.Enabled = false;
        s.Enabled = true;
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_a_disabled_source_is_refused_with_one_log_line()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 1f));
        s.Enabled = false;
        s.Play();
        s.Play();
        // Together with the two plays above, this makes three refusals that share one log line.
        s.PlayOneShot(AudioFixture.Constant(0.2f, 1f));
        Assert.False(s.IsPlaying);
        Assert.Equal(0, f.Audio.ActiveVoices);
        Assert.Equal(1, f.T.Log.Count("cannot play"));
    }

    [Fact]
    public void A_source_switched_off_on_purpose_refuses_plays_quietly_and_plays_again_once_on()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 1f), playOnAwake: false);
        // Affects only the log line: the plays below are still refused and take no voice.
        s.SilentWhenDisabled = true;
        s.Enabled = false;
        s.Play();
        s.PlayOneShot(AudioFixture.Constant(0.2f, 1f));
        Assert.False(s.IsPlaying);
        Assert.Equal(0, f.Audio.ActiveVoices);
        Assert.Equal(0, f.T.Log.Count("cannot play"));

        // On an inactive object the refusal is still said: that is a scene's slip, not a switch.
        s.Enabled = true;
        s.GameObject.SetActive(false);
        s.Play();
        Assert.Equal(1, f.T.Log.Count("cannot play"));

        s.GameObject.SetActive(true);
        // A one-shot alone is enough to make IsPlaying true; the source's clip was never started.
        s.PlayOneShot(AudioFixture.Constant(0.2f, 1f));
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_destroyed_source_frees_its_voices()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 1f), loop: true);
        s.Play();
        s.PlayOneShot(AudioFixture.Constant(0.2f, 1f));
        // The looping clip and the one-shot each hold a voice, and both must be freed.
        Assert.Equal(2, f.Audio.ActiveVoices);
        f.Engine.Destroy(s.GameObject);
        f.T.Step();
        Assert.Equal(0, f.Audio.ActiveVoices);
    }

    [Fact]
    public void A_spawned_copy_takes_the_settings_but_not_the_playback()
    {
        var f = new AudioFixture();
        var template = f.Source(AudioFixture.Constant(0.2f, 1f), loop: true);
        template.Volume = 0.3f;
        template.Pitch = 1.5f;
        template.Play();
        // Moves the template to 0.2 s, so that a position carried over to the copy would show in
        // its Time.
        f.Audio.Pump(0.2f);

        var copy = f.Engine.Spawn(template.GameObject).GetComponent<AudioSource>()!;
        Assert.Equal(0.3f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        Assert.True(copy.Loop);
        Assert.False(copy.IsPlaying);
        copy.Play();
        Assert.Equal(0f, copy.Time);
        // One voice for the template, which plays on, and one for the copy.
        Assert.Equal(2, f.Audio.ActiveVoices);
    }

    [Fact]
    public void With_no_listener_the_mix_is_silent_but_sounds_still_end()
    {
        var f = new AudioFixture();
        f.Engine.DestroyImmediate(f.ListenerObject);
        var s = f.Source(AudioFixture.Constant(0.2f, 0.1f));
        s.Play();
        // Captures 0.2 s of a 0.1 s clip, so the voice must advance to its end although nobody
        // hears it.
        f.Capture(0.2f);
        Assert.Equal(0f, f.Sink.Peak());
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_second_listener_is_reported_once_and_the_first_is_heard()
    {
        var f = new AudioFixture();
        var other = f.T.Create("Second ears").AddComponent<AudioListener>();
        f.T.Create("Third ears").AddComponent<AudioListener>();
        Assert.Same(f.Listener, f.Audio.Listener);
        Assert.Equal(1, f.T.Log.Count("audio listeners"));
        // With the first listener off, the second takes over rather than the third, and no
        // listener has to be added again.
        f.Listener.Enabled = false;
        Assert.Same(other, f.Audio.Listener);
    }

    [Fact]
    public void A_scene_load_ends_the_old_scenes_sounds_but_not_those_kept_across_loads()
    {
        var f = new AudioFixture();
        // At 5 s, the clip cannot run out within the single step below, so a voice that ends was
        // ended by the load.
        var clip = AudioFixture.Constant(0.1f, 5f);
        f.Source(clip).Play();
        f.Audio.PlayClipAtPoint(clip, System.Numerics.Vector3.Zero);
        var kept = f.Source(clip);
        f.Engine.KeepAcrossLoads(kept.GameObject);
        f.Engine.KeepAcrossLoads(f.ListenerObject);
        kept.Play();
        // The plain source, the clip at a point and the kept source; only the last may survive the
        // load.
        Assert.Equal(3, f.Audio.ActiveVoices);

        f.Engine.Scenes.Catalogue.Register("Next", _ => { });
        f.Engine.Scenes.Load("Next");
        f.T.Step();
        Assert.Equal(1, f.Audio.ActiveVoices);
        Assert.True(kept.IsPlaying);
    }
}
