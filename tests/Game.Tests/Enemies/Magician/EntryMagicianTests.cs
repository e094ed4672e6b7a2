/*
 * Checks the magician's two entry cut-scenes against a table of expected times. Build wires a
 * hidden magician with its camera, effects and monsters and then switches it on; Watch steps the
 * game and notes when each thing first happens, and the tests compare those notes with their
 * tables. The remaining tests measure the speed of the rise, hold the timeline with a time scale
 * of zero, and check the separate manager that shows the entry effect and shakes the camera.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Hud;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Enemies.Magician;

public class EntryMagicianTests
{
    /// <summary>
    /// Holds the same objects that the magician's fields refer to, so Watch can read their active
    /// state directly.
    /// </summary>
    private sealed record Entry(SquadArena A, EntryMagicianAI Ai, MagicianAnimationSetter Relay, CamObjectMovement Camera,
        GameObject[] Particles, GameObject FirePlane, GameObject Exit, GameObject[] Monsters);

    private static Entry Build(bool second)
    {
        var a = new SquadArena();
        var camera = a.T.Create("Cut-scene Camera").AddComponent<CamObjectMovement>();
        var o = a.Hidden("Magician");
        var relay = o.AddComponent<MagicianAnimationSetter>();
        var ai = o.AddComponent<EntryMagicianAI>();
        ai.isSecondEntry = second;
        ai.COM = camera;
        // The order matters: Watch takes entries 0 and 1 as the attack particles and 2 and 3 as
        // the plasma.
        var particles = Enumerable.Range(0, 4).Select(i => a.Hidden("Particle " + i)).ToArray();
        ai.attackParticle1 = particles[0];
        ai.attackParticle2 = particles[1];
        ai.attackPlasmaParticle1 = particles[2];
        ai.attackPlasmaParticle2 = particles[3];
        ai.firePlane = a.Hidden("Fire Plane");
        ai.MagicianExitEffect = a.Hidden("Exit Effect");
        var monsters = Enumerable.Range(1, 4).Select(i => a.Hidden("Monster " + i)).ToArray();
        ai.monster1 = monsters[0];
        ai.monster2 = monsters[1];
        ai.monster3 = monsters[2];
        ai.monster4 = monsters[3];
        // Comes last, because the timeline must not start before the fields above are filled.
        o.SetActive(true);
        return new Entry(a, ai, relay, camera, particles, ai.firePlane, ai.MagicianExitEffect, monsters);
    }

    /// <summary>Runs the timeline for <paramref name="seconds"/>, noting (from its first frame) when each watched thing first changes.</summary>
    private static Dictionary<string, float> Watch(Entry e, float seconds)
    {
        var seen = new Dictionary<string, float>();
        e.A.Step(); // the magician's first frame
        // The step above has already moved the clock on by one frame, so one Dt is taken off to
        // count from the start of the magician's first frame.
        float t0 = e.A.Now - SquadArena.Dt;
        // Keeps only the first time a condition holds; later changes of the same thing leave the
        // entry alone.
        void Note(string what, bool now) { if (now && !seen.ContainsKey(what)) seen[what] = e.A.Now - t0; }
        while (e.A.Now - t0 < seconds)
        {
            e.A.Step();
            for (int i = 0; i < 4; i++) Note("monster" + (i + 1), e.Monsters[i].ActiveSelf);
            Note("particles", e.Particles[0].ActiveSelf && e.Particles[1].ActiveSelf);
            Note("plasma", e.Particles[2].ActiveSelf && e.Particles[3].ActiveSelf);
            // The particles also start out switched off, so being off counts only once the plasma
            // has been seen. The camera and rise stops below use the same guard.
            Note("particles off", seen.ContainsKey("plasma") && !e.Particles.Any(p => p.ActiveSelf));
            Note("fire plane", e.FirePlane.ActiveSelf);
            Note("exit effect", e.Exit.ActiveSelf);
            Note("camera down", e.Camera.moveDown);
            Note("camera stops", seen.ContainsKey("camera down") && !e.Camera.moveDown);
            Note("rising", e.Ai.moveUp);
            Note("rise stops", seen.ContainsKey("rising") && !e.Ai.moveUp);
            Note("entry pose", e.Relay.State2);
            // A pose counts only once the entry pose has been dropped, so a frame with both flags
            // set isn't noted.
            Note("casting", e.Relay.State3 && !e.Relay.State2);
            Note("flying pose", e.Relay.State6 && !e.Relay.State2);
            Note("exit pose", e.Relay.State5);
            Note("ramp ends", e.Ai.movementSpeedThreshold >= 30.5f);
        }
        return seen;
    }

    [Fact]
    public void The_first_entry_casts_lights_the_ground_and_summons_the_four_monsters_eight_seconds_apart_then_flies_off()
    {
        var e = Build(second: false);
        // 66 s outlasts the last expected event, the end of the speed ramp at 61.7 s.
        var seen = Watch(e, 66f);
        // The summons follow one another by 8 s (20, 28, 36, 44), and the ramp ends 7.85 s after
        // the exit pose: 53.85 + 7.85 = 61.7.
        var expected = new Dictionary<string, float>
        {
            ["entry pose"] = 1.5f, ["rising"] = 7f, ["camera down"] = 7f, ["camera stops"] = 9.35f, ["casting"] = 10f,
            ["rise stops"] = 11f, ["particles"] = 13.5f, ["plasma"] = 16.5f, ["fire plane"] = 18f, ["particles off"] = 20f,
            ["monster1"] = 20f, ["monster2"] = 28f, ["monster3"] = 36f, ["monster4"] = 44f, ["exit pose"] = 53.85f,
            ["exit effect"] = 53.85f, ["ramp ends"] = 61.7f,
        };
        foreach (var (what, at) in expected)
        {
            Assert.True(seen.ContainsKey(what), what + " never happened");
            // Each step of a chain runs at a frame boundary, so a chain of steps may run a frame late per link (the ramp has 58).
            float late = what == "ramp ends" ? 70 * SquadArena.Dt : 10 * SquadArena.Dt;
            // The millisecond below the expected time absorbs float rounding, while the upper
            // limit allows for the late frames.
            Assert.InRange(seen[what], at - 0.001f, at + late);
        }
        Assert.False(seen.ContainsKey("flying pose"));
        Assert.Equal(30.5f, e.Ai.movementSpeedThreshold, 3);
        Assert.True(e.Ai.moveUp, "it keeps rising until it is switched off");
        Assert.True(e.Relay.State5 && !e.Relay.State3, "the exit pose replaces the casting");
    }

    [Fact]
    public void The_second_entry_rises_takes_a_flying_pose_and_flies_off_without_summoning_anything()
    {
        var e = Build(second: true);
        var seen = Watch(e, 25f);
        // The same times as in the first entry up to 9.35 s. At 10 s a flying pose takes the place
        // of the casting, and the exit follows at 12.85 s, again 7.85 s before the end of the
        // ramp.
        var expected = new Dictionary<string, float>
        {
            ["entry pose"] = 1.5f, ["rising"] = 7f, ["camera down"] = 7f, ["camera stops"] = 9.35f, ["flying pose"] = 10f,
            ["rise stops"] = 11f, ["exit pose"] = 12.85f, ["exit effect"] = 12.85f, ["ramp ends"] = 20.7f,
        };
        foreach (var (what, at) in expected)
        {
            Assert.True(seen.ContainsKey(what), what + " never happened");
            // Each step of a chain runs at a frame boundary, so a chain of steps may run a frame late per link (the ramp has 58).
            float late = what == "ramp ends" ? 70 * SquadArena.Dt : 10 * SquadArena.Dt;
            Assert.InRange(seen[what], at - 0.001f, at + late);
        }
        foreach (var none in new[] { "casting", "particles", "plasma", "fire plane", "monster1", "monster2", "monster3", "monster4" })
            Assert.False(seen.ContainsKey(none), none + " appeared in the second entry");
    }

    [Fact]
    public void It_rises_at_three_quarters_of_its_rise_amount_per_second_and_a_pause_holds_the_timeline()
    {
        var e = Build(second: false);
        float y0 = e.Ai.Transform.LocalPosition.Y;
        e.A.StepUntil(() => e.Ai.moveUp, 8f);
        float start = e.A.Now;
        float yStart = e.Ai.Transform.LocalPosition.Y;
        // The condition never holds, so this simply runs the full 2 s, which fall inside the rise
        // between 7 s and 11 s.
        e.A.StepUntil(() => false, 2f);
        // 1.125 a second is three quarters of 1.5, so about 2.25 in 2 s. The real elapsed time is
        // used because stepping ends on a whole frame.
        Assert.InRange(e.Ai.Transform.LocalPosition.Y - yStart, 1.125f * (e.A.Now - start) - 0.05f, 1.125f * (e.A.Now - start) + 0.05f);
        Assert.True(yStart - y0 < 0.05f, "still before 7 s");

        e.A.StepUntil(() => e.Monsters[0].ActiveSelf, 15f);
        e.A.T.TimeScale = 0f;
        // At 60 frames a second these would be 10 s, more than the 8 s between two summons, so a
        // timeline that ignored the time scale would show the second monster.
        for (int i = 0; i < 600; i++) e.A.Step();
        Assert.False(e.Monsters[1].ActiveSelf, "the next summon waits while the game is stopped");
        e.A.T.TimeScale = 1f;
        e.A.StepUntil(() => e.Monsters[1].ActiveSelf, 8.1f);
        Assert.True(e.Monsters[1].ActiveSelf);
    }

    [Fact]
    public void Its_manager_shows_the_entry_effect_at_two_seconds_and_shakes_the_camera_for_half_a_second_at_three_and_a_half()
    {
        var a = new SquadArena();
        var shaker = a.T.Create("Camera").AddComponent<ShakerCS>();
        // Cleared first, so that a value above zero later can only come from a shake started
        // during the test.
        shaker.shake = 0f;
        var o = a.Hidden("Entry");
        var manager = o.AddComponent<EntryMagicianManager>();
        manager.entryEffect = a.Hidden("Entry Effect");
        manager.SCS = shaker;
        o.SetActive(true);
        a.Step();
        float t0 = a.Now - SquadArena.Dt;
        Assert.True(a.StepUntil(() => manager.entryEffect.ActiveSelf, 3f));
        Assert.InRange(a.Now - t0, 2f, 2.05f);
        Assert.True(a.StepUntil(() => shaker.shake > 0f, 2f));
        Assert.InRange(a.Now - t0, 3.5f, 3.55f);
        // The value counts down while the camera shakes, so it may already be a little under 0.5
        // when it is read.
        Assert.InRange(shaker.shake, 0.4f, 0.5f);
        Assert.True(a.StepUntil(() => shaker.shake <= 0f, 0.6f));
    }
}
