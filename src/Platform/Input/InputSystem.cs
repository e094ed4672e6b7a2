using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Input;

/// <summary>
/// The engine's input: reads the plugged-in <see cref="Device"/> once at frame start and answers, for
/// the rest of the frame, keys (held, went down, went up), the mouse, pads, touches and the named axes
/// and buttons of <see cref="Config"/>. Positions are pixels from the bottom-left of the window.
/// Without a touch screen the left mouse button acts as finger 0.
/// Axis smoothing runs on unscaled time, so menus keep working at time scale 0.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>The finger id the mouse uses when it stands in for a finger.</summary>
    public const int MouseFingerId = 0;

    private InputFrame _current = new();
    private InputFrame _previous = new();
    private InputFrame _device = new();
    private InputFrame _devicePrevious = new();
    private object? _captureOwner;
    private bool _releasePending;
    // Fingers already down when a capture ended: they count only after they lift and touch again.
    private readonly int[] _ignoredFingers = new int[InputFrame.MaxTouches + 1];
    private int _ignoredCount;
    private InputConfig _config = null!;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private ActionState[] _states = Array.Empty<ActionState>();
    private InputAction[] _actions = Array.Empty<InputAction>();
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);

    private readonly Touch[] _touches = new Touch[InputFrame.MaxTouches * 2 + 1];
    private int _touchCount;
    private readonly TouchContact[] _liveContacts = new TouchContact[InputFrame.MaxTouches + 1];
    private int _liveCount;
    private readonly TouchContact[] _frameContacts = new TouchContact[InputFrame.MaxTouches + 1];
    private int _frameContactCount;

    private string[] _joystickNames = Array.Empty<string>();
    private InputRecorder? _recorder;

    private struct ActionState
    {
        public float Smoothed;
        public float Raw;
        public float Value;
        public bool Held;
        public bool WasHeld;
    }

    public InputSystem(Engine engine) : base(engine)
    {
        Config = new InputConfig(); // empty until the game plugs its own in at start-up
    }

    public override int Order => 0;

    /// <summary>Where input comes from; the program plugs in the window's devices.</summary>
    public IInputDevice Device { get; set; } = IdleInputDevice.Instance;

    public InputConfig Config
    {
        get => _config;
        set
        {
            _config = value;
            _index.Clear();
            _actions = value.Actions.ToArray();
            _states = new ActionState[_actions.Length];
            for (int i = 0; i < _actions.Length; i++) _index[_actions[i].Name] = i;
            ConfigVersion++;
        }
    }

    internal int ConfigVersion { get; private set; }

    /// <summary>This frame's device state as the game sees it (idle while captured; read only by convention).</summary>
    public InputFrame Frame => _current;

    /// <summary>This frame's device state as the device reported it, captured or not (read only by convention).</summary>
    public InputFrame DeviceFrame => _device;
    /// <summary>The previous frame's device state as the device reported it.</summary>
    public InputFrame PreviousDeviceFrame => _devicePrevious;

    /// <summary>
    /// Something drawn over the whole game (a full-screen advert) holds the input: from the next frame on,
    /// until <see cref="ReleaseCapture"/>, the game reads idle keys, buttons, axes and touches, as on a phone
    /// where an advert takes the screen. Fingers held at that moment end as canceled, so no button takes a
    /// click from them. The owner reads the device through <see cref="DeviceFrame"/>. A second owner
    /// takes over from the first.
    /// </summary>
    public void Capture(object owner) => _captureOwner = owner;

    /// <summary>
    /// Gives the input back to the game, if <paramref name="owner"/> holds it. Keys, buttons and fingers
    /// already down then (the back key that closed the advert) do not count as going down.
    /// </summary>
    public void ReleaseCapture(object owner)
    {
        if (owner is null || !ReferenceEquals(_captureOwner, owner)) return;
        _captureOwner = null;
        _releasePending = true;
    }

    public bool IsCaptured => _captureOwner is not null;

    /// <summary>A key went down this frame on the device, whether or not the input is captured.</summary>
    public bool DeviceKeyDown(Key key) => key != Key.None && _device.Keys[(int)key] && !_devicePrevious.Keys[(int)key];

    /// <summary>
    /// A behaviour that turns the view from mouse motion asks for this every frame it does so; the program
    /// then holds the pointer in the window (after a click inside it) and lets it go on the first frame
    /// nobody asks, so menus and pause screens get a free pointer back.
    /// </summary>
    public void RequestPointerLock() => PointerLockWanted = true;

    /// <summary>Some behaviour asked this frame for the pointer to be held in the window.</summary>
    public bool PointerLockWanted { get; private set; }

    public override void FrameStart()
    {
        PointerLockWanted = false;
        (_devicePrevious, _device) = (_device, _devicePrevious);
        _device.Clear();
        Device.Read(_device);
        Sanitise(_device);
        _recorder?.Write(_device);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        bool released = _releasePending;
        _releasePending = false;
        if (released)
        {
            // Edges are taken against the device's last frame, so nothing held through the capture goes down now.
            _current.CopyFrom(_devicePrevious);
            UpdateActions(0f);
            _previous.CopyFrom(_devicePrevious);
            IgnoreHeldFingers(_devicePrevious);
        }
        if (_captureOwner is null) _current.CopyFrom(_device);
        else KeepPresence(_device, _current);
        UpdateJoystickNames();
        UpdateTouches();
        UpdateActions(Engine.Time.UnscaledDelta);
    }

    private void IgnoreHeldFingers(InputFrame f)
    {
        _ignoredCount = 0;
        if (f.HasTouchScreen)
        {
            for (int i = 0; i < f.ContactCount && _ignoredCount < _ignoredFingers.Length; i++)
                if (!f.Contacts[i].Canceled) _ignoredFingers[_ignoredCount++] = f.Contacts[i].FingerId;
        }
        else if (f.MouseButtons[(int)MouseButton.Left]) _ignoredFingers[_ignoredCount++] = MouseFingerId;
    }

    private bool Ignored(int fingerId)
    {
        for (int i = 0; i < _ignoredCount; i++) if (_ignoredFingers[i] == fingerId) return true;
        return false;
    }

    // ---- Keys and mouse ----

    public bool GetKey(Key key) => key != Key.None && _current.Keys[(int)key];
    public bool GetKeyDown(Key key) => key != Key.None && _current.Keys[(int)key] && !_previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => key != Key.None && !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool AnyKey
    {
        get
        {
            foreach (var k in _current.Keys) if (k) return true;
            foreach (var b in _current.MouseButtons) if (b) return true;
            return false;
        }
    }

    public bool GetMouseButton(MouseButton b) => _current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _current.MouseButtons[(int)b] && !_previous.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_current.MouseButtons[(int)b] && _previous.MouseButtons[(int)b];

    /// <summary>Cursor position in pixels from the bottom-left of the window.</summary>
    public Vector2 MousePosition => _current.MousePosition;
    public Vector2 MouseDelta => _current.MouseDelta;
    public float MouseScroll => _current.Scroll;

    // ---- Pads ----

    public GamepadState GetGamepad(int slot) =>
        (uint)slot < InputFrame.MaxGamepads ? _current.Gamepads[slot] : default;

    public bool GetPadButton(int slot, GamepadButton b) => GetGamepad(slot).IsDown(b);
    public bool GetPadButtonDown(int slot, GamepadButton b) =>
        (uint)slot < InputFrame.MaxGamepads && _current.Gamepads[slot].IsDown(b) && !_previous.Gamepads[slot].IsDown(b);

    /// <summary>True when any connected pad went down on <paramref name="b"/> this frame.</summary>
    public bool AnyPadButtonDown(GamepadButton b)
    {
        for (int i = 0; i < InputFrame.MaxGamepads; i++) if (GetPadButtonDown(i, b)) return true;
        return false;
    }

    /// <summary>
    /// The names of the connected pads in slot order (a pad may report an empty name); an empty array
    /// when none. The same array is returned until a pad is plugged or unplugged; do not change it.
    /// </summary>
    public string[] GetJoystickNames() => _joystickNames;

    // ---- Touches ----

    /// <summary>True when the device has a touch screen; without one the mouse acts as finger <see cref="MouseFingerId"/>.</summary>
    public bool TouchSupported => _current.HasTouchScreen;
    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} asked for, {_touchCount} touches this frame.");
        return _touches[index];
    }

    // ---- Gyroscope ----

    public bool GyroSupported => _current.HasGyroscope || Engine.Device.SupportsGyroscope;
    /// <summary>The device's orientation; identity without a gyroscope.</summary>
    public Quaternion GyroAttitude => _current.GyroAttitude;

    // ---- Named axes and buttons ----

    /// <summary>The smoothed value of a named axis; an unknown name reads 0 and is logged once.</summary>
    public float GetAxis(string name) => TryIndex(name, "axis", out int i) ? _states[i].Value : 0f;
    /// <summary>The unsmoothed value of a named axis (dead zones still apply).</summary>
    public float GetAxisRaw(string name) => TryIndex(name, "axis", out int i) ? _states[i].Raw : 0f;
    public bool GetButton(string name) => TryIndex(name, "button", out int i) && _states[i].Held;
    public bool GetButtonDown(string name) => TryIndex(name, "button", out int i) && _states[i].Held && !_states[i].WasHeld;
    public bool GetButtonUp(string name) => TryIndex(name, "button", out int i) && !_states[i].Held && _states[i].WasHeld;

    /// <summary>A handle to a named axis or button, looked up once; an unknown name is logged now and reads 0.</summary>
    public InputActionRef Action(string name)
    {
        TryIndex(name, "axis or button", out int i);
        return new InputActionRef(this, name, i, ConfigVersion);
    }

    public bool IsConfigured(string name) => _index.ContainsKey(name);

    internal int Resolve(string name) => _index.TryGetValue(name, out int i) ? i : -1;
    internal float ValueAt(int i) => _states[i].Value;
    internal float RawAt(int i) => _states[i].Raw;
    internal bool HeldAt(int i) => _states[i].Held;
    internal bool DownAt(int i) => _states[i].Held && !_states[i].WasHeld;
    internal bool UpAt(int i) => !_states[i].Held && _states[i].WasHeld;

    // ---- Recording ----

    /// <summary>Writes every frame's device state to <paramref name="writer"/> until <see cref="StopRecording"/>.</summary>
    public void StartRecording(TextWriter writer)
    {
        StopRecording();
        _recorder = new InputRecorder(writer);
    }

    public void StartRecording(string path) => StartRecording(new StreamWriter(path, append: false));

    public void StopRecording()
    {
        _recorder?.Finish();
        _recorder = null;
    }

    public bool IsRecording => _recorder is not null;

    // ---- Frame work ----

    private bool TryIndex(string name, string what, out int index)
    {
        if (_index.TryGetValue(name, out index)) return true;
        index = -1;
        if (_unknownReported.Add(name))
            Engine.Log.Warn($"Input {what} \"{name}\" is not in the input configuration; it reads 0/false.");
        return false;
    }

    private static void Sanitise(InputFrame f)
    {
        // An unplugged pad reads idle whatever its driver last said, so a held button is released.
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            ref var p = ref f.Gamepads[i];
            if (!p.Connected) { p = default; continue; }
            p.Name ??= "";
            p.LeftStick = ClampStick(p.LeftStick);
            p.RightStick = ClampStick(p.RightStick);
            p.LeftTrigger = Finite01(p.LeftTrigger);
            p.RightTrigger = Finite01(p.RightTrigger);
        }
        if (!float.IsFinite(f.Scroll)) f.Scroll = 0f;
        if (!float.IsFinite(f.MouseDelta.X) || !float.IsFinite(f.MouseDelta.Y)) f.MouseDelta = default;
        if (f.ContactCount > InputFrame.MaxTouches) f.ContactCount = InputFrame.MaxTouches;
    }

    /// <summary>While captured the game still knows which devices are there, only not what they do.</summary>
    private static void KeepPresence(InputFrame device, InputFrame game)
    {
        game.HasTouchScreen = device.HasTouchScreen;
        game.HasGyroscope = device.HasGyroscope;
        game.GyroAttitude = device.GyroAttitude;
        game.MousePosition = device.MousePosition;
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            game.Gamepads[i].Connected = device.Gamepads[i].Connected;
            game.Gamepads[i].Name = device.Gamepads[i].Name;
        }
    }

    private static Vector2 ClampStick(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f)) : default;

    private static float Finite01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private void UpdateJoystickNames()
    {
        bool changed = false;
        int count = 0;
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            ref readonly var p = ref _current.Gamepads[i];
            if (!p.Connected) continue;
            if (count >= _joystickNames.Length || !string.Equals(_joystickNames[count], p.Name, StringComparison.Ordinal)) changed = true;
            count++;
        }
        if (!changed && count == _joystickNames.Length) return;
        var names = count == 0 ? Array.Empty<string>() : new string[count];
        int k = 0;
        for (int i = 0; i < InputFrame.MaxGamepads; i++) if (_current.Gamepads[i].Connected) names[k++] = _current.Gamepads[i].Name;
        _joystickNames = names;
    }

    private void UpdateTouches()
    {
        // This frame's fingers: the device's, or the left mouse button standing in for one.
        _frameContactCount = 0;
        if (_current.HasTouchScreen)
        {
            for (int i = 0; i < _current.ContactCount; i++) _frameContacts[_frameContactCount++] = _current.Contacts[i];
        }
        else if (_current.MouseButtons[(int)MouseButton.Left])
        {
            _frameContacts[_frameContactCount++] = new TouchContact { FingerId = MouseFingerId, Position = _current.MousePosition };
        }
        if (_ignoredCount > 0) DropIgnoredFingers();

        _touchCount = 0;
        for (int i = 0; i < _frameContactCount; i++)
        {
            ref readonly var c = ref _frameContacts[i];
            int prev = FindLive(c.FingerId);
            TouchPhase phase;
            Vector2 delta = default;
            if (prev < 0) phase = c.Canceled ? TouchPhase.Canceled : TouchPhase.Began;
            else
            {
                delta = c.Position - _liveContacts[prev].Position;
                phase = c.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            _touches[_touchCount++] = new Touch(c.FingerId, c.Position, delta, phase);
        }
        // Fingers that were down last frame and are gone now end where they were last seen.
        for (int i = 0; i < _liveCount; i++)
        {
            ref readonly var l = ref _liveContacts[i];
            if (FindFrame(l.FingerId) >= 0) continue;
            var pos = l.Position;
            // The mouse finger ends where the button came up.
            if (!_current.HasTouchScreen && l.FingerId == MouseFingerId) pos = _current.MousePosition;
            // Taken away by a capture, a finger is canceled: it did not lift, so it clicks nothing.
            var phase = _captureOwner is null ? TouchPhase.Ended : TouchPhase.Canceled;
            _touches[_touchCount++] = new Touch(l.FingerId, pos, pos - l.Position, phase);
        }

        _liveCount = 0;
        for (int i = 0; i < _frameContactCount; i++)
            if (!_frameContacts[i].Canceled) _liveContacts[_liveCount++] = _frameContacts[i];
    }

    private void DropIgnoredFingers()
    {
        // A finger leaves the ignore list once it is no longer down; until then it is not a touch.
        int keep = 0;
        for (int i = 0; i < _ignoredCount; i++)
        {
            int id = _ignoredFingers[i];
            if (FindFrame(id) >= 0) _ignoredFingers[keep++] = id;
        }
        _ignoredCount = keep;
        int w = 0;
        for (int r = 0; r < _frameContactCount; r++)
            if (!Ignored(_frameContacts[r].FingerId)) _frameContacts[w++] = _frameContacts[r];
        _frameContactCount = w;
    }

    private int FindLive(int id)
    {
        for (int i = 0; i < _liveCount; i++) if (_liveContacts[i].FingerId == id) return i;
        return -1;
    }

    private int FindFrame(int id)
    {
        for (int i = 0; i < _frameContactCount; i++) if (_frameContacts[i].FingerId == id) return i;
        return -1;
    }

    private void UpdateActions(float dt)
    {
        for (int a = 0; a < _actions.Length; a++)
        {
            var action = _actions[a];
            ref var s = ref _states[a];
            float digital = 0f, analog = 0f;
            bool held = false;
            var bindings = action.Bindings;
            for (int b = 0; b < bindings.Count; b++)
            {
                var bind = bindings[b];
                if (bind.IsDigital)
                {
                    float v = Digital(bind, out bool positiveHeld);
                    held |= positiveHeld;
                    digital = Stronger(digital, v);
                }
                else
                {
                    float v = Analog(bind);
                    if (v >= action.PressPoint) held = true;
                    analog = Stronger(analog, v);
                }
            }

            s.Smoothed = Smooth(s.Smoothed, digital, action, dt);
            s.Raw = Stronger(digital, analog);
            s.Value = Stronger(s.Smoothed, analog);
            s.WasHeld = s.Held;
            s.Held = held;
        }
    }

    private static float Smooth(float current, float target, InputAction a, float dt)
    {
        if (target == 0f) return Mathx.MoveTowards(current, 0f, a.Gravity * dt);
        if (a.Snap && current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return Mathx.MoveTowards(current, target, a.Sensitivity * dt);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private float Digital(InputBinding b, out bool positiveHeld)
    {
        bool pos, neg;
        switch (b.Kind)
        {
            case BindingKind.Keys:
                pos = GetKey(b.Positive);
                neg = GetKey(b.Negative);
                break;
            case BindingKind.MouseButton:
                pos = _current.MouseButtons[(int)b.Mouse];
                neg = false;
                break;
            default:
                pos = PadHeld(b.Pad, b.PadPositive);
                neg = b.PadNegative is { } n && PadHeld(b.Pad, n);
                break;
        }
        positiveHeld = pos;
        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }

    private bool PadHeld(int slot, GamepadButton button)
    {
        if (slot >= 0) return GetGamepad(slot).IsDown(button);
        for (int i = 0; i < InputFrame.MaxGamepads; i++) if (_current.Gamepads[i].IsDown(button)) return true;
        return false;
    }

    private float Analog(InputBinding b)
    {
        switch (b.Kind)
        {
            case BindingKind.MouseX: return _current.MouseDelta.X * b.Scale;
            case BindingKind.MouseY: return _current.MouseDelta.Y * b.Scale;
            case BindingKind.Wheel: return _current.Scroll * b.Scale;
        }
        if (b.Pad >= 0) return DeadZone(GetGamepad(b.Pad).Axis(b.Axis), b.DeadZone) * b.Scale;
        float best = 0f;
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
            best = Stronger(best, DeadZone(_current.Gamepads[i].Axis(b.Axis), b.DeadZone));
        return best * b.Scale;
    }

    /// <summary>Below the dead zone 0; above it rescaled so the value grows from 0 at the edge to 1 at full travel.</summary>
    public static float DeadZone(float v, float dead)
    {
        if (dead <= 0f) return v;
        float m = MathF.Abs(v);
        if (m < dead) return 0f;
        return MathF.Sign(v) * Math.Min(1f, (m - dead) / (1f - dead));
    }
}
