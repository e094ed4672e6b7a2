/*
 * Checks what an engine holds once the GameTestEngine constructor has run GameSetup.Install: the
 * blood-splash rule and sound-switch key in KitRules, and the stored sensitivity that FpsLook
 * takes up.
 */
using Duskfall.Game.State;
using Duskfall.Platform.Kits;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests;

/// <summary>The rules the game plugs into the kits at start-up.</summary>
public class GameSetupTests
{
    [Theory]
    [InlineData("7. Level 1", "Leg", true)]
    [InlineData("7. Level 1", "CARNAGE_Spine2", true)]
    [InlineData("8. Level 2", "CARNAGE_Spine2", true)]
    [InlineData("8. Level 2", "Leg", false)]
    [InlineData("9. Level 3", "CARNAGE_Spine2", false)]
    [InlineData("Shooting Range", "Leg", false)]
    public void Blood_splashes_in_level_1_always_and_in_level_2_only_on_the_bosss_torso(string scene, string colliderName, bool splashes)
    {
        var t = new GameTestEngine();
        var rule = KitRules.Of(t.Engine).BloodSplashRule;
        Assert.NotNull(rule);
        // The part is tagged "Monster" in each case, so only the scene and the collider name
        // decide the outcome.
        var part = t.Create(colliderName);
        part.Tag = "Monster";
        Assert.Equal(splashes, rule(part, scene));
    }

    [Fact]
    public void The_kits_follow_the_games_sound_switch_and_stored_sensitivity()
    {
        var t = new GameTestEngine();
        Assert.Equal(PrefKeys.GameSounds, KitRules.Of(t.Engine).SoundSwitchKey);
        // Stored before FpsLook is added, so the value is already there when the component first
        // runs.
        t.Prefs.SetFloat(PrefKeys.PlayerSensitivity, 2.5f);
        var look = t.Create("FPS Player").AddComponent<FpsLook>();
        t.Step();
        Assert.Equal(2.5f, look.sensitivity);
    }
}
