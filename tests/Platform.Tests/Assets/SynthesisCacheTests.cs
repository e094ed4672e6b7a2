/*
 * Checks the cache behind procedural textures and synthesised sounds, where a Recipe gathers a
 * name and settings into a key, and SynthesisCache.GetOrMake returns the stored result for that
 * key or runs the maker. Textures and sounds are tested through their public makers, threading and
 * failure through GetOrMake itself. The cache is reached through static calls and outlives a
 * single test, so each test uses seeds or keys of its own. Reuse one, and a result left by another
 * test could hide a failure.
 */
using System.Reflection;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Tests.Assets;

/// <summary>
/// Synthesised assets are made once per run by their recipe: a second ask hands out the same pixels in a fresh
/// texture (or the same clip), a changed texture is grimed afresh, every setting of a sound is part of its
/// recipe, and threads asking at once wait for one making.
/// </summary>
public sealed class SynthesisCacheTests
{
    private static readonly Color Low = new(0.1f, 0.2f, 0.3f), High = new(0.8f, 0.7f, 0.6f);

    [Fact]
    public void The_same_texture_recipe_gives_the_same_pixels_in_a_texture_of_its_own_and_other_arguments_give_other_pixels()
    {
        var a = ProceduralTextures.NoiseTexture(32, Low, High, scale: 4, seed: 90_001, name: "first");
        var b = ProceduralTextures.NoiseTexture(32, Low, High, scale: 4, seed: 90_001, name: "second");
        // Only the seed differs from the calls above, so different pixels show that the seed is
        // part of the key.
        var other = ProceduralTextures.NoiseTexture(32, Low, High, scale: 4, seed: 90_002);

        Assert.NotSame(a, b);
        // The name is not part of the pixels' recipe: the second texture gets its own name with
        // the same pixels.
        Assert.Equal("second", b.Name);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, other.Pixels);

        // A copy is the holder's own: changing it changes no one else's, nor the next one handed out.
        b.SetPixel(0, 0, Color.Black);
        b.MarkChanged();
        // Asked for after b was painted, so a cache that had handed out its own pixel array would
        // now return the black pixel.
        var c = ProceduralTextures.NoiseTexture(32, Low, High, scale: 4, seed: 90_001);
        Assert.Equal(a.Pixels, c.Pixels);
        Assert.NotEqual(a.Pixels, b.Pixels);
    }

    [Fact]
    public void Grime_over_a_texture_as_its_recipe_made_it_is_reused_and_over_a_changed_one_is_laid_afresh()
    {
        var clean = ProceduralTextures.Bricks(32, 4, 2, Low, High, seed: 90_011);
        // Each Grime call gets newly made bricks because it writes into the texture it is given;
        // clean stays aside for comparison.
        var grimed = ProceduralTextures.Grime(ProceduralTextures.Bricks(32, 4, 2, Low, High, seed: 90_011), Color.Black, 0.6f, seed: 3);
        var again = ProceduralTextures.Grime(ProceduralTextures.Bricks(32, 4, 2, Low, High, seed: 90_011), Color.Black, 0.6f, seed: 3);
        Assert.Equal(grimed.Pixels, again.Pixels);
        Assert.NotEqual(clean.Pixels, grimed.Pixels);

        // Painted white first: the grime must be laid over white, not copied from the clean recipe's result.
        var painted = ProceduralTextures.Bricks(32, 4, 2, Low, High, seed: 90_011);
        for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++) painted.SetPixel(x, y, Color.White);
        // SetPixel is followed by MarkChanged so that the texture no longer counts as the plain
        // result of its recipe; Grime relies on this to decide whether a stored result applies.
        painted.MarkChanged();
        // The result is read from painted itself, as Grime works in place.
        ProceduralTextures.Grime(painted, Color.Black, 0.6f, seed: 3);
        // Built directly and never from a recipe, so its grime has to be computed. It gives the
        // expected pixels for grime over white.
        var byHand = new Duskfall.Platform.Rendering.Texture(32, 32);
        for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++) byHand.SetPixel(x, y, Color.White);
        ProceduralTextures.Grime(byHand, Color.Black, 0.6f, seed: 3);
        Assert.Equal(byHand.Pixels, painted.Pixels);
    }

    [Fact]
    public void Every_setting_of_a_synth_layer_and_an_instrument_is_part_of_the_sound_recipe()
    {
        // A setting missing from the recipe would hand out the old sound for a changed one.
        var baseLayer = new SynthLayer();
        var baseKey = KeyOf(baseLayer);
        // Reflection picks up properties added later without a change to this test. Those without
        // a setter are left out, since Changed has to assign a new value. One property is altered
        // per fresh object, so a failure names the setting at fault.
        foreach (var property in typeof(SynthLayer).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
            Assert.True(KeyOf(Changed(new SynthLayer(), property)) != baseKey, $"SynthLayer.{property.Name} is not part of the recipe.");

        var baseInstrument = KeyOf(new Instrument());
        foreach (var property in typeof(Instrument).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
            Assert.True(KeyOf(Changed(new Instrument(), property)) != baseInstrument, $"Instrument.{property.Name} is not part of the recipe.");
    }

    [Fact]
    public void A_sound_asked_for_again_is_the_same_clip_and_one_with_another_seed_or_name_is_another()
    {
        var layer = new SynthLayer { Frequency = 321f, Gate = 0.01f };
        var first = new SoundSynth(90_021).Render("blip", 0.5f, layer);
        // A new synth and a new layer with equal values must give the same clip, so the key
        // depends on the values and not on the identity of the objects.
        Assert.Same(first, new SoundSynth(90_021).Render("blip", 0.5f, new SynthLayer { Frequency = 321f, Gate = 0.01f }));
        Assert.NotSame(first, new SoundSynth(90_022).Render("blip", 0.5f, layer));
        Assert.NotSame(first, new SoundSynth(90_021).Render("blop", 0.5f, layer));
    }

    [Fact]
    public void Threads_asking_for_one_recipe_at_once_get_one_asset_made_once()
    {
        // The tick count keeps this key apart from earlier uses of the same recipe name; a key
        // already stored would leave made at 0.
        var key = new Recipe("test: made once").Add(Environment.TickCount64).Key;
        int made = 0;
        var results = new object[8];
        // Holds all eight threads until the last has arrived, so that their requests overlap as
        // closely as possible. Started one by one, the first could finish before the others asked.
        using var start = new Barrier(results.Length);
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // The increment is atomic so that, if several makers did run at once, the count would
            // show it.
            results[i] = SynthesisCache.GetOrMake(key, () => { Interlocked.Increment(ref made); return new object(); });
        })).ToList();
        threads.ForEach(t => t.Start());
        // Waiting for the threads makes sure that all results are written before they are read.
        threads.ForEach(t => t.Join());
        Assert.Equal(1, made);
        Assert.All(results, r => Assert.Same(results[0], r));
    }

    [Fact]
    public void A_recipe_whose_making_fails_is_not_kept_and_is_tried_again()
    {
        var key = new Recipe("test: fails once").Add(Environment.TickCount64).Key;
        Assert.Throws<InvalidOperationException>(() => SynthesisCache.GetOrMake<object>(key, () => throw new InvalidOperationException("no")));
        // The same key is used again: a stored failure would throw here, and a lock left held
        // would block.
        var made = SynthesisCache.GetOrMake(key, () => "made");
        Assert.Equal("made", made);
    }

    /// <summary>
    /// AddTo writes the settings into the recipe, so two keys differ only if it included the
    /// setting that was changed.
    /// </summary>
    private static RecipeKey KeyOf(SynthLayer layer) { var r = new Recipe("layer"); layer.AddTo(r); return r.Key; }
    private static RecipeKey KeyOf(Instrument instrument) { var r = new Recipe("instrument"); instrument.AddTo(r); return r.Key; }

    /// <summary>
    /// Gives one property a value different from its current one, changes the object passed in and
    /// returns it, which lets the call be nested in KeyOf.
    /// </summary>
    private static T Changed<T>(T target, PropertyInfo property)
    {
        object value = property.GetValue(target)!;
        // The step 0.125 is exact in binary, so ordinary settings do change: 0.5 becomes 0.625. An
        // enum moves to the next number even if no member has it, which is enough to alter a key.
        // A type not listed throws, so a new kind of setting cannot go untested unnoticed.
        object changed = value switch
        {
            float f => f + 0.125f,
            int n => n + 1,
            Envelope e => e with { Release = e.Release + 0.125f },
            Enum e => Enum.ToObject(e.GetType(), Convert.ToInt32(e) + 1),
            _ => throw new InvalidOperationException($"{typeof(T).Name}.{property.Name} is a {value.GetType().Name}: add a change for it here."),
        };
        property.SetValue(target, changed);
        return target;
    }
}
