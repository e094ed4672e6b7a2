using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// A cut-scene camera's zoom: it narrows or widens its camera's field of view so that a target of a given
/// size fills about the same share of the picture however far off it is (a long lens on a dragon far over its
/// lair, a wide one as it sweeps past), within bounds, easing between frames. The first frame takes the
/// framing at once, so the shot never opens on a zoom.
/// </summary>
public sealed class FramingZoom : Behaviour
{
    /// <summary>What the camera frames.</summary>
    public Transform? Target;
    /// <summary>Half the target's size, metres; default 8 (the dragon, half its wingspan, give or take).</summary>
    public float TargetRadius = 8f;
    /// <summary>Share of the picture's height the target's size fills, 0 to 1; default 0.5.</summary>
    public float ScreenShare = 0.5f;
    /// <summary>Narrowest field of view, degrees; default 12.</summary>
    public float MinFieldOfView = 12f;
    /// <summary>Widest field of view, degrees; default 55.</summary>
    public float MaxFieldOfView = 55f;
    /// <summary>How fast the zoom eases toward its framing, per second; default 3.</summary>
    public float Ease = 3f;

    [NotCopied] private Camera? _camera;
    [NotCopied] private bool _framed;

    protected override void OnCreate() => _camera = GetComponent<Camera>();

    // Framed the moment it comes on (after the camera's watcher has placed it), so the first frame drawn is framed.
    protected override void OnEnable()
    {
        _framed = false;
        Frame();
    }

    /// <summary>The field of view, degrees, that frames a target <paramref name="distance"/> m away as asked.</summary>
    public float FramingFieldOfView(float distance)
    {
        float share = Math.Clamp(ScreenShare, 0.05f, 1f);
        float half = MathF.Atan(TargetRadius / MathF.Max(distance, 0.01f) / share);
        return Math.Clamp(2f * half * 180f / MathF.PI, MinFieldOfView, MaxFieldOfView);
    }

    // After the watcher has placed and turned the camera in its late update: the distance is this frame's.
    protected override void OnLateUpdate() => Frame();

    private void Frame()
    {
        if (_camera.IsMissing() || Target.IsMissing()) return;
        float wanted = FramingFieldOfView(Vector3.Distance(Transform.Position, Target.Position));
        _camera.FieldOfView = _framed ? _camera.FieldOfView + (wanted - _camera.FieldOfView) * MathF.Min(1f, Ease * Time.Delta) : wanted;
        _framed = true;
    }
}
