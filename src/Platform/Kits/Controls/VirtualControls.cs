using Duskfall.Platform.Input;

namespace Duskfall.Platform.Kits.Controls;

/// <summary>
/// The named axes and buttons of the on-screen controls, falling back to the input configuration.
/// An axis reads the on-screen control registered under its name (the latest, when several are), or the
/// configuration's axis of that name when none is. A button is held when the configuration's button of
/// that name is held or any on-screen button of that name is held; likewise for went down and went up
/// this frame. Controls register while they are enabled and active. Read through a handle from
/// <see cref="Axis"/> or <see cref="Button"/> (looked up once), or by name.
/// </summary>
public sealed class VirtualControls
{
    private readonly Engine _engine;
    private readonly Dictionary<string, KitAxis> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KitButton> _buttons = new(StringComparer.Ordinal);

    private VirtualControls(Engine engine) { _engine = engine; }

    public static VirtualControls For(Engine engine) => PerEngine<VirtualControls>.Get(engine, e => new VirtualControls(e));

    public KitAxis Axis(string name)
    {
        if (!_axes.TryGetValue(name, out var axis))
        {
            axis = new KitAxis(name, _engine.Input.Action(name));
            _axes[name] = axis;
        }
        return axis;
    }

    public KitButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var button))
        {
            button = new KitButton(name, _engine.Input.Action(name), _engine);
            _buttons[name] = button;
        }
        return button;
    }

    public float GetAxis(string name) => Axis(name).Value;
    public bool GetButton(string name) => Button(name).Held;
    public bool GetButtonDown(string name) => Button(name).Down;
    public bool GetButtonUp(string name) => Button(name).Up;
}

/// <summary>A value an on-screen control gives an axis.</summary>
public interface IVirtualAxisSource
{
    float AxisValue(KitAxis axis);
}

/// <summary>A named axis: the on-screen control's value, or the configuration's.</summary>
public sealed class KitAxis
{
    private readonly InputActionRef _config;
    private readonly List<IVirtualAxisSource> _sources = new(2);

    internal KitAxis(string name, InputActionRef config)
    {
        Name = name;
        _config = config;
    }

    public string Name { get; }
    public bool HasOnScreenControl => _sources.Count > 0;
    public float Value => _sources.Count > 0 ? _sources[^1].AxisValue(this) : _config.Value;

    internal void Register(IVirtualAxisSource source)
    {
        _sources.Remove(source);
        _sources.Add(source);
    }

    internal void Unregister(IVirtualAxisSource source) => _sources.Remove(source);
}

/// <summary>A named button: the configuration's or any on-screen button of that name.</summary>
public sealed class KitButton
{
    private readonly InputActionRef _config;
    private readonly List<TouchButton> _buttons = new(2);
    private readonly Engine _engine;

    internal KitButton(string name, InputActionRef config, Engine engine)
    {
        Name = name;
        _config = config;
        _engine = engine;
    }

    public string Name { get; }

    public bool Held
    {
        get
        {
            if (_config.Held) return true;
            for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].IsHeld) return true;
            return false;
        }
    }

    public bool Down
    {
        get
        {
            if (_config.Down) return true;
            long frame = _engine.Time.FrameCount;
            for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].WentDownIn(frame)) return true;
            return false;
        }
    }

    public bool Up
    {
        get
        {
            if (_config.Up) return true;
            long frame = _engine.Time.FrameCount;
            for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].WentUpIn(frame)) return true;
            return false;
        }
    }

    /// <summary>Held by an on-screen button alone, whatever the configuration's bindings say (a mouse standing in for a finger is no mouse button then).</summary>
    public bool HeldOnScreen
    {
        get
        {
            for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].IsHeld) return true;
            return false;
        }
    }

    /// <summary>An on-screen button of this name went down this frame.</summary>
    public bool DownOnScreen
    {
        get
        {
            long frame = _engine.Time.FrameCount;
            for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].WentDownIn(frame)) return true;
            return false;
        }
    }

    internal void Register(TouchButton button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void Unregister(TouchButton button) => _buttons.Remove(button);
}
