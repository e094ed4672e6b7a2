using System.Numerics;

namespace Duskfall.Platform.Input;

/// <summary>
/// A device whose state a test sets between frames: keys, mouse, pads, touches. What is set stays
/// until changed, except the mouse motion and the wheel, which count for one frame. Moving the mouse
/// with <see cref="MoveMouse"/> also reports the motion. Positions are bottom-left pixels. Presses are
/// events, as a window's are: a key pressed and let go between two frames (<see cref="Tap"/>,
/// <see cref="Click"/>) still reads as one frame held, through the same <see cref="PressLatch"/> the
/// window's device uses.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly InputFrame _state = new();
    private Vector2 _pendingMotion;
    private float _pendingScroll;
    private readonly int[] _keyPresses = new int[KeyInfo.Count];
    private readonly int[] _mousePresses = new int[KeyInfo.MouseButtonCount];
    private readonly PressLatch[] _keyLatches = new PressLatch[KeyInfo.Count];
    private readonly PressLatch[] _mouseLatches = new PressLatch[KeyInfo.MouseButtonCount];

    public bool HasTouchScreen { get => _state.HasTouchScreen; set => _state.HasTouchScreen = value; }
    public bool HasGyroscope { get => _state.HasGyroscope; set => _state.HasGyroscope = value; }
    public Quaternion GyroAttitude { get => _state.GyroAttitude; set => _state.GyroAttitude = value; }
    public Vector2 MousePosition => _state.MousePosition;

    public ScriptedInputDevice Press(Key key)
    {
        if (key != Key.None && !_state.Keys[(int)key]) _keyPresses[(int)key]++;
        _state.SetKey(key, true);
        return this;
    }

    /// <summary>Presses and lets go of <paramref name="key"/> before the next frame is read.</summary>
    public ScriptedInputDevice Tap(Key key)
    {
        if (key != Key.None) _keyPresses[(int)key]++;
        _state.SetKey(key, false);
        return this;
    }

    /// <summary>Presses and lets go of mouse button <paramref name="b"/> before the next frame is read.</summary>
    public ScriptedInputDevice Click(MouseButton b = MouseButton.Left)
    {
        _mousePresses[(int)b]++;
        _state.MouseButtons[(int)b] = false;
        return this;
    }
    public ScriptedInputDevice Release(Key key) { _state.SetKey(key, false); return this; }

    public ScriptedInputDevice ReleaseAll()
    {
        Array.Clear(_state.Keys);
        Array.Clear(_state.MouseButtons);
        for (int i = 0; i < InputFrame.MaxGamepads; i++) { _state.Gamepads[i].Buttons = 0; }
        return this;
    }

    public ScriptedInputDevice MouseDown(MouseButton b = MouseButton.Left)
    {
        if (!_state.MouseButtons[(int)b]) _mousePresses[(int)b]++;
        _state.MouseButtons[(int)b] = true;
        return this;
    }
    public ScriptedInputDevice MouseUp(MouseButton b = MouseButton.Left) { _state.MouseButtons[(int)b] = false; return this; }

    /// <summary>Puts the cursor at <paramref name="position"/> and reports the move as this frame's motion.</summary>
    public ScriptedInputDevice MoveMouse(Vector2 position)
    {
        _pendingMotion += position - _state.MousePosition;
        _state.MousePosition = position;
        return this;
    }

    public ScriptedInputDevice MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));

    /// <summary>Motion without moving the cursor (a locked cursor).</summary>
    public ScriptedInputDevice AddMouseMotion(Vector2 delta) { _pendingMotion += delta; return this; }

    public ScriptedInputDevice Scroll(float notches) { _pendingScroll += notches; return this; }

    public ScriptedInputDevice Plug(int pad, string name = "Xbox Controller")
    {
        ref var p = ref _state.Gamepads[pad];
        p.Connected = true;
        p.Name = name;
        return this;
    }

    /// <summary>Unplugs the pad; what it was holding is left as it was, as a flaky driver might.</summary>
    public ScriptedInputDevice Unplug(int pad) { _state.Gamepads[pad].Connected = false; return this; }

    public ScriptedInputDevice PadButton(int pad, GamepadButton b, bool down) { _state.Gamepads[pad].Set(b, down); return this; }
    public ScriptedInputDevice LeftStick(int pad, float x, float y) { _state.Gamepads[pad].LeftStick = new(x, y); return this; }
    public ScriptedInputDevice RightStick(int pad, float x, float y) { _state.Gamepads[pad].RightStick = new(x, y); return this; }
    public ScriptedInputDevice Triggers(int pad, float left, float right)
    {
        _state.Gamepads[pad].LeftTrigger = left;
        _state.Gamepads[pad].RightTrigger = right;
        return this;
    }

    /// <summary>Puts finger <paramref name="fingerId"/> down at, or moves it to, <paramref name="position"/>.</summary>
    public ScriptedInputDevice TouchAt(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _state.Contacts[i].Position = position;
        else _state.AddContact(fingerId, position);
        return this;
    }

    public ScriptedInputDevice Lift(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i < 0) return this;
        for (int k = i + 1; k < _state.ContactCount; k++) _state.Contacts[k - 1] = _state.Contacts[k];
        _state.ContactCount--;
        return this;
    }

    /// <summary>The system takes the finger away: reported as Canceled on the next frame, then gone.</summary>
    public ScriptedInputDevice CancelTouch(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _state.Contacts[i].Canceled = true;
        return this;
    }

    public void Read(InputFrame frame)
    {
        frame.CopyFrom(_state);
        for (int k = 0; k < _keyLatches.Length; k++)
        {
            frame.Keys[k] = _keyLatches[k].Read(_keyPresses[k], _state.Keys[k]);
            _keyPresses[k] = 0;
        }
        for (int b = 0; b < _mouseLatches.Length; b++)
        {
            frame.MouseButtons[b] = _mouseLatches[b].Read(_mousePresses[b], _state.MouseButtons[b]);
            _mousePresses[b] = 0;
        }
        frame.MouseDelta = _pendingMotion;
        frame.Scroll = _pendingScroll;
        _pendingMotion = default;
        _pendingScroll = 0f;
        for (int i = _state.ContactCount - 1; i >= 0; i--)
            if (_state.Contacts[i].Canceled) Lift(_state.Contacts[i].FingerId);
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _state.ContactCount; i++) if (_state.Contacts[i].FingerId == fingerId) return i;
        return -1;
    }
}
