using Duskfall.Game.Autoplay;
using Duskfall.Game.Hud;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>
/// The first seconds of "7. Level 1" as a new player meets them, with the panels answered by real clicks:
/// closing the panels that stopped the game asks for the pointer at once, the "Click to look" prompt shows
/// while the pointer is free in play, and the first group leaves time to look round.
/// </summary>
public sealed class Level1FirstSecondsTests
{
    private const float Dt = 1f / 60f;

    private static (GameTestEngine t, AutoplayBot bot) Start()
    {
        var t = new GameTestEngine();
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level1);
        return (t, new AutoplayBot(t.Engine, device, standStill: true));
    }

    /// <summary>Lets the bot click through the first-start panels until the game runs with none of them up.</summary>
    private static GameManager PlayPastThePanels(GameTestEngine t, AutoplayBot bot)
    {
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            bot.Step();
            t.Step(1, Dt);
            var gm = GameManager.ins;
            if (gm is not null && frame > 10 && t.TimeScale > 0f && bot.Activity == "standing still") return gm;
        }
        throw new Xunit.Sdk.XunitException($"the panels never closed; the bot was {bot.Activity}");
    }

    private static ClickToLookPrompt Prompt(GameManager gm) =>
        gm.GameObject.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<ClickToLookPrompt>(includeInactive: true)).Single();

    [Fact]
    public void Closing_the_help_screen_or_the_pause_screen_asks_for_the_pointer_at_once_and_a_free_pointer_says_click_to_look()
    {
        var (t, bot) = Start();
        var gm = PlayPastThePanels(t, bot);
        var input = t.Engine.Input;
        var prompt = Prompt(gm);

        // GOT IT closed the last panel: the program is asked to hold the pointer without another click.
        Assert.True(input.PointerCaptureRequested);
        // Until it holds it, the player is told to click.
        bot.Step(); t.Step(1, Dt);
        Assert.True(prompt.Showing);
        Assert.True(prompt.Prompt!.ActiveInHierarchy);

        // The program takes the pointer (as the window does): the wish is spent and the prompt goes.
        input.ClearPointerCaptureRequest();
        input.PointerHeld = true;
        bot.Step(); t.Step(1, Dt);
        Assert.False(prompt.Showing);

        // Pause (the window lets the pointer go), resume with a click on RESUME: asked again at once.
        gm.OnPause();
        input.PointerHeld = false;
        for (int i = 0; i < 60 && gm.ExitBool; i++) { bot.Step(); t.Step(1, Dt); }
        Assert.False(gm.ExitBool);
        Assert.False(prompt.Showing); // hidden while the pause screen had the pointer
        bot.Step(); t.Step(1, Dt);
        Assert.True(input.PointerCaptureRequested);
        Assert.True(prompt.Showing);
    }

    [Fact]
    public void The_level_HUD_shows_the_magazine_and_the_reserve_of_every_weapon_in_hand_and_the_reload()
    {
        var (t, bot) = Start();
        var gm = PlayPastThePanels(t, bot);
        var readout = gm.GameObject.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<AmmoReadout>(includeInactive: true)).Single();
        var weapons = gm.PlayerScript!.GetComponentInChildren<Duskfall.Platform.Kits.Player.PlayerWeapons>()!;
        var device = bot.Device;
        for (int slot = 0; slot < weapons.weapons.Length; slot++)
        {
            weapons.Select(slot);
            t.Step(2, Dt);
            var gun = weapons.Current!;
            Assert.Equal($"{gun.ammoInMagazine} / {gun.reserveAmmo}", readout.Shown);
        }
        weapons.Select(0);
        t.Step(2, Dt);
        int before = weapons.Current!.ammoInMagazine;
        device.MouseDown();
        t.Step(1, Dt);
        device.MouseUp();
        t.Step(2, Dt);
        Assert.Equal($"{before - 1} / {weapons.Current.reserveAmmo}", readout.Shown);
        device.Press(Key.R);
        t.Step(2, Dt);
        device.Release(Key.R);
        Assert.Equal("RELOADING", readout.Shown);
        t.RunFor(weapons.Current.reloadTime + 0.2f, Dt);
        Assert.Equal($"{weapons.Current.magazineSize} / {weapons.Current.reserveAmmo}", readout.Shown);
    }

    [Fact]
    public void A_new_player_who_stands_and_looks_round_has_several_seconds_before_the_first_group_reaches_them()
    {
        var (t, bot) = Start();
        var gm = PlayPastThePanels(t, bot);
        var player = gm.PlayerScript!.GetComponent<Duskfall.Platform.Kits.Player.FpsPlayer>()!;
        double start = t.Engine.Time.Now;
        while (player.HitPoints >= Duskfall.Game.Level.GameManager.PlayerFullHitPoints && t.Engine.Time.Now - start < 30)
        {
            bot.Step();
            t.Step(1, Dt);
        }
        double firstBlow = t.Engine.Time.Now - start;
        Assert.True(firstBlow >= 5.0, $"the first blow landed {firstBlow:0.0} s after the last panel closed");
        Assert.True(firstBlow < 30, "the first group never came");
    }
}
