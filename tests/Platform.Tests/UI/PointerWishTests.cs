/*
 * Checks who gets the mouse: the UI while a control wants it, the game otherwise. The tests put
 * buttons on the fixture's canvas, script the mouse through its Device and step frames. They then
 * compare UI.WantsPointer, the presses counted by Receiver, and what the game side saw, either
 * through FireWatcher or as rounds left in a weapon's magazine. A click that must not reach the
 * game is followed by one that must, which shows that the silence came from the UI and not from a
 * setup that could never fire.
 */
using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

/// <summary>Panels with buttons free the pointer, and a click a control takes is not the game's.</summary>
public class PointerWishTests
{
    /// <summary>
    /// Middle of the 1280x720 window, where a button made at position zero is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void An_interactable_button_on_screen_wants_the_pointer_until_it_hides_or_is_disabled()
    {
        var f = new UiFixture();
        f.T.Step();
        Assert.False(f.UI.WantsPointer);
        var b = f.MakeButton("Resume", Vector2.Zero, new(200, 80));
        f.T.Step();
        Assert.True(f.UI.WantsPointer);
        b.Interactable = false;
        f.T.Step();
        Assert.False(f.UI.WantsPointer);
        // Made interactable again first, so that only the hiding can explain the last result.
        b.Interactable = true;
        b.GameObject.SetActive(false);
        f.T.Step();
        Assert.False(f.UI.WantsPointer);
    }

    [Fact]
    public void A_play_hud_can_keep_its_controls_from_freeing_the_pointer_and_a_behaviour_can_ask_for_one_frame()
    {
        var f = new UiFixture();
        var pause = f.MakeButton("Pause", Vector2.Zero, new(80, 80));
        pause.FreesPointer = false; // one play button
        f.T.Step();
        Assert.False(f.UI.WantsPointer);
        // The button's own switch goes back on, so the canvas switch alone has to hold the pointer
        // back.
        pause.FreesPointer = true;
        f.Canvas.FreesPointer = false; // or the whole play HUD
        f.T.Step();
        Assert.False(f.UI.WantsPointer);
        var asker = f.T.Create("Asker").AddComponent<FreePointerAsker>();
        f.T.Step();
        Assert.True(f.UI.WantsPointer);
        // The request came from OnUpdate in each frame; with the behaviour disabled, one Step
        // without it is enough for the wish to lapse.
        asker.Enabled = false;
        f.T.Step();
        Assert.False(f.UI.WantsPointer);
    }

    [Theory]
    [InlineData(false)] // press, hold over frames, let go
    [InlineData(true)]  // pressed and let go inside one frame
    public void A_click_on_a_button_presses_it_and_never_reaches_the_fire_button(bool insideOneFrame)
    {
        var f = new UiFixture();
        f.MakeButton("Skip", Vector2.Zero, new(200, 80));
        var watcher = f.T.Create("Watcher").AddComponent<FireWatcher>();
        f.Device.MoveMouse(Centre);
        f.T.Step();
        // Both ways must end in exactly one press. The extra frames give a late or repeated press,
        // or a delayed fire, time to show up in the counts.
        if (insideOneFrame) { f.Device.Click(); f.T.Step(3); }
        else { f.Device.MouseDown(); f.T.Step(3); f.Device.MouseUp(); f.T.Step(2); }
        Assert.Equal(1, f.Receiver.Presses);
        Assert.Equal(0, watcher.FireFrames);
        Assert.Equal(0, watcher.LeftDownFrames);

        // The next click, away from the button, is the game's again.
        f.Device.MoveMouse(new Vector2(20, 20));
        f.Device.Click();
        f.T.Step(2);
        Assert.Equal(1, watcher.FireFrames);
        Assert.Equal(1, f.Receiver.Presses);
    }

    [Fact]
    public void A_weapon_held_by_the_mouse_does_not_fire_from_a_click_the_ui_takes()
    {
        var f = new UiFixture();
        f.MakeButton("Skip", Vector2.Zero, new(200, 80));
        var rig = new Kits.PlayerRig(f.T, 1);
        var input = rig.Root.AddComponent<DesktopPlayerInput>();
        rig.Player.input = input;
        f.T.Step();
        // Taken before any click, as the baseline: the click on the button must leave it
        // unchanged, and the one at 20,20, outside the button's 540..740 x 320..400, must cost one
        // round.
        int rounds = rig.Holder.Current!.ammoInMagazine;
        f.Device.MoveMouse(Centre).Click();
        f.T.Step(3);
        Assert.Equal(rounds, rig.Holder.Current!.ammoInMagazine);
        f.Device.MoveMouse(new Vector2(20, 20)).Click();
        f.T.Step(3);
        Assert.Equal(rounds - 1, rig.Holder.Current!.ammoInMagazine);
    }

    private sealed class FreePointerAsker : Behaviour
    {
        protected override void OnUpdate() => Engine.UI.RequestFreePointer();
    }

    /// <summary>
    /// Counts frames in which the press is reported as new, for the named button and for the raw
    /// mouse button separately, so a click hidden from just one of them is still noticed.
    /// </summary>
    private sealed class FireWatcher : Behaviour
    {
        public int FireFrames, LeftDownFrames;
        protected override void OnUpdate()
        {
            if (Engine.Input.GetButtonDown("Fire")) FireFrames++;
            if (Engine.Input.GetMouseButtonDown(MouseButton.Left)) LeftDownFrames++;
        }
    }
}

public class PanelClickTests
{
    [Fact]
    public void A_click_on_the_background_of_a_panel_with_buttons_is_the_uis_and_a_stopped_game_never_fires()
    {
        var f = new UiFixture();
        var panel = f.Rect("Panel", Vector2.Zero, new(400, 300));
        panel.AddComponent<Image>();
        f.MakeButton("Resume", new(0, 80), new(200, 60), panel);
        var rig = new Kits.PlayerRig(f.T, 1);
        var input = rig.Root.AddComponent<DesktopPlayerInput>();
        rig.Player.input = input;
        f.T.Step(2);
        int rounds = rig.Holder.Current!.ammoInMagazine;
        // The panel spans 440..840 x 210..510 and the button 540..740 x 410..470, so this point
        // hits the panel's Image only.
        f.Device.MoveMouse(new Vector2(640, 250)).Click(); // on the panel, below its button
        f.T.Step(3);
        Assert.Equal(rounds, rig.Holder.Current!.ammoInMagazine);
        Assert.False(f.T.Engine.Input.GetButton("Fire"));

        // The mouse stays where it was, so with the panel hidden the same spot now belongs to the
        // game.
        panel.SetActive(false);
        f.T.Engine.Time.TimeScale = 0f; // stopped, no panel: the click reaches the input but nothing fires
        f.Device.Click();
        f.T.Step(3);
        Assert.Equal(rounds, rig.Holder.Current!.ammoInMagazine);
        f.T.Engine.Time.TimeScale = 1f;
        f.Device.Click();
        f.T.Step(3);
        // One round and not two: the click made while time stood still was not saved up and fired
        // later.
        Assert.Equal(rounds - 1, rig.Holder.Current!.ammoInMagazine);
    }
}
