using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Player;

public sealed partial class PlayerWeapons
{
    [NotCopied] private float _normalFieldOfView = -1f;

    /// <summary>The camera's field of view when not zoomed, taken the first time zoom is looked at.</summary>
    public float NormalFieldOfView => _normalFieldOfView;

    partial void UpdateZoom(bool zoomed)
    {
        var cam = aimCamera;
        if (cam.IsMissing()) return;
        if (_normalFieldOfView < 0f) _normalFieldOfView = cam.FieldOfView;
        var w = Current;
        float target = zoomed && w.Exists() ? Mathx.Clamp(w.zoomFieldOfView, 1f, _normalFieldOfView) : _normalFieldOfView;
        float step = zoomSpeed > 0f ? zoomSpeed * Time.UnscaledDelta : float.PositiveInfinity;
        cam.FieldOfView = Mathx.MoveTowards(cam.FieldOfView, target, step);
    }

    /// <summary>
    /// The kit's sounds play only while the game's sound switch is on. A shot whose hit switches the player's
    /// view off (a boss that dies and takes the screen for its death camera) still sounds: its chime plays
    /// where the weapons are, on a voice of its own, as their source cannot play while they are hidden.
    /// </summary>
    private void PlaySound(Audio.AudioClip? clip)
    {
        if (clip is null || !FpsPlayer.SoundsOn(Engine)) return;
        if (!IsActiveAndEnabled)
        {
            Engine.Audio.PlayClipAtPoint(clip, Transform.Position);
            return;
        }
        if (audioSource.IsMissing())
        {
            audioSource = GameObject.AddComponent<Audio.AudioSource>();
            audioSource.PlayOnAwake = false;
        }
        audioSource.PlayOneShot(clip);
    }
}
