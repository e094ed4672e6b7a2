/*
 * Tests changing bindings while the engine runs, and turning the next press into a binding.
 * Rebinding goes through a copy: the configuration is copied, an action's bindings are replaced in
 * the copy, and the copy is assigned to Input.Config, after which handles taken earlier read the
 * new keys. PressedInput.TryTake is asked after a step and gives a new press once, even while the
 * input is captured.
 */
using Duskfall.Platform.Input;
using Xunit;

namespace Duskfall.Platform.Tests.Input;

/// <summary>Changing bindings at run time, and taking the next press as a binding.</summary>
public sealed class RebindingApiTests
{
    [Fact]
    public void A_copy_with_replaced_bindings_leaves_the_original_alone_and_keeps_the_smoothing()
    {
        var config = new InputConfig();
        // These four settings are compared together below, so one lost in copying or replacing
        // makes the test fail.
        config.Add(new InputAction("Jump", Bind.Key(Key.Space)) { Gravity = 7f, Sensitivity = 9f, Snap = false, PressPoint = 0.3f });
        var copy = config.Copy();

        Assert.True(copy.ReplaceBindings("Jump", [Bind.Key(Key.J)]));
        // An unknown name is refused with false and is not added, which is why BindingsOf gives an
        // empty result for it below.
        Assert.False(copy.ReplaceBindings("Fly", [Bind.Key(Key.K)]));

        Assert.Equal(Bind.Key(Key.Space), config.BindingsOf("Jump")[0]);
        var jump = copy.Find("Jump")!;
        Assert.Equal(Bind.Key(Key.J), jump.Bindings[0]);
        Assert.Equal((7f, 9f, false, 0.3f), (jump.Gravity, jump.Sensitivity, jump.Snap, jump.PressPoint));
        Assert.Empty(copy.BindingsOf("Fly"));
    }

    [Fact]
    public void A_configuration_given_again_is_read_from_the_next_frame_by_existing_handles()
    {
        var t = new TestEngine();
        var keys = new ScriptedInputDevice();
        t.Engine.Input.Device = keys;
        var jump = t.Engine.Input.Action("Jump");
        var copy = t.Engine.Input.Config.Copy();
        copy.ReplaceBindings("Jump", [Bind.Key(Key.J)]);
        t.Engine.Input.Config = copy;

        keys.Press(Key.J);
        t.Step();
        Assert.True(jump.Down);
        // J is let go so that only Space, the key of the replaced configuration, could still hold
        // Jump.
        keys.Release(Key.J).Press(Key.Space);
        t.Step();
        Assert.False(jump.Held);
    }

    public static TheoryData<string, InputBinding> Presses => new()
    {
        { "key", Bind.Key(Key.T) },
        { "mouse", Bind.Mouse(MouseButton.Middle) },
        { "pad", Bind.Pad(GamepadButton.Y) },
        { "trigger", Bind.Pad(GamepadAxis.LeftTrigger) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_next_press_is_taken_once_even_while_the_input_is_captured(string what, InputBinding expected)
    {
        var t = new TestEngine();
        var keys = new ScriptedInputDevice();
        keys.Plug(0);
        t.Engine.Input.Device = keys;
        var owner = new object();
        t.Engine.Input.Capture(owner);
        t.Step();
        Assert.False(PressedInput.TryTake(t.Engine.Input, out _));

        switch (what)
        {
            case "key": keys.Press(Key.T); break;
            case "mouse": keys.MouseDown(MouseButton.Middle); break;
            case "pad": keys.PadButton(0, GamepadButton.Y, true); break;
            // The "trigger" row lands here: pulling the left trigger to 0.9 must be taken as a
            // press of that axis.
            default: keys.Triggers(0, 0.9f, 0f); break;
        }
        t.Step();
        Assert.True(PressedInput.TryTake(t.Engine.Input, out var binding));
        Assert.Equal(expected, binding);
        Assert.False(t.Engine.Input.AnyKey); // the game saw nothing
        t.Step();
        Assert.False(PressedInput.TryTake(t.Engine.Input, out _)); // held, not pressed again
    }
}
