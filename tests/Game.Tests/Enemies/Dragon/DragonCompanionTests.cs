/*
 * Tests the small components that accompany the dragon (wing sound, flame roar, entry timing,
 * timed fire balls), each in a fresh engine without the dragon's own AI. The wing and entry tests
 * assemble their object inactive and activate it last, so that its components first run with
 * everything in place. The two timing tests walk a table of absolute times, running the engine by
 * the difference between the next time and the current clock.
 */
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.Enemies.Dragon;

public class DragonCompanionTests
{
    /// <summary>
    /// A power of two, so adding up steps brings no rounding error: 64 of them make exactly one
    /// second. The checkpoints 0.05 s either side of an event are thus about three steps away from
    /// it.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>
    /// A row that expects pitch 1.5 or volume 0.3 says that the component left that value alone.
    /// Switch 0 mutes but keeps the pitch, and switch 2 changes neither. With flags 2 and 3 both
    /// raised, 2 decides the pitch.
    /// </summary>
    [Theory]
    // sound switch, raised flags, expected pitch, expected volume (max volume 0.8)
    [InlineData(1, new int[0], 1.2f, 0f)]
    [InlineData(1, new[] { 2 }, 1.2f, 0.8f)]
    [InlineData(1, new[] { 3 }, 1.9f, 0.8f)]
    [InlineData(1, new[] { 2, 3 }, 1.2f, 0.8f)]
    [InlineData(1, new[] { 5 }, 1.5f, 0f)]
    [InlineData(1, new[] { 6 }, 1.5f, 0f)]
    [InlineData(0, new[] { 3 }, 1.5f, 0f)]
    [InlineData(2, new[] { 3 }, 1.5f, 0.3f)]
    public void The_wing_beat_is_slow_while_idling_fast_while_flying_and_silent_otherwise(int sounds, int[] flags, float pitch, float volume)
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(PrefKeys.GameSounds, sounds);
        var go = t.Create("Wings");
        go.SetActive(false);
        var relay = go.AddComponent<DragonAnimationSetter>();
        var source = go.AddComponent<AudioSource>();
        // Starting values that differ from those the component sets (1.2 and 1.9, 0 and 0.8), so
        // an untouched source can be told from a written one.
        source.Pitch = 1.5f;
        source.Volume = 0.3f;
        var wings = go.AddComponent<WingsSound>();
        wings.DAS = relay;
        wings.maxVolume = 0.8f;
        // The flags are public fields found by name; renaming one makes GetField return null and
        // the row fail with an exception.
        foreach (int k in flags) typeof(DragonAnimationSetter).GetField("State" + k)!.SetValue(relay, true);
        go.SetActive(true);
        t.Step(1, Dt);
        Assert.Equal(pitch, source.Pitch, 4);
        Assert.Equal(volume, source.Volume, 4);
    }

    [Fact]
    public void The_flame_roar_lasts_as_long_as_the_fire_and_does_not_start_while_the_game_is_stopped()
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(PrefKeys.GameSounds, 1);
        var fire = t.Create("Fire");
        fire.SetActive(false);
        var go = t.Create("Flames Sound");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Clip = AudioClip.Silent("roar", 48000);
        go.AddComponent<DragonFireSound>().fireFlames = fire;
        t.Step(1, Dt);
        Assert.False(source.IsPlaying);

        // The fire comes on while time stands still. The roar must hold back for these two frames
        // and still start on the first running one, so the start is delayed, not lost.
        t.TimeScale = 0f;
        fire.SetActive(true);
        t.Step(2, Dt);
        Assert.False(source.IsPlaying);
        t.TimeScale = 1f;
        t.Step(1, Dt);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);

        fire.SetActive(false);
        t.Step(1, Dt);
        Assert.False(source.IsPlaying);

        // With the switch off the test asks only for zero volume, not for a stopped source.
        t.Prefs.SetInt(PrefKeys.GameSounds, 0);
        fire.SetActive(true);
        t.Step(1, Dt);
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void The_entry_dragon_shows_its_flight_at_4_s_and_sets_off_a_quarter_second_later()
    {
        var t = new GameTestEngine();
        var go = t.Create("Entry Dragon");
        go.SetActive(false);
        var relay = go.AddComponent<DragonAnimationSetter>();
        var mover = go.AddComponent<PatrolThroughTransform>();
        mover.Enabled = false;
        go.AddComponent<DragonEntryManager>();
        go.SetActive(true);
        // The first two times bracket the flight flag at 4 s. The mover must still be off at 4.05
        // s and on at 4.3 s, just past 4.25 s.
        var timeline = new (float At, bool Flying, bool Moving)[] { (3.95f, false, false), (4.05f, true, false), (4.3f, true, true) };
        foreach (var (at, flying, moving) in timeline)
        {
            t.RunFor(at - t.Engine.Time.Now, Dt);
            Assert.Equal(flying, relay.State3);
            Assert.Equal(moving, mover.Enabled);
        }
    }

    [Fact]
    public void The_two_fire_balls_come_on_at_1_s_for_3_8_s_and_at_4_4_s_for_good()
    {
        var t = new GameTestEngine();
        var one = t.Create("Fire Ball 1");
        var two = t.Create("Fire Ball 2");
        var timer = t.Create("Fire Timer").AddComponent<EnableFire>();
        timer.FireBall_1 = one;
        timer.FireBall_2 = two;
        // Both balls are created active, yet the first checkpoint wants them off, so the timer
        // itself has to put them out.
        t.Step(1, Dt);
        // The first ball burns from 1 s to 1 + 3.8 = 4.8 s and the second from 4.4 s, so both are
        // on at 4.45 s and only the second at 4.85 s. The check at 20 s shows that it stays on.
        var timeline = new (float At, bool One, bool Two)[] { (0.95f, false, false), (1.05f, true, false), (4.45f, true, true), (4.85f, false, true), (20f, false, true) };
        foreach (var (at, first, second) in timeline)
        {
            t.RunFor(at - t.Engine.Time.Now, Dt);
            Assert.Equal(first, one.ActiveSelf);
            Assert.Equal(second, two.ActiveSelf);
        }
    }
}
