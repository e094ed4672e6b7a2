using System.Numerics;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

/// <summary>
/// The alien's two animators over one rig, both on "CurrentState". The fighting alien's follows its relay:
/// 1 idle with a hissing roar, 3 stalking run, 4 tail strike (the tail rears back high, holds, then lashes
/// over its head into the ground ahead), 5 lunge (a deep crouch, then a leap with the sting thrust forward),
/// 6 flinch, 8 death. The entry alien's: 2 slow stalk, 1 rearing roar (its end calls "ExitState"), 10 a low
/// watching crouch. The attacks' clips call "TailWindUp", "TailLash" and "LungeLeap" on the alien's root at
/// their moments, so their sounds come with the movement.
/// </summary>
public static class AlienRig
{
    public const string StateParameter = "CurrentState";
    public const int Idle = 1, Shout = 2, Walk = 3, TailStrike = 4, Lunge = 5, Hit = 6, Death = 8;
    public const int EntryRoar = 1, EntryWalk = 2, EntryWatch = 10;
    /// <summary>Size of the alien's body against its figure's measures; default 1.5 (about 3.4 m to the crown, 5.5 m to the curled tail's top).</summary>
    public const float BodyScale = 1.5f;

    // Moments of the attacks, seconds into their clips.
    public const float TailStrikeLength = 1.6f, TailWindUpAt = 0.1f, TailLashAt = 0.7f, TailLandsAt = 0.9f;
    public const float LungeLength = 1.2f, LungeLeapAt = 0.25f, LungeLandsAt = 0.8f;
    public const float EntryRoarLength = 2.4f;

    public static readonly AnimatorController Fight = BuildFight();
    public static readonly AnimatorController Entry = BuildEntry();

    private static AnimatorController BuildFight()
    {
        var c = new AnimatorController("Alien").Parameter(StateParameter, Idle);
        c.AddState("Idle", IdleClip());
        c.AddState("Shout", RoarClip("Shout", withExit: false));
        c.AddState("Run", WalkClip("Run", 0.7f, 30f));
        c.AddState("Tail Strike", TailStrikeClip());
        c.AddState("Lunge", LungeClip());
        c.AddState("Hit", HitClip());
        c.AddState("Death", DeathClip());
        c.DefaultState = "Idle";
        var living = new[] { "Idle", "Shout", "Run", "Tail Strike", "Lunge", "Hit" };
        var targets = new (int Value, string State, float Fade)[]
        {
            (Idle, "Idle", 0.25f), (Shout, "Shout", 0.2f), (Walk, "Run", 0.2f), (TailStrike, "Tail Strike", 0.15f),
            (Lunge, "Lunge", 0.1f), (Hit, "Hit", 0.06f), (7, "Death", 0.1f), (Death, "Death", 0.1f),
        };
        // The fall holds whatever the parameter says after it.
        foreach (var from in living)
            foreach (var (value, state, fade) in targets)
                if (state != from) c.WhenFrom(from, StateParameter, value, value, state, fade);
        return c;
    }

    private static AnimatorController BuildEntry()
    {
        var c = new AnimatorController("Alien Entry").Parameter(StateParameter, EntryWalk);
        c.AddState("Stalk In", WalkClip("Stalk In", 1.1f, 20f));
        c.AddState("Roar", RoarClip("Roar", withExit: true));
        c.AddState("Watch", WatchClip());
        c.DefaultState = "Stalk In";
        c.When(StateParameter, EntryWalk, "Stalk In", 0.3f).When(StateParameter, EntryRoar, "Roar", 0.25f).When(StateParameter, EntryWatch, "Watch", 0.4f);
        return c;
    }

    // ---- Keys shared by the clips: the pose of the body at one moment. ----

    private static void Body(RigClip c, float t, float hips, float lean, float head, float jaw, float arms, float spread, float elbows, float forward = 0f)
    {
        c.Move("Hips", t, new Vector3(0f, hips, forward)).Rotate("Spine", t, lean, 0f, 0f)
            .Rotate("Head", t, head, 0f, 0f).Rotate("Jaw", t, jaw, 0f, 0f)
            .Rotate("Arm L", t, arms, 0f, -spread).Rotate("Arm R", t, arms, 0f, spread)
            .Rotate("Fore L", t, elbows, 0f, 0f).Rotate("Fore R", t, elbows, 0f, 0f);
    }

    /// <summary>The tail: the root turned up by <paramref name="lift"/> and swung by <paramref name="sway"/>, each link curled by <paramref name="curl"/>.</summary>
    private static void Tail(RigClip c, float t, float lift, float curl, float sway = 0f)
    {
        c.Rotate("Tail", t, lift, sway, 0f);
        for (int i = 1; i <= AlienFigure.TailSegments; i++) c.Rotate("Tail " + i, t, curl, sway * 0.25f, 0f);
    }

    private static void Legs(RigClip c, float t, float left, float right, float knees)
    {
        c.Rotate("Leg L", t, left, 0f, 0f).Rotate("Leg R", t, right, 0f, 0f)
            .Rotate("Shin L", t, knees, 0f, 0f).Rotate("Shin R", t, knees, 0f, 0f);
    }

    // ---- The clips. ----

    private static RigClip IdleClip()
    {
        const float s = 1.75f;
        var clip = new RigClip("Idle", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
        {
            Body(clip, t, 1.25f + 0.05f * k, 20f - 4f * k, -22f - 10f * k, 8f + 22f * k, -35f, 28f + 6f * k, -45f);
            Tail(clip, t, 10f + 4f * k, 16f + 2f * k, 14f * (k - 0.5f));
            Legs(clip, t, 0f, 0f, 0f);
        }
        return clip;
    }

    private static RigClip WalkClip(string name, float s, float swing)
    {
        var clip = new RigClip(name, s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 1f), (s * 0.5f, -1f), (s, 1f) })
        {
            Legs(clip, t, -swing * k, swing * k, 0f);
            clip.Rotate("Shin L", t, 12f + 12f * k, 0f, 0f).Rotate("Shin R", t, 12f - 12f * k, 0f, 0f)
                .Rotate("Arm L", t, -30f + swing * 0.6f * k, 0f, -14f).Rotate("Arm R", t, -30f - swing * 0.6f * k, 0f, 14f);
            Tail(clip, t, 8f, 15f, 12f * k);
        }
        foreach (var (t, h) in new[] { (0f, 1.25f), (s * 0.25f, 1.17f), (s * 0.5f, 1.25f), (s * 0.75f, 1.17f), (s, 1.25f) })
            clip.Move("Hips", t, new Vector3(0f, h, 0f)).Rotate("Spine", t, 40f, 0f, 0f).Rotate("Head", t, -40f, 0f, 0f)
                .Rotate("Fore L", t, -40f, 0f, 0f).Rotate("Fore R", t, -40f, 0f, 0f).Rotate("Jaw", t, 6f, 0f, 0f);
        return clip;
    }

    private static RigClip TailStrikeClip()
    {
        const float s = TailStrikeLength;
        var clip = new RigClip("Tail Strike", s) { Smooth = true };
        // Coiled, then reared back high and still (the warning), then the lash over its head into the ground ahead.
        Body(clip, 0f, 1.25f, 30f, -30f, 10f, -35f, 20f, -45f);
        Tail(clip, 0f, 10f, 16f);
        Body(clip, 0.55f, 1.3f, 8f, -20f, 35f, -70f, 55f, -30f);
        Tail(clip, 0.55f, 40f, 8f);
        Body(clip, TailLashAt, 1.3f, 6f, -18f, 38f, -72f, 58f, -30f);
        Tail(clip, TailLashAt, 42f, 7f);
        Body(clip, TailLandsAt, 1.1f, 50f, -48f, 20f, -20f, 30f, -50f, 0.2f);
        Tail(clip, TailLandsAt, 110f, 20f);
        Body(clip, 1.15f, 1.12f, 48f, -46f, 16f, -22f, 28f, -50f, 0.2f);
        Tail(clip, 1.15f, 106f, 20f);
        Body(clip, s, 1.25f, 30f, -30f, 10f, -35f, 20f, -45f);
        Tail(clip, s, 10f, 16f);
        foreach (float t in new[] { 0f, TailLashAt, TailLandsAt, s }) Legs(clip, t, t < TailLashAt ? 0f : -18f, t < TailLashAt ? 0f : 12f, 0f);
        clip.Event(TailWindUpAt, "TailWindUp").Event(TailLashAt, "TailLash");
        return clip;
    }

    private static RigClip LungeClip()
    {
        const float s = LungeLength;
        var clip = new RigClip("Lunge", s, loop: false) { Smooth = true };
        Body(clip, 0f, 1.2f, 35f, -35f, 10f, -40f, 25f, -45f);
        Tail(clip, 0f, 12f, 17f);
        Legs(clip, 0f, 0f, 0f, 0f);
        // The crouch that gives it away.
        Body(clip, LungeLeapAt, 0.85f, 55f, -50f, 30f, -20f, 40f, -60f);
        Tail(clip, LungeLeapAt, 20f, 20f);
        Legs(clip, LungeLeapAt, -40f, -40f, 55f);
        Body(clip, 0.5f, 1.45f, 70f, -65f, 45f, -110f, 12f, -10f, 0.5f);
        Tail(clip, 0.5f, 90f, 14f);
        Legs(clip, 0.5f, 35f, 25f, -10f);
        Body(clip, LungeLandsAt, 1.05f, 60f, -58f, 40f, -95f, 15f, -20f, 0.8f);
        Tail(clip, LungeLandsAt, 135f, 11f);
        Legs(clip, LungeLandsAt, -25f, 10f, 25f);
        Body(clip, 1f, 1.08f, 55f, -55f, 30f, -80f, 18f, -25f, 0.6f);
        Tail(clip, 1f, 120f, 13f);
        Body(clip, s, 1.2f, 35f, -35f, 12f, -40f, 25f, -45f);
        Tail(clip, s, 12f, 17f);
        Legs(clip, s, 0f, 0f, 0f);
        clip.Event(0.05f, "LungeLeap");
        return clip;
    }

    private static RigClip HitClip()
    {
        const float s = 0.5f;
        var clip = new RigClip("Hit", s, loop: false) { Smooth = true };
        Body(clip, 0f, 1.25f, 30f, -30f, 10f, -35f, 20f, -45f);
        Body(clip, s * 0.3f, 1.2f, 5f, -55f, 40f, -80f, 60f, -20f);
        Body(clip, s, 1.22f, 22f, -35f, 15f, -40f, 26f, -45f);
        foreach (float t in new[] { 0f, s * 0.3f, s }) Tail(clip, t, 10f + (t > 0f && t < s ? 14f : 0f), 16f, t > 0f && t < s ? 25f : 0f);
        return clip;
    }

    private static RigClip DeathClip()
    {
        const float s = 2.2f;
        var clip = new RigClip("Death", s, loop: false) { Smooth = true };
        foreach (var (t, h, fall, knees, tail) in new[] { (0f, 1.25f, 0f, 0f, 16f), (s * 0.3f, 1f, 12f, 50f, 12f), (s * 0.65f, 0.6f, 55f, 70f, 6f), (s, 0.38f, 82f, 30f, 2f) })
        {
            clip.Move("Hips", t, new Vector3(0f, h, 0f)).Rotate("Hips", t, 0f, 0f, fall)
                .Rotate("Spine", t, 30f + fall * 0.2f, 0f, 0f).Rotate("Head", t, -30f + fall * 0.4f, fall * 0.3f, 0f).Rotate("Jaw", t, 10f + fall * 0.3f, 0f, 0f)
                .Rotate("Arm L", t, -35f + fall * 0.5f, 0f, -20f - fall * 0.4f).Rotate("Arm R", t, -35f, 0f, 20f);
            Legs(clip, t, -knees * 0.6f, -knees * 0.4f, knees);
            Tail(clip, t, 10f - fall * 0.25f, tail, fall * 0.3f);
        }
        return clip;
    }

    private static RigClip RoarClip(string name, bool withExit)
    {
        const float s = EntryRoarLength;
        var clip = new RigClip(name, s, loop: !withExit) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.25f, 1f), (s * 0.7f, 1f), (s, 0f) })
        {
            Body(clip, t, 1.25f + 0.15f * k, 30f - 28f * k, -30f - 30f * k, 10f + 38f * k, -35f - 55f * k, 20f + 50f * k, -45f + 25f * k);
            Tail(clip, t, 10f + 25f * k, 16f - 4f * k, 0f);
            Legs(clip, t, 0f, 0f, 0f);
        }
        // The roar shakes its tail at its height.
        clip.Rotate("Tail 7", s * 0.45f, 12f, 20f, 0f).Rotate("Tail 7", s * 0.55f, 12f, -20f, 0f);
        clip.Event(0.05f, "EntryRoar");
        if (withExit) clip.Event(s - 0.05f, "ExitState");
        return clip;
    }

    private static RigClip WatchClip()
    {
        const float s = 2.2f;
        var clip = new RigClip("Watch", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
        {
            Body(clip, t, 1.05f - 0.03f * k, 45f, -45f + 6f * k, 6f + 6f * k, -50f, 35f, -55f);
            Tail(clip, t, 15f, 20f, 10f * (k - 0.5f));
            Legs(clip, t, -20f, -20f, 30f);
        }
        return clip;
    }
}
