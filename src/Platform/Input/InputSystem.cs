using System.Numerics;

namespace Duskfall.Platform.Input;

/// <summary>
/// The engine's input: reads the plugged-in <see cref="Device"/> once at frame start and answers, for
/// the rest of the frame, keys (held, went down, went up), the mouse, pads, touches and the named axes
/// and buttons of <see cref="Config"/>. Positions are pixels from the bottom-left of the window.
/// Without a touch screen the left mouse button acts as finger 0.
/// Axis smoothing runs on unscaled time, so menus keep working at time scale 0.
/// This file: the frame's device state, capture, keys, mouse, pads, gyroscope and recording; touches and
/// the named axes and buttons are in files of their own.
/// </summary>
public sealed partial class InputSystem : EngineSystem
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

    /// <summary>Some behaviour asked in the frame before this one (read before this frame's asks come in).</summary>
    public bool PointerLockWantedLastFrame { get; private set; }

    public override void FrameStart()
    {
        PointerLockWantedLastFrame = PointerLockWanted;
        PointerLockWanted = false;
        (_devicePrevious, _device) = (_device, _devicePrevious);
        _device.Clear();
        Device.Read(_device);
        Sanitise(_device);
        if (_recorder is not null)
        {
            _recorder.Write(_device);
            ReportRecordingFailure();
        }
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
        HideTakenMouseButtons();
        UpdateActions(Engine.Time.UnscaledDelta);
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

    // ---- Gyroscope ----

    public bool GyroSupported => _current.HasGyroscope || Engine.Device.SupportsGyroscope;
    /// <summary>The device's orientation; identity without a gyroscope.</summary>
    public Quaternion GyroAttitude => _current.GyroAttitude;

    // ---- Recording ----

    /// <summary>Writes every frame's device state to <paramref name="writer"/> until <see cref="StopRecording"/>.</summary>
    public void StartRecording(TextWriter writer) => StartRecording(new InputRecorder(writer), "the given writer");

    /// <summary>
    /// Records to the file at <paramref name="path"/> (a regular file or a device such as /dev/null; the caller
    /// checks which). A write that fails later (a full disk) stops the recording with one log line, the file
    /// cut back to a recording of the frames written whole; the game plays on.
    /// </summary>
    public void StartRecording(string path) =>
        StartRecording(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1), path);

    /// <summary>Records to <paramref name="file"/> (unbuffered; owned from now on), named <paramref name="target"/> in the log.</summary>
    public void StartRecording(Stream file, string target) =>
        StartRecording(new InputRecorder(new StreamWriter(file, new System.Text.UTF8Encoding(false), 4096), file), target);

    private void StartRecording(InputRecorder recorder, string target)
    {
        StopRecording();
        _recorder = recorder;
        _recordingTarget = target;
    }

    private string _recordingTarget = "";

    public void StopRecording()
    {
        _recorder?.Finish();
        ReportRecordingFailure();
        _recorder = null;
    }

    /// <summary>One line when the recording could not be written: it stops there, the game plays on.</summary>
    private void ReportRecordingFailure()
    {
        if (_recorder?.Failure is not { } why) return;
        Engine.Log.Error($"Input recording to '{_recordingTarget}' stopped after {_recorder.FramesWritten} frame{(_recorder.FramesWritten == 1 ? "" : "s")}: {why}; the game plays on.");
        _recorder = null;
    }

    public bool IsRecording => _recorder is not null;

    // ---- Frame work ----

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
}
