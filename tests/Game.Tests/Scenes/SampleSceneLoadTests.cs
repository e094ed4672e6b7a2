/*
 * Loads scenes by name from the catalogue that SampleScenes fills, with a fresh test engine for
 * each case. The theory steps an asynchronous load frame by frame, keeps the progress values it
 * passes through, and then looks for the camera and the sun. The fact loads the range in one call
 * and compares the player's weapons with the range's own gun table. In both, the catalogue is
 * filled before a scene is asked for, and two frames run before the finished scene is examined.
 */
using Duskfall.Game.Scenes;
using Duskfall.Samples.Demo;
using Duskfall.Game.Scenes.Practice;
using Duskfall.Game.Practice;
using Duskfall.Samples.Showcase;
using Duskfall.Game.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Rendering;
using Duskfall.Samples;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>The sample scenes load the way the levels do: the bar moves in several steps, and the scene has its camera and sun when done.</summary>
public sealed class SampleSceneLoadTests
{
    [Theory]
    [InlineData(DemoScenes.Courtyard, "Main Camera")]
    [InlineData(ShootingRangeScene.SceneName, "Main Camera")]
    [InlineData(ShowcaseScenes.SceneName, "Moon")]
    public void The_asynchronous_load_moves_in_steps_and_ends_with_a_camera_and_a_sun(string sceneName, string sunOrCameraName)
    {
        var t = new GameTestEngine();
        SampleScenes.RegisterWithGame(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.AsyncBudgetMs = 0; // one builder step a frame, so each step shows
        var load = t.Engine.Scenes.LoadAsync(sceneName);
        var seen = new List<float>();
        // The cap of 100 frames makes a load that never finishes fail at the assertion below
        // instead of hanging the run.
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            t.Step();
            // Only a change is kept, so frames reading 0.2, 0.2, 0.6, 1 leave three entries: the
            // count below measures moves of the bar, not frames.
            if (seen.Count == 0 || seen[^1] != load.Progress) seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.True(seen.Count >= 3, $"the bar moved only through {string.Join(", ", seen)}");
        // Equal to its own sorted copy means that the bar never went backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        t.Step(2);
        Assert.Equal(sceneName, t.Engine.Scenes.ActiveName);
        Assert.NotNull(t.Engine.Objects.Find(sunOrCameraName));
        Assert.NotNull(t.Engine.Rendering.SettingsFor(t.Scene).Sun);
        Assert.NotNull(t.Engine.Objects.FindFirstOfType<Camera>());
    }

    [Fact]
    public void The_range_player_is_the_games_player_with_the_ranges_five_guns_pistol_in_hand_and_keys_and_mouse_driving_it()
    {
        var t = new GameTestEngine();
        SampleScenes.RegisterWithGame(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(ShootingRangeScene.SceneName);
        t.Step(2);

        Assert.NotNull(t.Engine.Objects.FindFirstOfType<InputControl>());
        Assert.True(InputControl.PlayWithKeyboardMouse);
        var holder = t.Engine.Objects.FindFirstOfType<PlayerWeapons>()!;
        // Compared first, so that the loop cannot index past the weapons and an extra one fails
        // too.
        Assert.Equal(ShootingRangeScene.Guns.Length, holder.weapons.Length);
        for (int i = 0; i < ShootingRangeScene.Guns.Length; i++)
        {
            Assert.Equal(ShootingRangeScene.Guns[i].Name, holder.weapons[i]!.displayName);
            Assert.Equal(ShootingRangeScene.Guns[i].Damage, holder.weapons[i]!.damage);
            Assert.Equal(ShootingRangeScene.Guns[i].Reserve, holder.weapons[i]!.reserveAmmo);
        }
        Assert.Equal("Pistol", holder.Current!.displayName);
    }
}
