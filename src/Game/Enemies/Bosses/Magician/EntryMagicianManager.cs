using Duskfall.Game.Hud;
using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The entry's own effects beside the magician: the entry effect comes on 2 s after the first frame and the
/// cut-scene camera shakes for half a second at 3.5 s.
/// </summary>
public sealed class EntryMagicianManager : Behaviour
{
    public const float EntryEffectAt = 2f;
    public const float ShakeAt = 3.5f;
    /// <summary>Seconds of shaking at the shaker's default decay.</summary>
    public const float ShakeSeconds = 0.5f;

    /// <summary>The entry effect, inactive until 2 s.</summary>
    public GameObject? entryEffect;
    /// <summary>The cut-scene camera's shaker.</summary>
    public ShakerCS? SCS;

    protected override void OnStart()
    {
        Invoke(nameof(enableEntryEffect), EntryEffectAt);
        Invoke(nameof(shakeCamera), ShakeAt);
    }

    private void enableEntryEffect()
    {
        if (entryEffect.Exists()) entryEffect.SetActive(true);
    }

    private void shakeCamera()
    {
        if (SCS.Exists()) SCS.shake = ShakeSeconds;
    }

    /// <summary>Kept for the scene's animation events; a glitch of the camera is not part of the entry.</summary>
    public void enableCameraGlitch() { }

    /// <summary>Kept for the scene's animation events; see <see cref="enableCameraGlitch"/>.</summary>
    public void disableCameraGlitch() { }
}
