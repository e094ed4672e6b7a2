using System.Numerics;
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Audio;

/// <summary>
/// Sounds a scene's builder starts (a clip at a point, a source's clip, a one-shot) belong to the scene being
/// built: the playing scene never hears them; they start when the built scene comes in.
/// </summary>
public class BuilderSoundTests
{
    /// <summary>Plays a clip at its object's place in its creation moment.</summary>
    private sealed class PointSoundOnCreate : Behaviour
    {
        public AudioClip? Clip;
        protected override void OnCreate() => Engine.Audio.PlayClipAtPoint(Clip, Transform.Position);
    }

    /// <summary>An engine whose listener is kept across loads, so the next scene is heard too.</summary>
    private static AudioFixture KeptEars()
    {
        var f = new AudioFixture();
        f.Engine.KeepAcrossLoads(f.ListenerObject);
        return f;
    }

    /// <summary>A builder that starts three sounds and a fourth it takes back, then (asynchronously) works on for a few frames.</summary>
    private static IEnumerable<float> NoisyLevel(Scene s, List<AudioSource> sources)
    {
        s.Engine.Audio.PlayClipAtPoint(AudioFixture.Constant(0.2f, 2f), new Vector3(0f, 0f, 2f));
        var music = s.CreateObject("Level music").AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Clip = AudioFixture.Constant(0.1f, 2f);
        music.Play();
        music.PlayOneShot(AudioFixture.Constant(0.1f, 2f));
        var hushed = s.CreateObject("Hushed").AddComponent<AudioSource>();
        hushed.PlayOnAwake = false;
        hushed.Clip = AudioFixture.Constant(0.1f, 2f);
        hushed.Play();
        hushed.Stop();
        sources.Add(music);
        sources.Add(hushed);
        for (int i = 1; i <= 4; i++) yield return i / 5f;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sounds_a_builder_starts_wait_for_its_scene_and_then_play(bool asynchronous)
    {
        var f = KeptEars();
        var sources = new List<AudioSource>();
        f.Engine.Scenes.AsyncBudgetMs = 0; // one builder step a frame
        f.Engine.Scenes.Catalogue.Register("Next", s => NoisyLevel(s, sources));
        f.Sink.Clear();

        if (asynchronous)
        {
            var load = f.Engine.Scenes.LoadAsync("Next");
            f.T.Step(3);
            Assert.False(load.IsDone);
            Assert.Equal(0, f.Audio.ActiveVoices);
            Assert.Equal(0f, f.Sink.Peak());
            f.T.Step(5);
            Assert.True(load.IsDone);
        }
        else
        {
            f.Engine.Scenes.Load("Next");
            f.T.Step();
        }

        Assert.Equal("Next", f.Engine.Scenes.ActiveName);
        var (music, hushed) = (sources[0], sources[1]);
        Assert.True(music.IsPlaying);
        Assert.False(hushed.IsPlaying);
        Assert.Equal(3, f.Audio.ActiveVoices); // the clip at the point, the music and its one-shot
        Assert.Equal(0, f.T.Log.Count("cannot play"));
        f.Capture(0.1f);
        Assert.True(f.Sink.Peak() > 0.25f, $"peak {f.Sink.Peak()}: the music and its one-shot (0.2) and the clip at the point (0.1 at 2 m)");
    }

    [Fact]
    public void A_clip_played_at_a_point_in_the_incoming_scenes_creation_moments_is_heard()
    {
        var f = KeptEars();
        f.Engine.Scenes.Catalogue.Register("Next", s =>
            s.CreateObject("Roar").AddComponent<PointSoundOnCreate>().Clip = AudioFixture.Constant(0.3f, 2f));
        f.Engine.Scenes.Load("Next");
        f.T.Step();
        Assert.Equal(1, f.Audio.ActiveVoices);
    }

    [Fact]
    public void A_build_that_fails_or_is_replaced_never_sounds()
    {
        var f = KeptEars();
        f.Engine.Scenes.AsyncBudgetMs = 0;
        var sources = new List<AudioSource>();
        f.Engine.Scenes.Catalogue.Register("Noisy", s => NoisyLevel(s, sources));
        f.Engine.Scenes.Catalogue.Register("Broken", Broken);
        f.Engine.Scenes.Catalogue.Register("Quiet", _ => { });

        f.Engine.Scenes.LoadAsync("Broken");
        f.T.Step(3);
        f.Engine.Scenes.LoadAsync("Noisy");
        f.T.Step();
        var quiet = f.Engine.Scenes.LoadAsync("Quiet"); // replaces the noisy build
        f.T.Step(3);

        Assert.True(quiet.IsDone);
        Assert.Equal(1, f.T.Log.Count("could not be built"));
        Assert.Equal(0, f.Audio.ActiveVoices);
        Assert.Equal(0f, f.Sink.Peak());

        static IEnumerable<float> Broken(Scene s)
        {
            s.Engine.Audio.PlayClipAtPoint(AudioFixture.Constant(0.2f, 2f), Vector3.Zero);
            yield return 0.5f;
            throw new InvalidOperationException("the level's data is missing");
        }
    }
}
