using System.Runtime.CompilerServices;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Kits.Player;

/// <summary>Sounds the player kit makes in code: shots, the empty click, reloads, the weapon swap, the flashlight switch, zooming in and out, footsteps, jumps and landings, and pain.</summary>
public static class KitSounds
{
    /// <summary>A shot: a crack of noise over a low thump, dying away over <paramref name="seconds"/>.</summary>
    public static AudioClip Shot(string name, float seconds = 0.35f, float thumpHz = 70f, int seed = 1) =>
        Make(name, seconds, seed, (t, noise) =>
        {
            float crack = noise * MathF.Exp(-t * 28f);
            float thump = MathF.Sin(2f * MathF.PI * thumpHz * t * (1f - 0.5f * t)) * MathF.Exp(-t * 12f);
            return 0.8f * crack + 0.6f * thump;
        }, tone: thumpHz);

    public static AudioClip Click(string name = "Empty click") =>
        Make(name, 0.04f, 2, (t, noise) => (MathF.Sin(2f * MathF.PI * 2400f * t) * 0.6f + noise * 0.3f) * MathF.Exp(-t * 160f));

    public static AudioClip Reload(string name = "Reload") =>
        Make(name, 0.5f, 3, (t, noise) =>
        {
            float a = t < 0.05f ? MathF.Exp(-t * 90f) : 0f;
            float b = t > 0.35f ? MathF.Exp(-(t - 0.35f) * 70f) : 0f;
            return (a + b) * (0.5f * noise + 0.5f * MathF.Sin(2f * MathF.PI * 1200f * t));
        });

    public static AudioClip Footstep(string name = "Footstep", int seed = 4) =>
        Make(name, 0.12f, seed, (t, noise) => noise * 0.5f * MathF.Exp(-t * 40f) + 0.3f * MathF.Sin(2f * MathF.PI * 90f * t) * MathF.Exp(-t * 30f));

    /// <summary>A weapon taken in hand: the clack of one put away, then the snap of the next brought up.</summary>
    public static AudioClip WeaponSwap(string name = "Weapon swap") =>
        Make(name, 0.22f, 8, (t, noise) =>
        {
            float clack = t < 0.06f ? MathF.Exp(-t * 80f) * (0.5f * noise + 0.4f * MathF.Sin(2f * MathF.PI * 700f * t)) : 0f;
            float snap = t > 0.12f ? MathF.Exp(-(t - 0.12f) * 110f) * (0.4f * noise + 0.5f * MathF.Sin(2f * MathF.PI * 1600f * t)) : 0f;
            return clack + snap;
        });

    /// <summary>The flashlight's switch: one small dry tick.</summary>
    public static AudioClip LightSwitch(string name = "Light switch") =>
        Make(name, 0.05f, 9, (t, noise) => (0.45f * MathF.Sin(2f * MathF.PI * 1900f * t) + 0.35f * noise) * MathF.Exp(-t * 120f));

    /// <summary>Raising the sight to the eye: a soft cloth-and-metal slide that rises, ending in a light click.</summary>
    public static AudioClip ZoomIn(string name = "Zoom in") => Zoom(name, 12, 600f, 1500f);

    /// <summary>Lowering the sight: the same slide falling, a little quieter, ending lower.</summary>
    public static AudioClip ZoomOut(string name = "Zoom out") => Zoom(name, 13, 1300f, 500f);

    private static AudioClip Zoom(string name, int seed, float fromHz, float toHz)
    {
        const float seconds = 0.16f, clickAt = 0.12f;
        float gain = fromHz < toHz ? 1f : 0.8f;
        return Make(name, seconds, seed, (t, noise) =>
        {
            float u = t / clickAt;
            // The slide: breathy noise and a faint tone sweeping between the two pitches, swelling then fading.
            float hz = fromHz + (toHz - fromHz) * MathF.Min(u, 1f);
            float swell = t < clickAt ? MathF.Sin(MathF.PI * u) : 0f;
            float slide = swell * (0.18f * noise + 0.12f * MathF.Sin(2f * MathF.PI * hz * t));
            float click = t >= clickAt ? MathF.Exp(-(t - clickAt) * 150f) * (0.3f * noise + 0.35f * MathF.Sin(2f * MathF.PI * toHz * 1.6f * t)) : 0f;
            return gain * (slide + click);
        }, tone: fromHz, toneTo: toHz);
    }

    /// <summary>Pushing off the ground: a short scuff.</summary>
    public static AudioClip Jump(string name = "Jump") =>
        Make(name, 0.14f, 10, (t, noise) => noise * 0.35f * MathF.Exp(-t * 30f) + 0.2f * MathF.Sin(2f * MathF.PI * 120f * t) * MathF.Exp(-t * 25f));

    /// <summary>Coming down on both feet: a heavier thud than a step.</summary>
    public static AudioClip Land(string name = "Land") =>
        Make(name, 0.2f, 11, (t, noise) => noise * 0.45f * MathF.Exp(-t * 35f) + 0.55f * MathF.Sin(2f * MathF.PI * 70f * t) * MathF.Exp(-t * 18f));

    public static AudioClip Pain(string name = "Pain") =>
        Make(name, 0.3f, 5, (t, noise) => (0.5f * MathF.Sin(2f * MathF.PI * (220f - 180f * t) * t) + 0.2f * noise) * MathF.Exp(-t * 9f));

    /// <summary>The hit marker's tick: a short, bright knock that reads over gunfire.</summary>
    public static AudioClip HitTick(string name = "Hit tick") =>
        Make(name, 0.06f, 6, (t, noise) => (0.55f * MathF.Sin(2f * MathF.PI * 3200f * t) + 0.15f * noise) * MathF.Exp(-t * 70f));

    /// <summary>The kill marker's chime: two falling tones, longer and lower than the tick.</summary>
    public static AudioClip KillChime(string name = "Kill chime") =>
        Make(name, 0.32f, 7, (t, noise) =>
        {
            float hz = t < 0.09f ? 1760f : 1320f;
            return 0.5f * MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-(t < 0.09f ? t : t - 0.09f) * 14f) + 0.05f * noise * MathF.Exp(-t * 30f);
        });

    /// <summary>
    /// The clip of one recipe: made the first time it is asked for in the run and shared after (every level's player
    /// asks for the same ones). <paramref name="kind"/> (the sound's operation) and <paramref name="tone"/> with
    /// <paramref name="toneTo"/> (the pitches a recipe takes as arguments) tell recipes apart with the name, length and seed.
    /// </summary>
    private static AudioClip Make(string name, float seconds, int seed, Func<float, float, float> sample, float tone = 0f, float toneTo = 0f,
        [CallerMemberName] string kind = "")
    {
        var key = new Recipe("kit sound").Add(kind).Add(name).Add(seconds).Add(seed).Add(tone).Add(toneTo).Add(AudioSystem.SampleRate).Key;
        return SynthesisCache.GetOrMake(key, () => Synthesise(name, seconds, seed, sample));
    }

    private static AudioClip Synthesise(string name, float seconds, int seed, Func<float, float, float> sample)
    {
        int rate = AudioSystem.SampleRate;
        int n = Math.Max(1, (int)(seconds * rate));
        var data = new float[n];
        uint state = (uint)(seed * 2654435761u) | 1u;
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float noise = (state & 0xFFFF) / 32767.5f - 1f;
            data[i] = Math.Clamp(sample(i / (float)rate, noise), -1f, 1f);
        }
        return new AudioClip(name, data, 1, rate);
    }
}
