/*
 * Builds one animator controller for the magician figures and the clips it plays. Build registers
 * five states and ties them to an integer parameter, so callers change the pose by setting that
 * number. Each clip method walks a short table of times and weights k and hands every row to Pose,
 * which writes the keys. Pivots are found by name, so the names in Pose must match the groups
 * MagicianFigure creates.
 */
using System.Numerics;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>
/// The magician's animator over its figure, following the relay's "CurrentState": 1 hovering idle (a slow bob), 2 arrival (arms drawn up and wide, the head thrown back), 3 casting (the staff
/// raised, the free hand thrust out again and again), 4 as 3, 5 the exit (both arms
/// up over the head as it climbs), 6 the flying pose of the second entry (leaning into
/// the wind, arms swept back, the cape streaming).
/// </summary>
public static class MagicianRig
{
    public const string StateParameter = "CurrentState";
    public const int Idle = 1, Arrive = 2, Cast = 3, CastHeld = 4, Exit = 5, Fly = 6;

    /// <summary>
    /// Built once and shared by the entry's magician and the scenery ones, so a change to it
    /// reaches them all.
    /// </summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Magician").Parameter(StateParameter, Idle);
        c.AddState("Idle", IdleClip());
        c.AddState("Arrive", ArriveClip());
        c.AddState("Cast", CastClip());
        c.AddState("Exit", ExitClip());
        c.AddState("Fly", FlyClip());
        c.DefaultState = "Idle";
        // Six values lead to five states: Cast and CastHeld both play "Cast". A new pose needs its
        // constant, its state and a row here.
        var targets = new (int Value, string State, float Fade)[]
        {
            (Idle, "Idle", 0.4f), (Arrive, "Arrive", 0.6f), (Cast, "Cast", 0.35f), (CastHeld, "Cast", 0.35f), (Exit, "Exit", 0.5f), (Fly, "Fly", 0.6f),
        };
        foreach (var (value, state, fade) in targets) c.When(StateParameter, value, state, fade);
        return c;
    }

    /// <summary>
    /// Keys all seven pivots at time t, so no clip leaves one unset. The 1.35 repeats the height
    /// MagicianFigure gives "Hips"; change both together, since bob is an offset from it.
    /// </summary>
    private static RigClip Pose(RigClip clip, float t, float bob, float lean, float head, Vector3 armL, Vector3 armR, float staff, float cape)
    {
        return clip.Move("Hips", t, new Vector3(0f, 1.35f + bob, 0f)).Rotate("Spine", t, lean, 0f, 0f).Rotate("Head", t, head, 0f, 0f)
            .Rotate("Arm L", t, armL).Rotate("Arm R", t, armR).Rotate("Staff", t, staff, 0f, 0f)
            .Rotate("Cape", t, cape, 0f, 0f);
    }

    private static RigClip IdleClip()
    {
        const float s = 3.2f;
        var clip = new RigClip("Idle", s) { Smooth = true };
        // k returns to 0 at the end, so the last pose equals the first and a repeat shows no jump.
        // The hips go from 1.35 to 1.47 at 1.6 s and back.
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
            Pose(clip, t, 0.12f * k, 6f, -4f * k, new Vector3(-12f - 6f * k, 0f, -14f), new Vector3(-30f, 0f, 12f + 4f * k), -8f, 6f + 4f * k);
        return clip;
    }

    private static RigClip ArriveClip()
    {
        const float s = 4f;
        var clip = new RigClip("Arrive", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
            Pose(clip, t, 0.1f * k, -10f - 6f * k, -22f - 8f * k, new Vector3(-20f, 0f, -95f - 15f * k), new Vector3(-20f, 0f, 95f + 15f * k), -20f, 14f + 6f * k);
        return clip;
    }

    private static RigClip CastClip()
    {
        const float s = 1.1f;
        var clip = new RigClip("Cast", s) { Smooth = true };
        // The thrust peaks early, at 0.385 s, and has eased only to 0.8 by 0.66 s before the arm
        // draws back. The spine's lean runs -4, 10, 7.2, -4.
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.35f, 1f), (s * 0.6f, 0.8f), (s, 0f) })
            Pose(clip, t, 0.05f * k, 14f * k - 4f, -6f, new Vector3(-95f - 10f * k, 0f, -10f + 8f * k), new Vector3(-150f, 0f, 12f), -40f - 10f * k, 18f);
        return clip;
    }

    private static RigClip ExitClip()
    {
        const float s = 2f;
        var clip = new RigClip("Exit", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
            Pose(clip, t, 0.2f * k, -18f, -30f, new Vector3(-170f, 0f, -20f - 10f * k), new Vector3(-170f, 0f, 20f + 10f * k), -70f, 30f + 10f * k);
        return clip;
    }

    private static RigClip FlyClip()
    {
        const float s = 0.9f;
        var clip = new RigClip("Fly", s) { Smooth = true };
        // Lean, head and staff stay fixed; only the bob, arms and cape move, the cape from 55 to
        // 69 at 0.45 s.
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
            Pose(clip, t, 0.06f * k, 42f, -28f, new Vector3(40f + 8f * k, 0f, -35f), new Vector3(40f + 8f * k, 0f, 35f), 60f, 55f + 14f * k);
        return clip;
    }
}
