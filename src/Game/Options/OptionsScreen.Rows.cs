using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Options;

// The rows: a setting's slider, switch or choice, and the binding buttons of the controls table.
public sealed partial class OptionsScreen
{
    private sealed class SettingRow
    {
        public required OptionSetting Setting;
        public Slider? Slider;
        public SwitchHandle? Switch;
        public Text? Value;
        public string? ShownValue;
    }

    private sealed class BindingButton
    {
        public required BindingSlot Slot;
        public required ButtonHandle Button;
        public string? Shown;
    }

    [NotCopied] private readonly List<SettingRow> _settingRows = new();
    [NotCopied] private readonly List<BindingButton> _bindingButtons = new();
    [NotCopied] private BindingButton? _listening;
    [NotCopied] private long _listenFromFrame;

    /// <summary>A binding is waiting for its new key.</summary>
    public bool Listening => _listening is not null;

    /// <summary>The slot waiting for its new key, or null.</summary>
    public BindingSlot? ListeningSlot => _listening?.Slot;

    /// <summary>The button that rebinds <paramref name="slot"/>, or null (for tests and the pause screen's hints).</summary>
    public Button? BindingButtonOf(BindingSlot slot) => _bindingButtons.Find(b => b.Slot == slot)?.Button.Button;

    /// <summary>The slider or switch button of <paramref name="setting"/>, or null.</summary>
    public Selectable? ControlOf(OptionSetting setting)
    {
        var row = _settingRows.Find(r => r.Setting == setting);
        return row?.Slider ?? (Selectable?)row?.Switch?.Button;
    }

    internal void AddSlider(OptionSetting setting, Slider slider, Text value)
    {
        var row = new SettingRow { Setting = setting, Slider = slider, Value = value };
        _settingRows.Add(row);
        slider.Changed += s =>
        {
            Options.Set(setting, s.Value);
            // The slider shows the value as the option cleaned it (on its step, in its range).
            s.SetValueWithoutNotify(setting.Value);
            Changed();
        };
    }

    internal void AddSwitch(OptionSetting setting, SwitchHandle handle)
    {
        _settingRows.Add(new SettingRow { Setting = setting, Switch = handle });
        handle.Button.Clicked += _ =>
        {
            Click();
            Options.Set(setting, !setting.IsOn);
            Changed();
        };
    }

    internal void AddBinding(BindingSlot slot, ButtonHandle button)
    {
        var entry = new BindingButton { Slot = slot, Button = button };
        _bindingButtons.Add(entry);
        button.Button.Clicked += _ => StartListening(entry);
    }

    /// <summary>Puts every binding of <paramref name="device"/> back to the game's own (the controls tab's reset buttons).</summary>
    public void ResetBindings(BindingDevice device)
    {
        Click();
        Options.Bindings.ResetToDefaults(device);
        SetStatus(device == BindingDevice.KeyboardMouse ? "Keyboard and mouse bindings are back to the defaults." : "Gamepad bindings are back to the defaults.");
        Changed();
    }

    /// <summary>Puts the settings of the tab in view back to their defaults (bindings have their own reset).</summary>
    public void ResetTab()
    {
        Click();
        var page = _pages.Count > _tab ? _pages[_tab] : null;
        foreach (var row in _settingRows)
            if (page is not null && IsUnder(row.Slider?.Transform ?? row.Switch?.Transform, page.Transform)) Options.Set(row.Setting, row.Setting.Default);
        SetStatus("This tab is back to the defaults.");
        Changed();
    }

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }

    // Every change takes effect at once: the runtime applies it this frame, so a dragged volume is heard as it moves.
    private void Changed()
    {
        OptionsRuntime.Install(Engine).ApplyNow();
        Refresh();
    }

    /// <summary>Shows every row's value as the options hold it now (text is set only where it changed).</summary>
    public void Refresh()
    {
        foreach (var row in _settingRows)
        {
            var s = row.Setting;
            if (row.Slider.Exists() && row.Slider!.Value != s.Value) row.Slider.SetValueWithoutNotify(s.Value);
            if (row.Switch is not null)
            {
                if (row.Switch.OnFace.ActiveSelf != s.IsOn) row.Switch.OnFace.SetActive(s.IsOn);
                if (row.Switch.OffFace.ActiveSelf == s.IsOn) row.Switch.OffFace.SetActive(!s.IsOn);
            }
            if (row.Value.Exists())
            {
                string text = s.Describe();
                if (text != row.ShownValue) { row.ShownValue = text; row.Value!.Content = text; }
            }
        }
        foreach (var b in _bindingButtons)
        {
            string text = ReferenceEquals(b, _listening) ? "Press..." : Options.Bindings.Current(b.Slot).Label();
            if (text != b.Shown) { b.Shown = text; b.Button.Label.Content = text; }
        }
    }

    private void StartListening(BindingButton entry)
    {
        Click();
        _listening = entry;
        // The press that chose the binding (Enter, A, a click) went down this frame: it is not the new key.
        _listenFromFrame = Time.FrameCount + 1;
        // The game (and the screen's own navigation) reads idle keys until the press is taken.
        Engine.Input.Capture(this);
        SetStatus(entry.Slot.Device == BindingDevice.KeyboardMouse
            ? "Press the new key or mouse button. Esc gives up."
            : "Press the new gamepad button or trigger. Start gives up.");
        Refresh();
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening = null;
        Engine.Input.ReleaseCapture(this);
        Refresh();
    }

    private void Listen()
    {
        if (Time.FrameCount < _listenFromFrame) return;
        var input = Engine.Input;
        if (input.DeviceKeyDown(Key.Escape) || DevicePadDown(input, GamepadButton.Start))
        {
            SetStatus("Binding left as it was.");
            StopListening();
            return;
        }
        if (!PressedInput.TryTake(input, out var binding)) return;
        var entry = _listening!;
        var result = Options.Bindings.Rebind(entry.Slot, BoundInput.From(binding));
        if (result.Outcome == RebindOutcome.Refused)
        {
            // Keep listening: the player may press another key.
            SetStatus(result.Message + " Try another, or Esc to give up.");
            return;
        }
        SetStatus(result.Outcome == RebindOutcome.Swapped ? result.Message : $"Bound to {Options.Bindings.Current(entry.Slot).Label()}.");
        StopListening();
        Changed();
    }

    private static bool DevicePadDown(InputSystem input, GamepadButton b)
    {
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
            if (input.DeviceFrame.Gamepads[i].IsDown(b) && !input.PreviousDeviceFrame.Gamepads[i].IsDown(b)) return true;
        return false;
    }
}
