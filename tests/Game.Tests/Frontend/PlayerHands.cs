using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Frontend;

/// <summary>
/// The player's hands on a scripted input device: clicks at a control's place on screen, key taps and
/// pad button taps, each taking the frames a real press takes (down one frame, up the next).
/// </summary>
public sealed class PlayerHands
{
    private readonly Engine _engine;

    public PlayerHands(Engine engine)
    {
        _engine = engine;
        engine.Input.Device = Device;
    }

    public ScriptedInputDevice Device { get; } = new();

    /// <summary>Moves the mouse to the middle of <paramref name="control"/> as laid out, presses and lets go.</summary>
    public void Click(Component control)
    {
        var rect = control switch
        {
            Selectable s => s.ScreenRect,
            Graphic g => g.ScreenRect,
            _ => control.GetComponent<RectTransform>()!.ScreenRect,
        };
        Assert.True(control.IsActiveAndEnabled, $"'{control.Name}' should be on screen to be clicked");
        Assert.True(rect.Width > 0 && rect.Height > 0, $"'{control.Name}' should have been laid out");
        ClickAt(rect.Center);
    }

    public void ClickAt(Vector2 position)
    {
        Device.MoveMouse(position);
        _engine.Step(1f / 60f);
        Device.MouseDown();
        _engine.Step(1f / 60f);
        Device.MouseUp();
        _engine.Step(1f / 60f);
    }

    public void Tap(Key key)
    {
        Device.Press(key);
        _engine.Step(1f / 60f);
        Device.Release(key);
        _engine.Step(1f / 60f);
    }

    public void TapPad(GamepadButton button)
    {
        Device.Plug(0);
        Device.PadButton(0, button, true);
        _engine.Step(1f / 60f);
        Device.PadButton(0, button, false);
        _engine.Step(1f / 60f);
    }
}
