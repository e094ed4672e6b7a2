using System.Numerics;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;

/// <summary>
/// The carnage monster's two animators over one rig. The fighting body's animator follows "CarnageAnimVar"
/// as the monster's AI sets it (charge, combo strike, run back, watch, cast, hit, death, slow approach); the
/// entry animator on the boss root runs it in (20) and rears it up roaring on arrival (21). Its legs bend
/// back at the knee, so each pose sets the hips at the height its legs reach.
/// </summary>
public static class CarnageRig
{
    /// <summary>The parameter both animators follow.</summary>
    public const string StateParameter = "CarnageAnimVar";
    public const int Charge = 1, Strike = 2, RunBack = 3, Watch = 4, Cast = 5, Hit = 6, Death = 7, SlowApproach = 11, EntryRun = 20, EntryArrival = 21;
    /// <summary>Size of the fighting figure against the rig's measures (about 3 m tall at 1); default 1.2.</summary>
    public const float BodyScale = 1.2f;

    internal const float ThighLength = 0.75f, ShinLength = 0.8f;
    private const float FootHeight = 0.08f, LegPivotDrop = 0.05f;
    /// <summary>Height of the hips standing at rest (thighs 30° forward, shins 25° back).</summary>
    internal static readonly float HipHeight = HipY(-30f, 55f);

    /// <summary>Every value of "CarnageAnimVar" the two animators show, with the state each plays.</summary>
    public static readonly (int Value, string State)[] States =
    [
        (Charge, "Charge"), (Strike, "Strike"), (RunBack, "Run Back"), (Watch, "Watch"), (Cast, "Cast"), (Hit, "Hit"),
        (Death, "Death"), (SlowApproach, "Slow Approach"), (EntryRun, "Entry Run"), (EntryArrival, "Entry Arrival"),
    ];

    // Built after the table above: static fields are set in the order they are written.
    /// <summary>The fighting animator without sounds, for scenery figures.</summary>
    public static readonly AnimatorController Fight = BuildFight(watchRoars: false);
    public static readonly AnimatorController Entry = BuildEntry();

    /// <summary>
    /// The fighting boss's animator: as <see cref="Fight"/>, and at each watch from a retreat point it roars at the
    /// player through the monster's own "PlayRoar" (so the fighting body must carry the monster's AI, which holds
    /// the roar). The event carries no object, so it reaches the monster as a plain message.
    /// </summary>
    public static AnimatorController FightWithRoar() => BuildFight(watchRoars: true);

    private static AnimatorController BuildFight(bool watchRoars)
    {
        var c = new AnimatorController("Carnage").Parameter(StateParameter, SlowApproach);
        c.AddState("Slow Approach", WalkClip());
        c.AddState("Charge", RunClip("Charge", 0.58f, 40f, lean: 48f, arms: 55f));
        c.AddState("Strike", StrikeClip());
        c.AddState("Run Back", RunClip("Run Back", 0.66f, 34f, lean: 32f, arms: 30f));
        var watch = WatchClip();
        if (watchRoars) watch.Event(0.3f, nameof(Enemies.Bosses.Carnage.Carnage_Monster_Level_2_AI.PlayRoar));
        c.AddState("Watch", watch);
        c.AddState("Cast", CastClip());
        c.AddState("Hit", HitClip());
        c.AddState("Death", DeathClip());
        c.DefaultState = "Slow Approach";
        // Every living state leads to every other; nothing leads out of the death, so the fall holds.
        var living = new[] { "Slow Approach", "Charge", "Strike", "Run Back", "Watch", "Cast", "Hit" };
        foreach (var from in living)
            foreach (var (value, state) in States)
                if (value < EntryRun && state != from)
                    c.WhenFrom(from, StateParameter, value, value, state, state == "Hit" ? 0.06f : state == "Death" ? 0.1f : 0.2f);
        return c;
    }

    private static AnimatorController BuildEntry()
    {
        var c = new AnimatorController("Carnage Entry").Parameter(StateParameter, EntryRun);
        c.AddState("Entry Run", RunClip("Entry Run", 0.62f, 38f, lean: 40f, arms: 45f));
        c.AddState("Entry Arrival", RoarClip());
        c.DefaultState = "Entry Run";
        c.WhenFrom("Entry Run", StateParameter, EntryArrival, EntryArrival, "Entry Arrival", 0.3f);
        c.WhenFrom("Entry Arrival", StateParameter, EntryRun, EntryRun, "Entry Run", 0.3f);
        return c;
    }

    /// <summary>Height of the hips over the ground for a leg with its thigh at <paramref name="thigh"/> and its knee bent by <paramref name="knee"/> (degrees, + is back).</summary>
    private static float HipY(float thigh, float knee)
    {
        const float rad = MathF.PI / 180f;
        return LegPivotDrop + ThighLength * MathF.Cos(thigh * rad) + ShinLength * MathF.Cos((thigh + knee) * rad) + FootHeight;
    }

    /// <summary>Keys both legs and the hips at <paramref name="t"/>, the hips as high as the longer leg reaches, less <paramref name="drop"/>.</summary>
    private static void Legs(RigClip clip, float t, float thighL, float kneeL, float thighR, float kneeR, float drop = 0f, float hipPitch = 0f)
    {
        float y = MathF.Max(HipY(thighL, kneeL), HipY(thighR, kneeR)) - drop;
        clip.Move("Hips", t, new Vector3(0f, y, 0f)).Rotate("Hips", t, hipPitch, 0f, 0f)
            .Rotate("Leg L", t, thighL, 0f, 3f).Rotate("Knee L", t, kneeL, 0f, 0f)
            .Rotate("Leg R", t, thighR, 0f, -3f).Rotate("Knee R", t, kneeR, 0f, 0f);
    }

    private static void Arms(RigClip clip, float t, Vector3 armL, float elbowL, Vector3 armR, float elbowR)
    {
        clip.Rotate("Arm L", t, armL).Rotate("Elbow L", t, elbowL, 0f, 0f).Rotate("Arm R", t, armR).Rotate("Elbow R", t, elbowR, 0f, 0f);
    }

    private static void Upper(RigClip clip, float t, float spine, float head, float jaw, float twist = 0f)
    {
        clip.Rotate("Spine", t, spine, twist, 0f).Rotate("Head", t, head, -twist * 0.5f, 0f).Rotate("Jaw", t, jaw, 0f, 0f);
    }

    /// <summary>The stalk of the magic attack: slow, heavy, head up and watching, claws hanging forward.</summary>
    private static RigClip WalkClip()
    {
        const float s = 1.5f;
        var clip = new RigClip("Slow Approach", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 1f), (s * 0.5f, -1f), (s, 1f) })
        {
            Legs(clip, t, -30f + 22f * k, 55f - 10f * k, -30f - 22f * k, 55f + 10f * k);
            Upper(clip, t, 32f, -30f, 8f, 6f * k);
            Arms(clip, t, new Vector3(-25f - 12f * k, 0f, -12f), -25f, new Vector3(-25f + 12f * k, 0f, 12f), -25f);
        }
        return clip;
    }

    private static RigClip RunClip(string name, float s, float swing, float lean, float arms)
    {
        var clip = new RigClip(name, s) { Smooth = true };
        foreach (var (t, k, drop) in new[] { (0f, 1f, 0f), (s * 0.25f, 0f, 0.12f), (s * 0.5f, -1f, 0f), (s * 0.75f, 0f, 0.12f), (s, 1f, 0f) })
        {
            Legs(clip, t, -30f + swing * k, 55f + 20f * MathF.Abs(k), -30f - swing * k, 55f + 20f * MathF.Abs(k), drop);
            Upper(clip, t, lean, -lean * 0.7f, 22f);
            // Arms swept back, claws trailing, pumping against the legs.
            Arms(clip, t, new Vector3(arms - 20f * k, 0f, -18f), -35f, new Vector3(arms + 20f * k, 0f, 18f), -35f);
        }
        return clip;
    }

    /// <summary>The combo: a left rake, a right rake, a double slam, over and over while it stays close.</summary>
    private static RigClip StrikeClip()
    {
        const float s = 1.1f;
        var clip = new RigClip("Strike", s) { Smooth = true };
        var keys = new (float T, Vector3 L, Vector3 R, float Twist, float Lean)[]
        {
            (0f, new(-140f, 0f, -40f), new(-60f, 0f, 30f), -25f, 20f),
            (s * 0.22f, new(-30f, 0f, 35f), new(-70f, 0f, 25f), 25f, 40f),
            (s * 0.45f, new(-60f, 0f, -25f), new(-140f, 0f, 40f), 25f, 20f),
            (s * 0.66f, new(-70f, 0f, -25f), new(-30f, 0f, -35f), -25f, 40f),
            (s * 0.82f, new(-160f, 0f, -15f), new(-160f, 0f, 15f), 0f, 5f),
            (s * 0.95f, new(-40f, 0f, -10f), new(-40f, 0f, 10f), 0f, 55f),
            (s, new(-140f, 0f, -40f), new(-60f, 0f, 30f), -25f, 20f),
        };
        foreach (var (t, l, r, twist, lean) in keys)
        {
            Arms(clip, t, l, -20f, r, -20f);
            Upper(clip, t, lean, -lean * 0.6f, 30f, twist);
            Legs(clip, t, -40f, 70f, -20f, 50f, 0.05f);
        }
        return clip;
    }

    /// <summary>Crouched at a retreat point, breathing, head cocked at the player, claws flexing at its sides.</summary>
    private static RigClip WatchClip()
    {
        const float s = 2f;
        var clip = new RigClip("Watch", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
        {
            Legs(clip, t, -45f, 85f, -40f, 80f, 0.04f * k);
            clip.Rotate("Spine", t, 28f + 4f * k, 0f, 0f).Rotate("Head", t, -32f, 14f * (k - 0.5f) * 2f, 10f * k).Rotate("Jaw", t, 6f + 10f * k, 0f, 0f);
            Arms(clip, t, new Vector3(-15f, 0f, -28f - 6f * k), -40f - 10f * k, new Vector3(-15f, 0f, 28f + 6f * k), -40f - 10f * k);
        }
        return clip;
    }

    /// <summary>
    /// The cast, as long as the monster stands for it: the right claw rises overhead (the ball shows there at
    /// 1 s), trembles, and hurls forward at 3.3 s, the moment the ball leaves it; then it sinks back.
    /// </summary>
    private static RigClip CastClip()
    {
        var clip = new RigClip("Cast", 4.4f, loop: false) { Smooth = true };
        var keys = new (float T, Vector3 R, float ElbowR, float Spine, float Jaw)[]
        {
            (0f, new(-40f, 0f, 15f), -30f, 25f, 10f),
            (0.9f, new(-175f, 0f, 10f), -25f, -8f, 35f),
            (1.8f, new(-168f, 0f, 16f), -40f, -12f, 40f),
            (2.6f, new(-178f, 0f, 8f), -30f, -10f, 42f),
            (3.05f, new(-190f, 0f, 12f), -55f, -16f, 45f),
            (3.35f, new(-75f, 0f, 8f), -5f, 40f, 30f),
            (3.7f, new(-55f, 0f, 12f), -15f, 38f, 18f),
            (4.4f, new(-30f, 0f, 14f), -30f, 28f, 8f),
        };
        foreach (var (t, r, elbowR, spine, jaw) in keys)
        {
            Arms(clip, t, new Vector3(-40f, 0f, -45f), -30f, r, elbowR);
            Upper(clip, t, spine, -spine * 0.5f - 10f, jaw);
            Legs(clip, t, -38f, 70f, -18f, 40f);
        }
        return clip;
    }

    private static RigClip HitClip()
    {
        const float s = 0.6f;
        var clip = new RigClip("Hit", s, loop: false) { Smooth = true };
        foreach (var (t, back, twist) in new[] { (0f, 28f, 0f), (s * 0.3f, -18f, 22f), (s, 10f, 8f) })
        {
            Upper(clip, t, back, -back * 0.8f, 40f, twist);
            Arms(clip, t, new Vector3(-70f, 0f, -55f), -50f, new Vector3(-60f, 0f, 65f), -45f);
            Legs(clip, t, -38f, 72f, -22f, 48f);
        }
        return clip;
    }

    /// <summary>It staggers, drops to its knees and pitches onto its face.</summary>
    private static RigClip DeathClip()
    {
        const float s = 2.4f;
        var clip = new RigClip("Death", s, loop: false) { Smooth = true };
        var keys = new (float T, float HipsY, float Pitch, float Thigh, float Knee, float Spine)[]
        {
            (0f, HipHeight, 0f, -30f, 55f, 20f),
            (s * 0.3f, HipHeight - 0.25f, 5f, -10f, 70f, -20f),
            (s * 0.6f, 0.75f, 25f, 50f, 95f, 35f),
            (s, 0.45f, 70f, 70f, 100f, 25f),
        };
        foreach (var (t, y, pitch, thigh, knee, spine) in keys)
        {
            clip.Move("Hips", t, new Vector3(0f, y, 0f)).Rotate("Hips", t, pitch, 0f, 0f)
                .Rotate("Leg L", t, thigh - pitch, 0f, 8f).Rotate("Knee L", t, knee, 0f, 0f)
                .Rotate("Leg R", t, thigh - pitch - 10f, 0f, -8f).Rotate("Knee R", t, knee, 0f, 0f);
            Upper(clip, t, spine, 30f * t / s, 45f, 15f * t / s);
            Arms(clip, t, new Vector3(-40f - 60f * t / s, 0f, -50f), -20f, new Vector3(-30f - 70f * t / s, 0f, 40f), -20f);
        }
        return clip;
    }

    /// <summary>Its arrival: it rears up, throws its arms wide and roars at the player.</summary>
    private static RigClip RoarClip()
    {
        const float s = 1.8f;
        var clip = new RigClip("Entry Arrival", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.3f, 1f), (s * 0.75f, 1f), (s, 0f) })
        {
            Legs(clip, t, -30f + 10f * k, 55f - 20f * k, -30f + 10f * k, 55f - 20f * k);
            Upper(clip, t, 20f - 35f * k, -20f - 10f * k, 10f + 40f * k);
            Arms(clip, t, new Vector3(-40f - 60f * k, 0f, -20f - 50f * k), -30f + 20f * k, new Vector3(-40f - 60f * k, 0f, 20f + 50f * k), -30f + 20f * k);
        }
        return clip;
    }
}
