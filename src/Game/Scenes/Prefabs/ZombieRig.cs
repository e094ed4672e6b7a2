using System.Numerics;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The zombie's animator: one integer parameter picks its pose, each pose exaggerated so a player reads it
/// at a glance from across the street - idle (swaying, head lolling, arms hanging), chase (a lurching run,
/// arms reaching out), strike (both arms clubbing down), flinch (thrown back, arms up) and die (a fall
/// backwards that holds on the ground). A second parameter, "BoomberAnimator", set to 1 by a scenery
/// zombie's <see cref="ZoombiePosition"/>, swaps the idle for a crouch over the ground, clawing at it
/// like a zombie feeding or digging at a grave; the AI's other poses still take over from it.
/// </summary>
public static class ZombieRig
{
    /// <summary>The animator parameter the zombie's AI sets.</summary>
    public const string StateParameter = "ZombieState";
    public const int Idle = 0, Chase = 1, Strike = 2, Flinch = 3, Die = 4;
    /// <summary>The scenery pose's parameter and the value that means "crouch and feed" (0: the plain idle).</summary>
    public const string FeedParameter = ZoombiePosition.PoseParameter;
    public const int Feeding = ZoombiePosition.PoseValue;
    /// <summary>The state shown while <see cref="FeedParameter"/> is <see cref="Feeding"/> and the zombie would idle.</summary>
    public const string FeedState = "Feed";

    /// <summary>Shared by every zombie: the clips are data, each animator keeps its own time.</summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Zombie").Parameter(StateParameter, Idle).Parameter(FeedParameter, 0);
        c.AddState("Idle", IdleClip());
        c.AddState("Chase", ChaseClip(), speed: 1.15f);
        c.AddState("Strike", StrikeClip());
        c.AddState("Flinch", FlinchClip());
        c.AddState("Die", DieClip());
        c.AddState(FeedState, FeedClip());
        c.DefaultState = "Idle";
        // Out of the fall there is no way back: a shot at the body on the ground leaves it lying.
        var living = new[] { "Idle", "Chase", "Strike", "Flinch" };
        var targets = new (int Value, string State, float Fade)[]
        {
            (Idle, "Idle", 0.3f), (Chase, "Chase", 0.2f), (Strike, "Strike", 0.12f), (Flinch, "Flinch", 0.06f), (Die, "Die", 0.1f),
        };
        foreach (var from in living)
            foreach (var (value, state, fade) in targets)
                if (state != from) c.WhenFrom(from, StateParameter, value, value, state, fade);
        // The crouch stands in for the idle: it is entered from the idle only, and the AI's chase, strike,
        // flinch or fall lift the zombie out of it (a crouching zombie that notices the player gets up).
        c.WhenFrom("Idle", FeedParameter, Feeding, Feeding, FeedState, 0.4f);
        foreach (var (value, state, fade) in targets)
            if (value != Idle) c.WhenFrom(FeedState, StateParameter, value, value, state, fade);
        c.WhenFrom(FeedState, FeedParameter, int.MinValue, Feeding - 1, "Idle", 0.4f);
        c.WhenFrom(FeedState, FeedParameter, Feeding + 1, int.MaxValue, "Idle", 0.4f);
        return c;
    }

    private static RigClip IdleClip()
    {
        const float s = 2.4f;
        var clip = new RigClip("Idle", s) { Smooth = true };
        foreach (var (t, sway, lean) in new[] { (0f, -6f, 12f), (s * 0.5f, 6f, 16f), (s, -6f, 12f) })
            clip.Move("Hips", t, new Vector3(0f, 0.97f, 0f)).Rotate("Hips", t, 0f, sway, sway * 0.5f).Rotate("Spine", t, lean, 0f, -sway * 0.4f);
        foreach (var (t, tilt) in new[] { (0f, 26f), (s * 0.5f, 14f), (s, 26f) })
            clip.Rotate("Head", t, 10f, 0f, tilt);
        foreach (var (t, a) in new[] { (0f, -12f), (s * 0.5f, -4f), (s, -12f) })
            clip.Rotate("Arm L", t, a, 0f, 8f).Rotate("Arm R", t, -a * 0.6f - 10f, 0f, -6f)
                .Rotate("Leg L", t, 2f, 0f, 3f).Rotate("Leg R", t, -3f, 0f, -4f);
        return clip;
    }

    private static RigClip ChaseClip()
    {
        const float s = 0.9f;
        var clip = new RigClip("Chase", s) { Smooth = true };
        foreach (var (t, left, right) in new[] { (0f, 34f, -26f), (s * 0.5f, -26f, 34f), (s, 34f, -26f) })
            clip.Rotate("Leg L", t, left, 0f, 2f).Rotate("Leg R", t, right, 0f, -2f);
        foreach (var (t, height, roll) in new[] { (0f, 0.98f, 6f), (s * 0.25f, 0.9f, 0f), (s * 0.5f, 0.98f, -6f), (s * 0.75f, 0.9f, 0f), (s, 0.98f, 6f) })
            clip.Move("Hips", t, new Vector3(0f, height, 0f)).Rotate("Hips", t, 0f, 0f, roll);
        foreach (var (t, lean) in new[] { (0f, 30f), (s * 0.5f, 36f), (s, 30f) })
            clip.Rotate("Spine", t, lean, 0f, 0f);
        foreach (var (t, nod) in new[] { (0f, -20f), (s * 0.5f, -10f), (s, -20f) })
            clip.Rotate("Head", t, nod, 0f, 8f);
        foreach (var (t, left, right) in new[] { (0f, -95f, -80f), (s * 0.5f, -80f, -95f), (s, -95f, -80f) })
            clip.Rotate("Arm L", t, left, -8f, 8f).Rotate("Arm R", t, right, 8f, -8f);
        return clip;
    }

    private static RigClip StrikeClip()
    {
        const float s = 1f;
        var clip = new RigClip("Strike", s) { Smooth = true };
        foreach (var (t, arms, lean) in new[] { (0f, -160f, 0f), (s * 0.35f, -170f, -8f), (s * 0.55f, -40f, 40f), (s * 0.8f, -30f, 34f), (s, -160f, 0f) })
            clip.Rotate("Arm L", t, arms, -10f, 12f).Rotate("Arm R", t, arms, 10f, -12f).Rotate("Spine", t, lean, 0f, 0f);
        foreach (var t in new[] { 0f, s })
            clip.Move("Hips", t, new Vector3(0f, 0.96f, 0f)).Rotate("Leg L", t, 14f, 0f, 0f).Rotate("Leg R", t, -12f, 0f, 0f).Rotate("Head", t, -14f, 0f, 0f);
        return clip;
    }

    private static RigClip FlinchClip()
    {
        const float s = 0.42f;
        var clip = new RigClip("Flinch", s, loop: false) { Smooth = true };
        foreach (var (t, back, arms) in new[] { (0f, 10f, -20f), (s * 0.3f, -32f, -120f), (s, -18f, -70f) })
            clip.Rotate("Spine", t, back, 0f, 10f).Rotate("Arm L", t, arms, 0f, 30f).Rotate("Arm R", t, arms * 0.8f, 0f, -40f)
                .Rotate("Head", t, back * 0.8f, 14f, 0f);
        foreach (var (t, z) in new[] { (0f, 0f), (s * 0.3f, -0.15f), (s, -0.1f) })
            clip.Move("Hips", t, new Vector3(0f, 0.95f, z));
        return clip;
    }

    private static RigClip FeedClip()
    {
        // Down on one knee and one foot: the hips low, the left leg swung back to the knee on the ground and
        // the right planted forward, the back bowed over, the head down and the hands tearing at the ground by turns.
        const float s = 1.8f;
        var clip = new RigClip(FeedState, s) { Smooth = true };
        foreach (var (t, dip) in new[] { (0f, 0f), (s * 0.5f, 0.05f), (s, 0f) })
            clip.Move("Hips", t, new Vector3(0f, 0.6f - dip, 0.05f)).Rotate("Hips", t, 8f, 0f, 0f)
                .Move("Leg L", t, new Vector3(-0.13f, 0.56f - dip, 0.02f)).Rotate("Leg L", t, 50f, 0f, 4f)
                .Move("Leg R", t, new Vector3(0.13f, 0.56f - dip, 0.05f)).Rotate("Leg R", t, -48f, 0f, -6f);
        foreach (var (t, bow, twist) in new[] { (0f, 46f, -8f), (s * 0.5f, 56f, 8f), (s, 46f, -8f) })
            clip.Rotate("Spine", t, bow, twist, 0f);
        foreach (var (t, nod) in new[] { (0f, 20f), (s * 0.25f, 34f), (s * 0.5f, 18f), (s * 0.75f, 34f), (s, 20f) })
            clip.Rotate("Head", t, nod, 0f, 10f);
        foreach (var (t, left, right) in new[] { (0f, -40f, -75f), (s * 0.5f, -75f, -40f), (s, -40f, -75f) })
            clip.Rotate("Arm L", t, left, 0f, 14f).Rotate("Arm R", t, right, 0f, -14f);
        return clip;
    }

    private static RigClip DieClip()
    {
        // A fall backwards: the hips drop and tip over, the legs (hung from the root) come down with them
        // and end lying forward along the street, the arms flung out over the head.
        const float s = 1.1f;
        var clip = new RigClip("Die", s, loop: false) { Smooth = true };
        foreach (var (t, height, fall) in new[] { (0f, 0.95f, 0f), (s * 0.35f, 0.7f, -30f), (s * 0.75f, 0.3f, -75f), (s, 0.18f, -88f) })
        {
            float k = fall / -88f;
            clip.Move("Hips", t, new Vector3(0f, height, -0.05f * k)).Rotate("Hips", t, fall, 0f, 0f)
                .Move("Leg L", t, new Vector3(-0.13f, 0.92f - 0.74f * k, 0.05f * k)).Rotate("Leg L", t, fall * 1.02f, 0f, 6f * k)
                .Move("Leg R", t, new Vector3(0.13f, 0.92f - 0.74f * k, 0.05f * k)).Rotate("Leg R", t, fall * 0.98f, 0f, -9f * k);
        }
        foreach (var (t, arms) in new[] { (0f, -40f), (s * 0.5f, -150f), (s, -170f) })
            clip.Rotate("Arm L", t, arms, 0f, 40f).Rotate("Arm R", t, arms, 0f, -40f)
                .Rotate("Spine", t, 0f, 0f, 0f).Rotate("Head", t, -20f, 30f, 0f);
        return clip;
    }
}
