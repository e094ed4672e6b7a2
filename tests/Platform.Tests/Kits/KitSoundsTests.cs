/*
 * Checks how KitSounds shares its clips: equal requests return one AudioClip object, and requests
 * that differ in any tested setting return separate ones. Both tests compare references, not the
 * sound data, so an equal-sounding copy would fail the first.
 */
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Platform.Tests;

/// <summary>The player kit's sounds are made once per run and shared, and no two different recipes share a clip.</summary>
public class KitSoundsTests
{
    [Fact]
    public void Asking_again_for_the_same_sound_hands_back_the_same_clip()
    {
        Assert.Same(KitSounds.Shot("Rifle shot", 0.35f, 86f, 2), KitSounds.Shot("Rifle shot", 0.35f, 86f, 2));
        Assert.Same(KitSounds.Footstep("Step 1", 4), KitSounds.Footstep("Step 1", 4));
        Assert.Same(KitSounds.ZoomIn(), KitSounds.ZoomIn());
    }

    /// <summary>
    /// Both recipes in a row use the same clip name, so sharing by name alone would fail. They are
    /// passed as functions, so the clips are made inside the test and not while the rows are
    /// listed.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, Func<AudioClip>> DifferentRecipes => new()
    {
        { "shot pitch", () => KitSounds.Shot("Same", 0.35f, 70f, 1), () => KitSounds.Shot("Same", 0.35f, 90f, 1) },
        { "shot seed", () => KitSounds.Shot("Same", 0.35f, 70f, 1), () => KitSounds.Shot("Same", 0.35f, 70f, 2) },
        { "shot length", () => KitSounds.Shot("Same", 0.35f, 70f, 1), () => KitSounds.Shot("Same", 0.5f, 70f, 1) },
        { "footstep seed", () => KitSounds.Footstep("Step", 4), () => KitSounds.Footstep("Step", 9) },
        { "zoom direction, same name", () => KitSounds.ZoomIn("Zoom"), () => KitSounds.ZoomOut("Zoom") },
        { "kind, same name", () => KitSounds.Jump("Thud"), () => KitSounds.Land("Thud") },
    };

    [Theory]
    [MemberData(nameof(DifferentRecipes))]
    public void Different_recipes_never_share_a_clip(string what, Func<AudioClip> one, Func<AudioClip> other)
    {
        // The row's label goes into the message, because the functions themselves would not tell
        // which recipe failed.
        Assert.True(!ReferenceEquals(one(), other()), $"{what}: one clip for two recipes");
    }
}
