using System.Numerics;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// The dragon's animator over its figure, following the relay's "CurrentState": 1 roar (rearing in the air,
/// jaws wide), 2 hover (slow deep wing beats, the body rising and falling), 3 flight (quick beats, body
/// stretched out), 4 glide (wings held, a ripple at the tips), 5 fire breath (wings thrown back, neck
/// reaching down, jaws open), 6 death (wings folding, the body rolling over; it holds its last pose).
/// </summary>
public static class DragonRig
{
    /// <summary>The relay's animator parameter.</summary>
    public const string StateParameter = "CurrentState";
    public const int Roar = 1, Hover = 2, Fly = 3, Glide = 4, Breathe = 5, Death = 6;

    /// <summary>Seconds of one wing beat while hovering and while flying.</summary>
    public const float HoverBeat = 0.95f, FlyBeat = 0.6f;

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Dragon").Parameter(StateParameter, Hover);
        c.AddState("Roar", RoarClip());
        c.AddState("Hover", BeatClip("Hover", HoverBeat, 55f, 0.35f, pitch: -6f, neck: -18f));
        c.AddState("Fly", BeatClip("Fly", FlyBeat, 38f, 0.15f, pitch: 8f, neck: 10f));
        c.AddState("Glide", GlideClip());
        c.AddState("Breathe", BreatheClip());
        c.AddState("Death", DeathClip());
        c.DefaultState = "Hover";
        var living = new[] { "Roar", "Hover", "Fly", "Glide", "Breathe" };
        var targets = new (int Value, string State, float Fade)[]
        {
            (Roar, "Roar", 0.3f), (Hover, "Hover", 0.35f), (Fly, "Fly", 0.3f), (Glide, "Glide", 0.4f), (Breathe, "Breathe", 0.25f), (Death, "Death", 0.2f),
        };
        foreach (var from in living)
            foreach (var (value, state, fade) in targets)
                if (state != from) c.WhenFrom(from, StateParameter, value, value, state, fade);
        return c;
    }

    /// <summary>Wing beats of <paramref name="beat"/> s: the inner wing sweeps ±<paramref name="sweep"/>°, the outer half follows a quarter beat late.</summary>
    private static RigClip BeatClip(string name, float beat, float sweep, float bob, float pitch, float neck)
    {
        var clip = new RigClip(name, beat) { Smooth = true };
        var keys = new[] { (0f, 1f), (beat * 0.25f, 0f), (beat * 0.5f, -1f), (beat * 0.75f, 0f), (beat, 1f) };
        for (int i = 0; i < keys.Length; i++)
        {
            var (t, k) = keys[i];
            float lag = keys[(i + keys.Length - 2) % (keys.Length - 1)].Item2;
            Wings(clip, t, sweep * k + 8f, sweep * 0.6f * lag);
            // The body rises on the down stroke and sinks on the up stroke.
            clip.Move("Body", t, new Vector3(0f, -bob * k, 0f)).Rotate("Body", t, pitch, 0f, 0f)
                .Rotate("Neck", t, neck + 4f * k, 0f, 0f).Rotate("Head", t, -neck * 0.6f - 3f * k, 0f, 0f).Rotate("Jaw", t, 4f, 0f, 0f)
                .Rotate("Tail", t, -pitch * 0.5f + 6f * k, 8f * k, 0f).Rotate("Tail Tip", t, 10f * k, 12f * k, 0f)
                .Rotate("Leg L", t, 30f, 0f, 0f).Rotate("Leg R", t, 30f, 0f, 0f);
        }
        return clip;
    }

    private static RigClip RoarClip()
    {
        const float s = 1.6f;
        var clip = new RigClip("Roar", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.3f, 1f), (s * 0.75f, 1f), (s, 0f) })
        {
            Wings(clip, t, 40f - 30f * k, -20f * k);
            clip.Rotate("Body", t, -25f * k, 0f, 0f).Move("Body", t, new Vector3(0f, 0.3f * k, 0f))
                .Rotate("Neck", t, -35f * k, 0f, 0f).Rotate("Head", t, -25f * k, 0f, 0f).Rotate("Jaw", t, 8f + 32f * k, 0f, 0f)
                .Rotate("Tail", t, 20f * k, 0f, 0f).Rotate("Tail Tip", t, 15f * k, 0f, 0f)
                .Rotate("Leg L", t, -10f * k, 0f, 0f).Rotate("Leg R", t, -10f * k, 0f, 0f);
        }
        return clip;
    }

    private static RigClip GlideClip()
    {
        const float s = 2.2f;
        var clip = new RigClip("Glide", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
        {
            Wings(clip, t, 6f, 4f + 5f * k);
            clip.Move("Body", t, new Vector3(0f, 0.08f * k, 0f)).Rotate("Body", t, 4f, 0f, 0f)
                .Rotate("Neck", t, 12f, 0f, 0f).Rotate("Head", t, -6f, 0f, 0f)
                .Rotate("Tail", t, 0f, 10f * (k - 0.5f), 0f).Rotate("Tail Tip", t, 0f, 14f * (k - 0.5f), 0f)
                .Rotate("Leg L", t, 45f, 0f, 0f).Rotate("Leg R", t, 45f, 0f, 0f);
        }
        return clip;
    }

    private static RigClip BreatheClip()
    {
        const float s = 0.5f;
        var clip = new RigClip("Breathe", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
        {
            // Wings thrown up and back to brake, the neck stretched down at the target, the jaws wide.
            clip.Rotate("Wing L", t, 25f, -25f, -48f - 6f * k).Rotate("Wing R", t, 25f, 25f, 48f + 6f * k)
                .Rotate("Wing L Outer", t, 0f, 0f, 18f + 4f * k).Rotate("Wing R Outer", t, 0f, 0f, -18f - 4f * k);
            clip.Rotate("Body", t, -10f, 0f, 0f).Move("Body", t, new Vector3(0f, 0.05f * k, 0f))
                .Rotate("Neck", t, 30f + 3f * k, 0f, 0f).Rotate("Head", t, 8f, 0f, 0f).Rotate("Jaw", t, 36f + 4f * k, 0f, 0f)
                .Rotate("Tail", t, 12f, 0f, 0f).Rotate("Tail Tip", t, 10f, 6f * k, 0f)
                .Rotate("Leg L", t, -25f, 0f, 0f).Rotate("Leg R", t, -25f, 0f, 0f);
        }
        return clip;
    }

    private static RigClip DeathClip()
    {
        const float s = 1.8f;
        var clip = new RigClip("Death", s, loop: false) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.4f, 0.6f), (s, 1f) })
        {
            Wings(clip, t, 20f - 80f * k, 60f * k);
            clip.Rotate("Body", t, 15f * k, 0f, 75f * k).Move("Body", t, new Vector3(0f, -0.2f * k, 0f))
                .Rotate("Neck", t, 40f * k, 20f * k, 0f).Rotate("Head", t, 30f * k, 0f, 0f).Rotate("Jaw", t, 25f * k, 0f, 0f)
                .Rotate("Tail", t, -15f * k, 25f * k, 0f).Rotate("Tail Tip", t, -10f * k, 30f * k, 0f)
                .Rotate("Leg L", t, 60f * k, 0f, 0f).Rotate("Leg R", t, 40f * k, 0f, 0f);
        }
        return clip;
    }

    /// <summary>Both wings, mirrored: the shoulder raised by <paramref name="inner"/>°, the elbow by <paramref name="outer"/>° more.</summary>
    private static void Wings(RigClip clip, float t, float inner, float outer) =>
        clip.Rotate("Wing L", t, 0f, 0f, -inner).Rotate("Wing R", t, 0f, 0f, inner)
            .Rotate("Wing L Outer", t, 0f, 0f, -outer).Rotate("Wing R Outer", t, 0f, 0f, outer);
}
