using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Player;

public sealed partial class PlayerWeapons
{
    [NotCopied] private float _normalFieldOfView = -1f;
    [NotCopied] private bool _zoomedIn;

    /// <summary>The camera's field of view when not zoomed, taken the first time zoom is looked at.</summary>
    public float NormalFieldOfView => _normalFieldOfView;

    partial void UpdateZoom(bool zoomed)
    {
        var cam = aimCamera;
        if (cam.IsMissing()) return;
        if (_normalFieldOfView < 0f) _normalFieldOfView = cam.FieldOfView;
        var w = Current;
        bool zoomIn = zoomed && w.Exists();
        if (zoomIn != _zoomedIn)
        {
            _zoomedIn = zoomIn;
            // A press or release while the game is stopped (a panel up) is no aim of the player's: silent.
            if (Time.TimeScale > 0f) PlaySound(zoomIn ? zoomInSound : zoomOutSound);
        }
        float target = zoomIn ? Mathx.Clamp(w!.zoomFieldOfView, 1f, _normalFieldOfView) : _normalFieldOfView;
        float step = zoomSpeed > 0f ? zoomSpeed * Time.UnscaledDelta : float.PositiveInfinity;
        cam.FieldOfView = Mathx.MoveTowards(cam.FieldOfView, target, step);
    }

    /// <summary>
    /// The kit's sounds play only while the game's sound switch is on, and not from weapons put away (a hit
    /// confirmed in the frame a cut-scene hides them makes no sound, rather than a warning).
    /// </summary>
    private void PlaySound(Audio.AudioClip? clip)
    {
        if (clip is null || !FpsPlayer.SoundsOn(Engine) || !GameObject.ActiveInHierarchy) return;
        if (audioSource.IsMissing())
        {
            audioSource = GameObject.AddComponent<Audio.AudioSource>();
            audioSource.PlayOnAwake = false;
        }
        audioSource.PlayOneShot(clip);
    }
}
