/*
 * Checks what a rebinding does to the bindings, to the input the engine reports and to the texts
 * that name keys. The constructor gives the engine a scripted device and installs the options
 * runtime, which puts a changed configuration in use on a later step. Rebind therefore steps after
 * each change, and tests that change options directly must step themselves before they read input.
 * DownWith then shows which action a key really triggers, apart from what the binding table says.
 */
using Duskfall.Game.Input;
using Duskfall.Game.Options;
using Duskfall.Platform.Input;
using Xunit;
using Duskfall.Game.Hud;

namespace Duskfall.Game.Tests.Options;

/// <summary>Rebinding: a source another action uses is swapped with it, the configuration in use follows, prompts name the new key.</summary>
public sealed class RebindingTests
{
    private readonly GameTestEngine _t = new();
    private readonly ScriptedInputDevice _keys = new();

    public RebindingTests()
    {
        _t.Engine.Input.Device = _keys;
        OptionsRuntime.Install(_t.Engine);
    }

    private GameOptions Options => GameOptions.For(_t.Engine);
    /// <summary>
    /// Find may return null for an unknown id; the tests take it that the ids they pass exist.
    /// </summary>
    private static BindingSlot Slot(string id) => BindingSlots.Find(id)!;

    private RebindResult Rebind(string slot, BoundInput input)
    {
        var result = Options.Bindings.Rebind(Slot(slot), input);
        _t.Step(); // the runtime puts the new configuration in use
        return result;
    }

    /// <summary>
    /// The action is read in the same frame the key goes down, since GetButtonDown reports only the
    /// press itself. The key is released and stepped before returning, so the next call starts with
    /// it up.
    /// </summary>
    private bool DownWith(Key key, string action)
    {
        _keys.Press(key);
        _t.Step();
        bool down = _t.Engine.Input.GetButtonDown(action);
        _keys.Release(key);
        _t.Step();
        return down;
    }

    /// <summary>
    /// In the first row reload takes E from use, and use gets reload's old R. In the last row the
    /// source handed over is a trigger, so a slot that held a button must also accept an axis.
    /// </summary>
    public static TheoryData<string, BoundInput, string, BoundInput> Swaps => new()
    {
        // slot, new source, the slot that had it, what that slot gets
        { "KeyboardMouse.Reload", BoundInput.Of(Key.E), "KeyboardMouse.Use", BoundInput.Of(Key.R) },
        { "KeyboardMouse.Fire", BoundInput.Of(MouseButton.Right), "KeyboardMouse.MobileZoom", BoundInput.Of(MouseButton.Left) },
        { "KeyboardMouse.Forward", BoundInput.Of(Key.S), "KeyboardMouse.Back", BoundInput.Of(Key.W) },
        { "Gamepad.Fire", BoundInput.Of(GamepadButton.X), "Gamepad.Reload", BoundInput.Trigger(GamepadAxis.RightTrigger) },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_source_in_use_is_swapped_with_the_slot_that_had_it(string slot, BoundInput source, string other, BoundInput otherGets)
    {
        var result = Rebind(slot, source);

        Assert.Equal(RebindOutcome.Swapped, result.Outcome);
        Assert.Equal(Slot(other), result.Other);
        Assert.Equal(source, Options.Bindings.Current(Slot(slot)));
        Assert.Equal(otherGets, Options.Bindings.Current(Slot(other)));
        // No source is left on two slots of one hand.
        foreach (var device in new[] { BindingDevice.KeyboardMouse, BindingDevice.Gamepad })
        {
            // Equal counts with and without duplicates mean no source appears twice. The devices
            // are checked one at a time, over all their slots and not just the two that were
            // swapped.
            var used = BindingSlots.All.Where(s => s.Device == device).Select(s => Options.Bindings.Current(s)).ToList();
            Assert.Equal(used.Count, used.Distinct().Count());
        }
    }

    [Fact]
    public void After_a_swap_each_key_does_the_other_action()
    {
        Rebind("KeyboardMouse.Reload", BoundInput.Of(Key.E));

        // Both keys are tried against both actions, so a key that kept its old action beside the
        // new one would be caught.
        Assert.True(DownWith(Key.E, InputNames.Reload));
        Assert.False(DownWith(Key.E, InputNames.Use));
        Assert.True(DownWith(Key.R, InputNames.Use));
        Assert.False(DownWith(Key.R, InputNames.Reload));
    }

    [Fact]
    public void A_second_key_that_a_rebinding_takes_leaves_its_old_action()
    {
        // Right Ctrl is crouch's third key; taken by reload it only reloads.
        Assert.Equal(RebindOutcome.Bound, Rebind("KeyboardMouse.Reload", BoundInput.Of(Key.RightCtrl)).Outcome);

        // The outcome above is Bound, not Swapped, because no slot held Right Ctrl. Nothing is
        // handed over in return, so R ends up without the reload action.
        Assert.True(DownWith(Key.RightCtrl, InputNames.Reload));
        Assert.False(DownWith(Key.RightCtrl, InputNames.Crouch));
        Assert.False(DownWith(Key.R, InputNames.Reload));
    }

    [Theory]
    [InlineData("KeyboardMouse.NextWeaponKey", Key.Q, "Select Next Weapon")]
    [InlineData("KeyboardMouse.Crouch2", Key.LeftCtrl, "Crouch")]
    [InlineData("KeyboardMouse.Weapon3", Key.Digit3, "Select Weapon 3")]
    public void The_keys_the_help_names_beside_the_first_are_slots_of_their_own_and_a_rebinding_that_takes_one_swaps(string slot, Key key, string action)
    {
        // Confirms the key is this slot's default first; otherwise the swap below could have come
        // from some other slot.
        Assert.Equal(BoundInput.Of(key), Options.Bindings.Current(BindingSlots.Find(slot)!));
        Assert.Equal(RebindOutcome.Swapped, Rebind("KeyboardMouse.Reload", BoundInput.Of(key)).Outcome);
        Assert.True(DownWith(key, InputNames.Reload));
        Assert.False(DownWith(key, action));
        Assert.True(DownWith(Key.R, action));
    }

    [Fact]
    public void A_moved_axis_key_keeps_the_other_end_of_its_axis()
    {
        Rebind("KeyboardMouse.Forward", BoundInput.Of(Key.I));
        _keys.Press(Key.I);
        _t.Step(30);
        Assert.True(_t.Engine.Input.GetAxisRaw(InputNames.Vertical) > 0.5f);
        _keys.Release(Key.I).Press(Key.S);
        _t.Step(2);
        Assert.True(_t.Engine.Input.GetAxisRaw(InputNames.Vertical) < -0.5f);
    }

    [Theory]
    [InlineData("KeyboardMouse.Forward", "Mouse:Left")]   // movement takes a key
    [InlineData("KeyboardMouse.Reload", "Key:Escape")]    // the back key
    [InlineData("KeyboardMouse.Reload", "Key:F11")]       // the full-screen key
    [InlineData("KeyboardMouse.Reload", "Pad:A")]         // the other hand
    [InlineData("Gamepad.Reload", "Key:T")]
    [InlineData("Gamepad.Reload", "Pad:Start")]           // the pad's pause
    [InlineData("KeyboardMouse.Fire", "Key:W")]           // W's slot (forward) cannot take the left mouse button
    public void A_source_the_slot_cannot_take_is_refused_and_nothing_changes(string slot, string source)
    {
        // The text must parse, so that the refusal below comes from the slot's rules and not from
        // an unreadable source.
        Assert.True(BoundInput.TryParse(source, out var input));
        var before = BindingSlots.All.Select(s => Options.Bindings.Current(s)).ToArray();

        var result = Rebind(slot, input);

        Assert.Equal(RebindOutcome.Refused, result.Outcome);
        Assert.NotEmpty(result.Message);
        // All slots are compared in order, not just the one asked for. In the Fire and W case a
        // half-done swap would show up here, on either slot.
        Assert.Equal(before, BindingSlots.All.Select(s => Options.Bindings.Current(s)).ToArray());
    }

    [Fact]
    public void Prompts_name_the_key_in_use()
    {
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        Assert.Equal("R", ControlPrompts.KeyName(_t.Engine, ControlAction.Reload));
        Rebind("KeyboardMouse.Reload", BoundInput.Of(Key.T));
        Assert.Equal("T", ControlPrompts.KeyName(_t.Engine, ControlAction.Reload));

        // KeyName answers for the selected mode, so the mode is switched before the pad's prompt
        // is read.
        InputControl.SelectMode(ControlMode.Gamepad);
        Rebind("Gamepad.Reload", BoundInput.Of(GamepadButton.Y));
        Assert.Equal("Y", ControlPrompts.KeyName(_t.Engine, ControlAction.Reload));
    }

    [Fact]
    public void The_hud_hints_name_a_rebound_key()
    {
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        var go = _t.Create("Hints");
        var text = go.AddComponent<Platform.UI.Text>();
        go.AddComponent<Duskfall.Game.Hud.LevelHudHints>().Label = text;
        _t.Step();
        Assert.Contains("R reload", text.Content);

        Rebind("KeyboardMouse.Reload", BoundInput.Of(Key.T));
        // Rebind has already stepped once to put the new key in use; this further step lets the
        // hint text be rewritten.
        _t.Step();
        Assert.Contains("T reload", text.Content);
    }

    [Fact]
    public void Reset_puts_one_hand_back_and_leaves_the_other()
    {
        Rebind("KeyboardMouse.Reload", BoundInput.Of(Key.T));
        Rebind("Gamepad.Reload", BoundInput.Of(GamepadButton.Y));

        Options.Bindings.ResetToDefaults(BindingDevice.KeyboardMouse);
        // ResetToDefaults is called directly, without the Rebind helper, so the step that puts the
        // configuration in use has to be made here.
        _t.Step();

        Assert.Equal(BoundInput.Of(Key.R), Options.Bindings.Current(Slot("KeyboardMouse.Reload")));
        Assert.Equal(BoundInput.Of(GamepadButton.Y), Options.Bindings.Current(Slot("Gamepad.Reload")));
        Assert.True(DownWith(Key.R, InputNames.Reload));
    }

    [Fact]
    public void Mouse_sensitivity_and_invert_scale_the_mouse_axes_only()
    {
        Options.Set(Options.MouseSensitivity, 2f);
        Options.Set(Options.InvertMouseY, true);
        _t.Step(); // the new configuration is in use from the next frame
        _keys.AddMouseMotion(new(10f, 10f));
        _t.Step();

        // A motion of 10 gives 10 × 0.1 × 2 = 2 on X, and the inverted Y gives -2, compared to
        // four decimals.
        Assert.Equal(10f * 0.1f * 2f, _t.Engine.Input.GetAxisRaw(InputNames.MouseX), 4);
        Assert.Equal(-10f * 0.1f * 2f, _t.Engine.Input.GetAxisRaw(InputNames.MouseY), 4);

        Options.Set(Options.InvertPadY, true);
        _t.Step();
        _keys.Plug(0).RightStick(0, 0f, 0.8f);
        _t.Step();
        // The stick is pushed to +0.8, so a negative LookY shows the pad's own invert option at
        // work. Only the sign is checked, not the size.
        Assert.True(_t.Engine.Input.GetAxisRaw(InputNames.LookY) < 0f);
    }
}
