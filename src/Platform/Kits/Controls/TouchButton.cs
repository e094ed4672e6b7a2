namespace Duskfall.Platform.Kits.Controls;

/// <summary>
/// An on-screen button that drives the kit button of its name: held while a finger (or the mouse) is on
/// it, with went-down and went-up marks for the frame they happened in. Pointer presses arrive at the
/// start of a frame, so every reader in that frame sees them. Registered while enabled and active; put
/// away while held, it lets go.
/// </summary>
public sealed partial class TouchButton : Behaviour
{
    public string buttonName = "Fire";

    [NotCopied] private KitButton? _kit;
    [NotCopied] private int _pointer = int.MinValue;
    [NotCopied] private long _downFrame = -1;
    [NotCopied] private long _upFrame = -1;

    public bool IsHeld => _pointer != int.MinValue;
    public bool WentDownThisFrame => WentDownIn(Engine.Time.FrameCount);
    public bool WentUpThisFrame => WentUpIn(Engine.Time.FrameCount);

    internal bool WentDownIn(long frame) => _downFrame == frame;
    internal bool WentUpIn(long frame) => _upFrame == frame;

    /// <summary>A pointer went down on the button.</summary>
    public void Press(int pointerId)
    {
        if (IsHeld) return;
        Bind();
        _pointer = pointerId;
        _downFrame = FrameOfEvent();
    }

    /// <summary>A pointer came up; only the pointer that pressed it releases it.</summary>
    public void Release(int pointerId)
    {
        if (!IsHeld || pointerId != _pointer) return;
        _pointer = int.MinValue;
        _upFrame = FrameOfEvent();
    }

    // Pointer events arrive at the start of a frame; one made between frames is first seen in the next.
    private long FrameOfEvent() => Engine.InFrame ? Engine.Time.FrameCount : Engine.Time.FrameCount + 1;

    protected override void OnEnable() => Bind();

    // A scene builder may name the button after adding it, so the name is checked again before use.
    protected override void OnStart() => Bind();

    private void Bind()
    {
        if (!IsActiveAndEnabled || _kit is not null && _kit.Name == buttonName) return;
        _kit?.Unregister(this);
        _kit = VirtualControls.For(Engine).Button(buttonName);
        _kit.Register(this);
    }

    protected override void OnDisable()
    {
        if (IsHeld) Release(_pointer);
        _kit?.Unregister(this);
        _kit = null;
    }
}
