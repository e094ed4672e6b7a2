/*
 * Builds the brawler's keyframed clips and the two controllers that choose between them by an
 * integer parameter. Each controller is assembled once from the clips the private builders return,
 * then shared through a static field. The clips address pivots by name, so "Hips", "Spine",
 * "Head", "Jaw" and the arm and leg names must match the groups the figure is built from. Hip
 * heights are in rig units, before the body's scale is applied.
 */
using System.Numerics;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;

/// <summary>
/// The brawler's two animators over one rig. The fighting body's animator follows the boss AI's state
/// numbers (shout, charge, strike, hit, death, run back, watch); the entry animator on the boss root walks
/// it in along its path and, at the roar, rears up with its arms thrown wide.
/// </summary>
public static class BrawlerRig
{
    /// <summary>The fighting body's state parameter.</summary>
    public const string StateParameter = "BrawlerState";
    /// <summary>
    /// The prefab hands the first five to the boss AI as its animation numbers. Each must stay
    /// distinct, because the number alone picks the state in BuildFight.
    /// </summary>
    public const int Shout = 1, Charge = 2, Strike = 3, Hit = 4, Death = 5, RunBack = 10, Watch = 11;
    /// <summary>The entry animator's parameter (the entry behaviour sets it to 8 for the leap).</summary>
    public const string EntryParameter = "BrawlerAnimVar";
    public const int EntryWalk = 0, EntryLeap = 8;

    /// <summary>
    /// One instance serves every animator it is assigned to, so changing it at run time would
    /// change all of those brawlers.
    /// </summary>
    public static readonly AnimatorController Fight = BuildFight();
    public static readonly AnimatorController Entry = BuildEntry();

    private static AnimatorController BuildFight()
    {
        // The parameter starts at the number of the default state, so a fresh animator has no
        // transition waiting.
        var c = new AnimatorController("Brawler").Parameter(StateParameter, Shout);
        c.AddState("Shout", ShoutClip());
        c.AddState("Charge", RunClip("Charge", 0.62f, 38f));
        c.AddState("Strike", StrikeClip());
        c.AddState("Hit", HitClip());
        c.AddState("Death", DeathClip());
        c.AddState("Run Back", RunClip("Run Back", 0.7f, 28f));
        c.AddState("Watch", WatchClip());
        c.DefaultState = "Shout";
        // Every state leads to every other except out of the death: the fall holds whatever the parameter says after.
        var living = new[] { "Shout", "Charge", "Strike", "Hit", "Run Back", "Watch" };
        var targets = new (int Value, string State, float Fade)[]
        {
            (Shout, "Shout", 0.2f), (Charge, "Charge", 0.2f), (Strike, "Strike", 0.1f), (Hit, "Hit", 0.06f),
            (Death, "Death", 0.1f), (RunBack, "Run Back", 0.2f), (Watch, "Watch", 0.25f),
        };
        // Six living states by seven targets, less the six links from a state to itself, gives 36
        // transitions. Leaving out the self-links keeps an unchanged parameter from restarting the
        // clip that is playing.
        foreach (var from in living)
            foreach (var (value, state, fade) in targets)
                if (state != from) c.WhenFrom(from, StateParameter, value, value, state, fade);
        return c;
    }

    private static AnimatorController BuildEntry()
    {
        var c = new AnimatorController("Brawler Entry").Parameter(EntryParameter, EntryWalk);
        c.AddState("Walk In", RunClip("Walk In", 1.1f, 18f));
        // The leap is the shout's motion under another state name, so an edit to ShoutClip alters
        // the entry roar as well.
        c.AddState("Leap", ShoutClip());
        c.DefaultState = "Walk In";
        c.When(EntryParameter, EntryWalk, "Walk In", 0.3f).When(EntryParameter, EntryLeap, "Leap", 0.2f);
        return c;
    }

    private static RigClip ShoutClip()
    {
        const float s = 1.2f;
        var clip = new RigClip("Shout", s) { Smooth = true };
        // One arms value drives both pitch and roll, mirrored for the right arm: at 0.36 s, -150
        // gives a pitch of -30 and a roll of 82.5 on the left, -82.5 on the right. The last key
        // repeats the first so the loop closes without a jump.
        foreach (var (t, back, arms, jaw) in new[] { (0f, -8f, -100f, 10f), (s * 0.3f, -22f, -150f, 38f), (s * 0.7f, -24f, -155f, 40f), (s, -8f, -100f, 10f) })
            clip.Rotate("Spine", t, back, 0f, 0f).Rotate("Head", t, back * 0.8f, 0f, 0f).Rotate("Jaw", t, jaw, 0f, 0f)
                .Rotate("Arm L", t, arms * 0.2f, 0f, -arms * 0.55f).Rotate("Arm R", t, arms * 0.2f, 0f, arms * 0.55f)
                .Move("Hips", t, new Vector3(0f, 1.45f, 0f)).Rotate("Leg L", t, -6f, 0f, 6f).Rotate("Leg R", t, -6f, 0f, -6f);
        return clip;
    }

    /// <summary>
    /// Makes one full stride, two steps, lasting s and swinging the legs by the given angle either
    /// way; charge, run back and walk in differ only in these two numbers.
    /// </summary>
    private static RigClip RunClip(string name, float s, float swing)
    {
        var clip = new RigClip(name, s) { Smooth = true };
        // Arms swing against the leg on their own side, at nine tenths of its angle and set 20
        // degrees off. With a swing of 38 at k = 1, the left leg is at 38, the left arm at -54.2
        // and the right arm at 14.2.
        foreach (var (t, k) in new[] { (0f, 1f), (s * 0.5f, -1f), (s, 1f) })
            clip.Rotate("Leg L", t, swing * k, 0f, 4f).Rotate("Leg R", t, -swing * k, 0f, -4f)
                .Rotate("Arm L", t, -swing * k * 0.9f - 20f, 0f, 14f).Rotate("Arm R", t, swing * k * 0.9f - 20f, 0f, -14f);
        // The hips dip twice a stride, at the quarter points where the legs pass each other. The
        // head's -18 takes back most of the spine's 26, leaving it pitched 8 degrees.
        foreach (var (t, h) in new[] { (0f, 1.45f), (s * 0.25f, 1.33f), (s * 0.5f, 1.45f), (s * 0.75f, 1.33f), (s, 1.45f) })
            clip.Move("Hips", t, new Vector3(0f, h, 0f)).Rotate("Spine", t, 26f, 0f, 0f).Rotate("Head", t, -18f, 0f, 0f).Rotate("Jaw", t, 12f, 0f, 0f);
        return clip;
    }

    private static RigClip StrikeClip()
    {
        const float s = 0.9f;
        var clip = new RigClip("Strike", s) { Smooth = true };
        // Both arms fall together between 0.36 s and 0.54 s while the spine goes from -14 to 44;
        // that is the blow. The rest of the clip recovers to the opening pose, so it can loop.
        foreach (var (t, arms, lean) in new[] { (0f, -170f, -10f), (s * 0.4f, -175f, -14f), (s * 0.6f, -20f, 44f), (s * 0.85f, -10f, 40f), (s, -170f, -10f) })
            clip.Rotate("Arm L", t, arms, 0f, 10f).Rotate("Arm R", t, arms, 0f, -10f).Rotate("Spine", t, lean, 0f, 0f)
                .Move("Hips", t, new Vector3(0f, 1.4f, 0f)).Rotate("Jaw", t, 30f, 0f, 0f);
        return clip;
    }

    private static RigClip HitClip()
    {
        const float s = 0.58f;
        var clip = new RigClip("Hit", s, loop: false) { Smooth = true };
        // The head hangs from the spine, so its opposite twist keeps the face roughly forward
        // while the chest turns. The clip plays once and ends still bent, leaving the next state's
        // fade to straighten it.
        foreach (var (t, back, twist) in new[] { (0f, 0f, 0f), (s * 0.3f, -28f, 18f), (s, -10f, 6f) })
            clip.Rotate("Spine", t, back, twist, 0f).Rotate("Head", t, back, -twist, 0f)
                .Rotate("Arm L", t, -60f, 0f, 50f).Rotate("Arm R", t, -50f, 0f, -60f).Move("Hips", t, new Vector3(0f, 1.42f, 0f));
        return clip;
    }

    private static RigClip DeathClip()
    {
        const float s = 2f;
        var clip = new RigClip("Death", s, loop: false) { Smooth = true };
        // The knees fold first as the hips sink, then the whole figure tips over, ending at 86
        // degrees with the hips at 0.32. This is the only clip that rotates "Hips", and no other
        // would set them upright again.
        foreach (var (t, h, fall, knees) in new[] { (0f, 1.45f, 0f, 0f), (s * 0.35f, 0.95f, 20f, 70f), (s * 0.7f, 0.55f, 70f, 60f), (s, 0.32f, 86f, 10f) })
            clip.Move("Hips", t, new Vector3(0f, h, 0f)).Rotate("Hips", t, fall, 0f, 0f)
                .Rotate("Leg L", t, -knees, 0f, 10f).Rotate("Leg R", t, -knees * 0.8f, 0f, -10f)
                .Rotate("Arm L", t, -30f - fall, 0f, 50f).Rotate("Arm R", t, -20f - fall, 0f, -50f).Rotate("Head", t, 10f, 35f, 0f);
        return clip;
    }

    private static RigClip WatchClip()
    {
        const float s = 1.6f;
        var clip = new RigClip("Watch", s) { Smooth = true };
        // Breathing is a hip drop of 0.04 and back over 1.6 s.
        foreach (var (t, breathe) in new[] { (0f, 1.45f), (s * 0.5f, 1.41f), (s, 1.45f) })
            clip.Move("Hips", t, new Vector3(0f, breathe, 0f)).Rotate("Spine", t, 18f, 0f, 0f).Rotate("Head", t, -14f, 0f, 0f)
                .Rotate("Arm L", t, -10f, 0f, 20f).Rotate("Arm R", t, -10f, 0f, -20f).Rotate("Jaw", t, 4f, 0f, 0f);
        return clip;
    }
}
