using System.Numerics;

namespace Duskfall.Platform.Kits.Controls;

/// <summary>
/// The on-screen joystick: a finger that goes down in its touch area takes hold of the stick; the stick
/// follows the finger up to <see cref="radius"/> pixels from the base, and the axes (by default
/// "Horizontal" and "Vertical") read the stick's offset over the radius, each from -1 to 1. On release
/// the stick and base go back to rest and both axes read 0. <see cref="ReleaseAndHide"/> does that at
/// once and hides the joystick. While enabled and active it is the on-screen control of its axes.
/// </summary>
public sealed partial class VirtualJoystick : Behaviour, IVirtualAxisSource
{
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    /// <summary>How far the stick can travel from the base's centre, in pixels.</summary>
    public float radius = 90f;
    /// <summary>The base jumps to where the finger went down; otherwise it stays at its rest place.</summary>
    public bool baseFollowsTouch = true;
    /// <summary>Centre of the base at rest, in pixels from the bottom-left (kept in step with the base image).</summary>
    public Vector2 restCentre = new(180f, 180f);

    [NotCopied] private KitAxis? _horizontal;
    [NotCopied] private KitAxis? _vertical;
    [NotCopied] private int _pointer = int.MinValue;
    [NotCopied] private Vector2 _baseCentre;
    [NotCopied] private Vector2 _offset;

    public bool IsHeld => _pointer != int.MinValue;
    public float Horizontal => radius > 0f ? Math.Clamp(_offset.X / radius, -1f, 1f) : 0f;
    public float Vertical => radius > 0f ? Math.Clamp(_offset.Y / radius, -1f, 1f) : 0f;
    /// <summary>Centre of the base now, in pixels.</summary>
    public Vector2 BaseCentre => IsHeld ? _baseCentre : restCentre;
    /// <summary>Where the stick is drawn, in pixels.</summary>
    public Vector2 StickCentre => BaseCentre + _offset;

    public float AxisValue(KitAxis axis) =>
        ReferenceEquals(axis, _horizontal) ? Horizontal : ReferenceEquals(axis, _vertical) ? Vertical : 0f;

    /// <summary>A pointer went down in the touch area.</summary>
    public void Press(int pointerId, Vector2 position)
    {
        if (IsHeld || !IsFinite(position)) return;
        Bind();
        _pointer = pointerId;
        _baseCentre = baseFollowsTouch ? position : restCentre;
        MoveStick(position);
    }

    /// <summary>The holding pointer moved.</summary>
    public void Drag(int pointerId, Vector2 position)
    {
        if (pointerId != _pointer || !IsFinite(position)) return;
        MoveStick(position);
    }

    /// <summary>The holding pointer came up: back to the centre.</summary>
    public void Release(int pointerId)
    {
        if (pointerId != _pointer) return;
        ResetStick();
    }

    /// <summary>Lets go of the stick and hides the joystick at once: both axes read 0 from this moment.</summary>
    public void ReleaseAndHide()
    {
        ResetStick();
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => Bind();

    // A scene builder may name the axes after adding the joystick, so the names are checked again.
    protected override void OnStart() => Bind();

    private void Bind()
    {
        if (!IsActiveAndEnabled) return;
        if (_horizontal is not null && _horizontal.Name == horizontalAxisName && _vertical is not null && _vertical.Name == verticalAxisName) return;
        _horizontal?.Unregister(this);
        _vertical?.Unregister(this);
        var controls = VirtualControls.For(Engine);
        _horizontal = controls.Axis(horizontalAxisName);
        _vertical = controls.Axis(verticalAxisName);
        _horizontal.Register(this);
        _vertical.Register(this);
    }

    protected override void OnDisable()
    {
        ResetStick();
        _horizontal?.Unregister(this);
        _vertical?.Unregister(this);
        _horizontal = _vertical = null;
    }

    private void MoveStick(Vector2 position)
    {
        Vector2 offset = position - _baseCentre;
        float len = offset.Length();
        if (radius > 0f && len > radius) offset *= radius / len;
        _offset = radius > 0f ? offset : Vector2.Zero;
        StickMoved();
    }

    private void ResetStick()
    {
        _pointer = int.MinValue;
        _offset = Vector2.Zero;
        _baseCentre = restCentre;
        StickMoved();
    }

    partial void StickMoved();

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
