using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Input;

/// <summary>
/// The input's named axes and buttons: read by name or through a handle looked up once, and worked out
/// each frame from the bindings of the input configuration (digital bindings smoothed, analog ones
/// through their dead zones, the strongest binding winning).
/// </summary>
public sealed partial class InputSystem
{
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

    private bool TryIndex(string name, string what, out int index)
    {
        if (_index.TryGetValue(name, out index)) return true;
        index = -1;
        if (_unknownReported.Add(name))
            Engine.Log.Warn($"Input {what} \"{name}\" is not in the input configuration; it reads 0/false.");
        return false;
    }

    private void UpdateActions(float dt)
    {
        for (int a = 0; a < _actions.Length; a++)
        {
            var action = _actions[a];
            ref var s = ref _states[a];
            Evaluate(action, out float digital, out float analog, out bool held);
            s.Smoothed = Smooth(s.Smoothed, digital, action, dt);
            s.Raw = Stronger(digital, analog);
            s.Value = Stronger(s.Smoothed, analog);
            s.WasHeld = s.Held;
            s.Held = held;
        }
    }

    /// <summary>Takes this frame's held flags and raw values again after a change to the frame (a taken mouse button); smoothing is left alone.</summary>
    private void RefreshHeld()
    {
        for (int a = 0; a < _actions.Length; a++)
        {
            ref var s = ref _states[a];
            Evaluate(_actions[a], out float digital, out float analog, out bool held);
            s.Raw = Stronger(digital, analog);
            s.Held = held;
        }
    }

    private void Evaluate(InputAction action, out float digital, out float analog, out bool held)
    {
        digital = 0f; analog = 0f;
        held = false;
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
