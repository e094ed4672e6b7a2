/*
 * Runs a DragonArena frame by frame to check three cues: a glow that follows the dragon's
 * canReduceHealth flag, an entry camera that must be framed the moment it is switched on, and a
 * carcass that falls and thuds. Armed adds the glow's parts through the arena's tweak callback,
 * while the dragon's body is still inactive; the glow tests then call Activate and step until the
 * dragon reaches the state they need. The camera and carcass tests take a plain arena and activate
 * an object of their own once it is wired.
 */
using System.Numerics;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Enemies.Dragon;

/// <summary>What tells the player the dragon's moments: the glow and roar of its vulnerability window, the entry camera's framing.</summary>
public class DragonCueTests
{
    /// <summary>
    /// The glow and light are assigned inside the callback, which the arena's constructor runs
    /// before it returns, so neither is null by the return line.
    /// </summary>
    private static (DragonArena A, VulnerableGlow Glow, Light Light, Duskfall.Platform.Transform Weak) Armed()
    {
        VulnerableGlow? glow = null;
        Light? light = null;
        var a = new DragonArena(tweak: arena =>
        {
            // As a child of the inactive body, the cue does not run until Activate, when all its
            // references are set.
            var cue = arena.F.T.Create("Vulnerable Cue", arena.Body.Transform);
            cue.AddComponent<AudioSource>();
            light = arena.F.T.Create("Chest Glow", arena.Body.Transform).AddComponent<Light>();
            light.Enabled = false;
            glow = cue.AddComponent<VulnerableGlow>();
            glow.Dragon = arena.Dragon;
            glow.WeakPoint = arena.WeakPoint.Transform;
            glow.Glow = light;
            glow.Roar = AudioClip.Silent("roar", 48000);
            // The names "hot" and "cool" are what the test reads later to tell which material the
            // weak point wears.
            glow.HotMaterial = new Material("hot");
            arena.WeakPoint.AddComponent<MeshRenderer>().SharedMaterial = new Material("cool");
        });
        return (a, glow!, light!, a.WeakPoint.Transform);
    }

    [Fact]
    public void The_weak_point_swells_and_the_chest_burns_only_while_hits_count_and_the_dragon_roars_once_as_the_window_opens()
    {
        var (a, glow, light, weak) = Armed();
        a.Activate();
        // Kept for an exact comparison: the weak point must return to this very scale, not just
        // shrink.
        var rest = weak.LocalScale;

        // Patrol and hover: hits do not count, nothing shows.
        Assert.True(a.StepUntil(() => a.Dragon.lookTowardsAttackPoint, 25f), "reached an idle point");
        // Thirty more frames of hovering, so that a glow starting late in the hover would be
        // caught as well.
        a.F.Step(30);
        Assert.False(light.Enabled);
        Assert.Equal(rest, weak.LocalScale);

        // The run: the window opens, the dragon roars once, the weak point swells and the light burns while it stays open.
        int voices = a.Voices;
        Assert.True(a.StepUntil(() => a.Dragon.canReduceHealth, 5f));
        // One frame more, so the glow has seen the flag whichever of the two components updates
        // first.
        a.F.Step();
        Assert.True(glow.Showing);
        Assert.Equal(voices + 1, a.Voices);
        for (int i = 0; i < 40; i++)
        {
            a.F.Step();
            Assert.True(light.Enabled && light.Intensity > 0f, "the chest burns through the window");
            Assert.True(weak.LocalScale.X > rest.X * 2f, "the weak point swells through the window");
        }
        // An upper bound, because a voice may run out during the 40 frames, whereas a roar
        // restarted in each of them would push the count up.
        Assert.True(a.Voices <= voices + 1, "one roar per window, not one per frame");
        Assert.Equal("hot", a.WeakPoint.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);

        // The fire ends and the window closes: all back at once.
        Assert.True(a.StepUntil(() => !a.Dragon.canReduceHealth, 45f));
        a.F.Step();
        Assert.False(glow.Showing);
        Assert.False(light.Enabled);
        Assert.Equal(rest, weak.LocalScale);
        Assert.Equal("cool", a.WeakPoint.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void A_killing_hit_inside_the_window_puts_the_glow_out()
    {
        var (a, glow, light, _) = Armed();
        // Equal to the arena's default health of 1000, so the single shot below kills. It is fired
        // only once canReduceHealth is true, since hits do not count before that.
        a.Dragon.m_DamageAmount = 1000f;
        a.Activate();
        Assert.True(a.StepUntil(() => a.Dragon.canReduceHealth, 40f));
        a.F.Step(2);
        // Proves the light was burning, so that its being off later is the work of the kill.
        Assert.True(light.Enabled);
        a.Shoot();
        a.F.Step();
        Assert.True(a.Dragon.IsDead);
        Assert.False(glow.Showing);
        Assert.False(light.Enabled);
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(60f)]
    [InlineData(25f)]
    public void The_entry_camera_frames_the_dragon_at_about_the_same_size_near_or_far(float distance)
    {
        var a = new DragonArena();
        var target = a.F.Obj("Dragon Far Off");
        target.Transform.Position = new Vector3(0f, 0f, distance);
        var go = a.F.Obj("Entry Camera", active: false);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        var watch = go.AddComponent<FixedPlaceWatcher>();
        watch.Place = new Vector3(0f, 0f, 0f);
        watch.Target = target.Transform;
        // Deliberately away from the watcher's Place, so the position check passes only if the
        // watcher has moved the camera. No frame is stepped between activation and the checks.
        go.Transform.Position = new Vector3(5f, 30f, distance);
        var zoom = go.AddComponent<FramingZoom>();
        zoom.Target = target.Transform;
        zoom.TargetRadius = DragonPrefab.EntryFramingRadius;
        go.SetActive(true);

        // Switched on mid-frame, it is in its place, looking at the target and framing it before any frame is drawn:
        // no frame from wherever its parent put it, and no zoom-in from the camera's own lens.
        Assert.Equal(watch.Place, go.Transform.Position);
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.UnitZ) > 0.999f, "it looks at the target at once");
        // The part of the view the target fills: tan(atan(r / d)) is just r / d, divided by the
        // tangent of half the field of view, where PI / 360 halves the angle and turns degrees
        // into radians. For example, a radius of 10 at distance 60 gives 0.167, and a share of 0.5
        // then needs a field of view of about 37 degrees.
        float share = 2f * MathF.Tan(MathF.Atan(zoom.TargetRadius / distance)) / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        Assert.InRange(camera.FieldOfView, zoom.MinFieldOfView, zoom.MaxFieldOfView);
        Assert.InRange(share, 0.4f, 0.6f);

        // It follows as the target closes in, easing, never past its bounds.
        target.Transform.Position = new Vector3(0f, 0f, 3f);
        float before = camera.FieldOfView;
        a.F.Step();
        // Skipped when the view is already at its widest, as it then has no room to grow.
        if (before < zoom.MaxFieldOfView) Assert.True(camera.FieldOfView > before && camera.FieldOfView < zoom.MaxFieldOfView, "eases wider, not in one jump");
        // Enough frames for the easing to finish; the target at 3 m holds the view at its upper
        // bound, checked to within half a degree.
        a.F.Step(240);
        Assert.Equal(zoom.MaxFieldOfView, camera.FieldOfView, 0.5f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_fallen_dragon_thuds_once_where_it_crashes_when_the_sound_switch_is_on(int gameSounds, int thuds)
    {
        var a = new DragonArena();
        // Set after the arena is built, because its constructor turns the sound switch on.
        a.F.T.Prefs.SetInt("GameSounds", gameSounds);
        var fallen = a.F.Obj("Dead Dragon", active: false);
        fallen.Transform.Position = new Vector3(0f, 20f, 0f);
        var carcass = fallen.AddComponent<DragonCarcass>();
        // Eight times as long as the roar clip above, so that a thud is still sounding when the
        // voices are counted 250 frames after activation, and a second one would show in the
        // count.
        carcass.CrashSound = AudioClip.Silent("crash", 48000 * 8);
        int voices = a.Voices;
        fallen.SetActive(true);
        a.F.Step(60 * 4);
        float y = fallen.Transform.Position.Y;
        a.F.Step(10);
        // Exact equality is meant: over the last ten frames the height must not change at all,
        // which rules out a carcass that is still sinking.
        Assert.True(y < 19f && fallen.Transform.Position.Y == y, "it fell and came to rest");
        Assert.Equal(voices + thuds, a.Voices);
    }
}
