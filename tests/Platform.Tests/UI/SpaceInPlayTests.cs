using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

/// <summary>Turns the view with the mouse: asks every frame for the pointer to be held.</summary>
public sealed class MouseLookStandIn : Behaviour
{
    protected override void OnUpdate() => Engine.Input.RequestPointerLock();
}

public sealed class SpaceInPlayTests
{
    [Fact]
    public void While_mouse_look_holds_the_pointer_space_does_not_press_a_hud_button_a_stray_tab_selected()
    {
        var f = new UiFixture();
        f.Canvas.FreesPointer = false; // the play HUD
        var pause = f.MakeButton("Pause", new(560, 300), new(80, 60));
        var look = f.T.Create("Player").AddComponent<MouseLookStandIn>();
        f.T.Step();

        f.Tap(Key.Tab);
        Assert.Same(pause, f.UI.Selected);
        f.Tap(Key.Space); // a jump
        Assert.Equal(0, f.Receiver.Presses);
        f.Tap(Key.Enter); // a deliberate press
        Assert.Equal(1, f.Receiver.Presses);

        look.Enabled = false; // a menu: nobody holds the pointer
        f.T.Step();
        f.Tap(Key.Space);
        Assert.Equal(2, f.Receiver.Presses);
    }
}
