/*
 * Checks three enemy behaviours in a simulated engine: footsteps driven by animation flags, the
 * introduction monster's timed roar and leap, and the fist trigger that damages the player. Each
 * test builds its own small scene in a GameTestEngine, wires the component's public fields by
 * hand, advances game time, then reads active voices, log counts and object states. Clip lengths
 * are picked against the time simulated, so that a voice count or IsPlaying reveals which sounds
 * were started.
 */
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Enemies;

public class BrawlerSoundsAndStrikesTests
{
    // Which model the step player follows (1 brawler, 2 carnage, 3 alien, 4 none), which relay flag is raised
    // ("B4" the brawler's fourth, "C2" the carnage monster's second, "A4"/"A3" the alien's fourth/third), sounds on,
    // steps counted and heard in 2.5 s at a step rate of 1 s.
    [Theory]
    [InlineData(1, "B4", true, 3, 3)]
    [InlineData(2, "C2", true, 3, 3)]
    [InlineData(3, "A4", true, 3, 3)]
    [InlineData(1, "B3", true, 0, 0)]   // the brawler's walk flag is not its step flag
    [InlineData(3, "A3", true, 0, 0)]   // nor the alien's third
    [InlineData(1, "C2", true, 0, 0)]   // it follows only its own model
    [InlineData(4, "B4", true, 0, 0)]   // no such model
    [InlineData(1, "B4", false, 3, 0)]  // sounds off: the steps are counted but not heard
    public void Footsteps_sound_at_the_camera_every_step_rate_while_the_followed_models_flag_is_raised(int monster, string raised, bool soundsOn, int counted, int heard)
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt("GameSounds", soundsOn ? 1 : 0);
        var camera = t.Create("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        // All three animation setters sit on one model, so a row can raise a flag on a setter the
        // step player is not following.
        var model = t.Create("Monster");
        var brawler = model.AddComponent<BrawlerAnimationSetter>();
        var carnage = model.AddComponent<CarnageAnimationSetter>();
        var alien = model.AddComponent<AlienAnimationSetter>();
        var steps = model.AddComponent<MonsterFootStepSound>();
        steps.monster = monster;
        steps.BAS = brawler;
        steps.CAS = carnage;
        steps.AAS = alien;
        // Ten seconds of silence outlasts the 2.5 s run, so no step's voice ends early and the
        // active voices at the end equal the steps heard.
        steps.stepSound = AudioClip.Silent("Step", 48_000 * 10);
        switch (raised)
        {
            case "B4": brawler.State4 = true; break;
            case "B3": brawler.State3 = true; break;
            case "C2": carnage.State2 = true; break;
            case "A4": alien.State4 = true; break;
            case "A3": alien.State3 = true; break;
        }

        // Three steps fit into 2.5 s at one per second only if the first falls within the opening
        // half second.
        t.RunFor(2.5f);

        Assert.Equal(heard, t.Engine.Audio.ActiveVoices);
        // The log counts steps apart from the audio, which is how the muted row can expect 3 here
        // and 0 voices above.
        Assert.Equal(counted, t.Log.Count("Step Sound"));
    }

    [Fact]
    public void The_introduction_monster_roars_at_one_second_and_leaps_with_a_roar_at_three()
    {
        var t = new GameTestEngine();
        var monster = t.Create("BrawlerIntro");
        var animator = monster.AddComponent<Animator>();
        var source = monster.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var intro = monster.AddComponent<MonsterActionCamAI>();
        intro.MonsterRoar = AudioClip.Silent("Roar", 24_000);   // half a second

        // The checks bracket the one second mark: silent at 0.95 s, playing at 1.05 s.
        t.RunFor(0.95f);
        Assert.False(source.IsPlaying);
        t.RunFor(0.1f);
        Assert.True(source.IsPlaying, "first roar");
        // This brings the clock to about 2.85 s. The half second roar begun at 1 s is long over,
        // so sound heard after the next 0.2 s must be a second roar.
        t.RunFor(1.8f);
        Assert.NotEqual(8, animator.GetInteger("BrawlerAnimVar"));
        Assert.False(source.IsPlaying);
        t.RunFor(0.2f);
        Assert.Equal(8, animator.GetInteger("BrawlerAnimVar"));
        Assert.True(source.IsPlaying, "leap roar");
    }

    [Fact]
    public void The_strike_volume_hurts_on_every_entry_sounds_at_most_every_three_seconds_and_hides_the_weak_point_for_three()
    {
        var t = new GameTestEngine();
        var kit = t.Create("Player").AddComponent<FpsPlayer>();
        var blur = t.Create("Blur");
        // Switched off beforehand so that finding it active later shows the strike turned it on.
        // The weak point starts active for the opposite reason.
        blur.SetActive(false);
        var weakPoint = t.Create("WeakPoint");

        var fist = t.Create("Fist");
        var volume = fist.AddComponent<SphereCollider>();
        volume.Radius = 0.5f;
        volume.IsTrigger = true;
        fist.AddComponent<AudioSource>().PlayOnAwake = false;
        var strike = fist.AddComponent<AttackOnCollide>();
        strike.damageAmount = 50f;
        strike.PlayerScript = kit;
        strike.BlurEffect = blur;
        strike.WeakPointIndicator = weakPoint;
        // Three clips let the clip index wrap within the test, and at ten seconds each they keep
        // sounding, so every started punch stays in the voice count.
        for (int i = 0; i < 3; i++) strike.AttackSound.Add(AudioClip.Silent("Punch" + i, 48_000 * 10));

        // The intruder is a plain box with no player component; the damage still lands on the kit
        // assigned to PlayerScript.
        var intruder = t.Create("Intruder");
        intruder.AddComponent<BoxCollider>().Size = Vector3.One;
        intruder.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Step(2);
        // One visit: two steps inside the fist's half metre sphere, then two steps 5 m away.
        // Leaving matters, because the next arrival must register as a new entry rather than a
        // continued overlap.
        void Enter() { intruder.Transform.Position = Vector3.Zero; t.Step(2); intruder.Transform.Position = new Vector3(5f, 0f, 0f); t.Step(2); }

        Enter();
        Assert.Equal(950f, kit.HitPoints);
        Assert.True(blur.ActiveSelf);
        Assert.False(weakPoint.ActiveSelf);
        Assert.Equal(1, strike.currentClip);
        Assert.Equal(1, t.Engine.Audio.ActiveVoices);

        Enter();
        Enter();
        // Three entries at 50 damage each take the kit from 1000 to 850, so damage is not held
        // back by the sound's waiting time.
        Assert.Equal(850f, kit.HitPoints);
        Assert.Equal(0, strike.currentClip);   // 0 → 1 → 2 → 0
        // Still one voice: the clip index moved on with each entry, yet the second and third
        // punches made no sound.
        Assert.Equal(1, t.Engine.Audio.ActiveVoices);

        t.RunFor(3.1f);
        Assert.True(weakPoint.ActiveSelf, "shown again 3 s after the last strike");
        Assert.False(strike.waitForNextAttack);
        Enter();
        // The first punch is still playing from its ten second clip, so a count of 2 means exactly
        // one new sound after the wait.
        Assert.Equal(2, t.Engine.Audio.ActiveVoices);
        Assert.Equal(4, t.Log.Count("Trigger Detect"));
    }
}
