/*
 * Plays the shooting range scene through a whole engine on a headless device. The constructor
 * loads the scene and runs ten frames; each test then turns the view, works the scripted mouse or
 * calls game code, steps frames, and reads the HUD, targets, objects or log. Scripted input is
 * seen only by frames run after it is set, so a press needs a Run before its release. xUnit builds
 * a new instance for each test case, so engine, log and input are not shared, while the static
 * RunState has to be reset before each engine is built.
 */
using System.Numerics;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Practice;
using Duskfall.Game.Practice;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>The range loaded headless in a fresh engine, played through a scripted mouse and keyboard.</summary>
public sealed class ShootingRangeTests
{
    private const float Dt = 1f / 60f;
    private readonly MemoryLogSink _log = new();
    private readonly ScriptedInputDevice _input = new();
    private readonly Engine _engine;

    /// <summary>
    /// The order matters: static run state is cleared before any game code can read it, and the
    /// scenes are registered before the range is loaded by name. The ten frames, a sixth of a
    /// second, let the scene's objects start up before a test looks at them.
    /// </summary>
    public ShootingRangeTests()
    {
        RunState.Reset();
        _engine = new Engine(new EngineOptions { LogSink = _log, Device = new HeadlessDevice() });
        GameSetup.Install(_engine);
        _engine.Input.Device = _input;
        GameScenes.RegisterAll(_engine.Scenes.Catalogue);
        _engine.Scenes.LoadImmediately(ShootingRangeScene.SceneName);
        _engine.Run(10, Dt);
    }

    private RangeHud Hud => _engine.Objects.FindFirstOfType<RangeHud>()!;
    /// <summary>
    /// Single throws when no target or more than one carries the label, so labels must stay unique
    /// within the range.
    /// </summary>
    private RangeTarget Target(string label) => Hud.targets.Single(t => t.label == label);
    private FpsLook Look => _engine.Objects.FindFirstOfType<FpsLook>()!;

    /// <summary>Turns the view onto <paramref name="point"/> from the player's eye.</summary>
    private void AimAt(Vector3 point)
    {
        var eye = _engine.Objects.Find("Main Camera")!.Transform.Position;
        var to = point - eye;
        // Yaw is measured from +Z towards +X: a point one unit right and one ahead gives Atan2(1,
        // 1), or 45 degrees.
        float yaw = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        // Pitch is the height over the flat distance, positive upwards: one unit up at one unit
        // away gives +45 degrees.
        float pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathx.Rad2Deg;
        Look.SetAngles(yaw, pitch);
    }

    /// <summary>
    /// Fires one shot by holding the button for a single frame. The 20 frames after release last a
    /// third of a second, longer than the pistol's 0.25 s, so the next click can fire at once.
    /// </summary>
    private void Click()
    {
        _input.MouseDown();
        _engine.Run(1, Dt);
        _input.MouseUp();
        _engine.Run(20, Dt); // past the pistol's quarter second between shots, the recoil settled
    }

    [Fact]
    public void The_player_starts_at_the_counter_looking_down_the_range_with_the_targets_in_view()
    {
        Assert.InRange(Look.Pitch, -10f, 5f);
        Assert.InRange(Look.Yaw, -5f, 5f);
        var camera = _engine.Objects.FindFirstOfType<Platform.Rendering.Camera>()!;
        foreach (var label in new[] { "Zombie", "Monster", "Flesh" })
        {
            // The point tested lies one unit above the target's origin. Viewport X and Y run from
            // 0 to 1 across the picture and Z is the distance ahead, so the check on Z also
            // rejects a target behind the camera.
            var p = camera.WorldToViewportPoint(Target(label).Transform.Position + Vector3.UnitY);
            Assert.True(p.Z > 5f && p.X is > 0.05f and < 0.95f && p.Y is > 0.05f and < 0.95f, $"{label} is at viewport {p}");
        }
    }

    [Fact]
    public void A_first_run_has_the_sound_switch_on_so_the_guns_are_heard()
    {
        Assert.Equal(1, _engine.Prefs.GetInt(PrefKeys.GameSounds));
        Assert.Equal(1, _engine.Prefs.GetInt(PrefKeys.FirstTime));
    }

    [Theory]
    [InlineData("Flesh")]
    [InlineData("Monster")]
    public void Clicking_at_a_target_counts_a_hit_on_it_alone_and_shows_the_marker(string label)
    {
        var target = Target(label);
        // The aim goes to a named object, the sack or a spine bone, instead of the target's own
        // origin, so that the ray meets the body.
        var aim = label == "Flesh" ? _engine.Objects.Find("Sack")!.Transform.Position : _engine.Objects.Find("CARNAGE_Spine2")!.Transform.Position;
        AimAt(aim);
        _engine.Run(1, Dt);

        _input.MouseDown();
        _engine.Run(2, Dt); // the holder fires after the frame's steps; the HUD sees the hit next frame
        // The marker is read while it is still up; by the end of the test, after the second shot's
        // 20 idle frames, it must have gone again.
        Assert.True(Hud.HitMarkerShown);
        _input.MouseUp();
        _engine.Run(20, Dt);
        Click();

        Assert.Equal(2, target.Hits);
        Assert.Equal(50f, target.TotalDamage);
        // The total over the whole range equals this target's own two hits, which proves that no
        // other target scored.
        Assert.Equal(2, Hud.TotalHits);
        Assert.Contains("2 hits", Hud.TallyText(Array.IndexOf(Hud.targets, target)));
        Assert.Equal("10 / 60", Hud.AmmoText);
        // The message carries the running counts, so only the first hit can match it; the second
        // would report 2 hits and 50 damage.
        Assert.Equal(1, _log.Count($"Range: {label} hit for 25 (hits 1, total 25)."));
        Assert.False(Hud.HitMarkerShown);
    }

    [Fact]
    public void A_shot_at_the_backstop_leaves_an_impact_and_counts_no_hit()
    {
        AimAt(new Vector3(-10f, 1.3f, RangeLayout.BackZ - 0.2f)); // a clear line past the targets and the cover
        _engine.Run(1, Dt);
        _input.MouseDown();
        _engine.Run(1, Dt);
        _input.MouseUp();
        _engine.Run(2, Dt);

        Assert.Equal(0, Hud.TotalHits);
        // The "(Clone)" suffix marks a copy made at run time, so this finds the mark left by the
        // shot and not its template.
        Assert.NotNull(_engine.Objects.Find("Impact(Clone)"));
    }

    [Fact]
    public void The_hanging_sack_swings_away_when_shot_and_comes_to_rest()
    {
        AimAt(_engine.Objects.Find("Sack")!.Transform.Position);
        _engine.Run(1, Dt);
        Click();
        var swing = _engine.Objects.FindFirstOfType<RangeSwing>()!;
        // Click has already run 21 frames, so the angle is read about a third of a second into the
        // swing.
        Assert.True(swing.Angle > 1f, $"angle {swing.Angle}");
        _engine.Run(60 * 12, Dt);
        // Exact zero is expected after 12 s, so the swing has to settle fully and not merely
        // shrink towards rest.
        Assert.Equal(0f, swing.Angle);
    }

    [Fact]
    public void On_screen_controls_show_in_the_touch_mode_only_and_follow_a_change_of_mode()
    {
        var hud = _engine.Objects.FindFirstOfType<PracticeGround>()!;
        // Assert.All passes on an empty collection, so this guards the checks below from passing
        // with no controls at all.
        Assert.NotEmpty(hud.touchOnly);
        Assert.All(hud.touchOnly, c => Assert.False(c!.ActiveSelf)); // keys and mouse on a desktop without a touch screen

        Game.Input.InputControl.SelectMode(Game.Input.ControlMode.Touch);
        _engine.Run(1, Dt);
        Assert.All(hud.touchOnly, c => Assert.True(c!.ActiveSelf));
        Game.Input.InputControl.SelectMode(Game.Input.ControlMode.Gamepad);
        _engine.Run(1, Dt);
        Assert.All(hud.touchOnly, c => Assert.False(c!.ActiveSelf));
    }

    [Fact]
    public void The_range_uses_the_level_huds_bar_and_hides_what_only_levels_have()
    {
        var hud = _engine.Objects.FindFirstOfType<PracticeGround>()!;
        Assert.All(hud.levelOnly, o => Assert.False(o!.ActiveSelf));
        var player = _engine.Objects.FindFirstOfType<FpsPlayer>()!;
        player.ApplyDamage(250f, null, false);
        _engine.Run(2, Dt);
        // The bar is compared with the player's remaining share of hit points, so the test does
        // not depend on how much of the 250 damage gets through.
        Assert.Equal(player.HitPoints / FpsPlayer.FullHitPoints, hud.healthBar!.FillAmount, 3);
        Assert.Equal(0f, Hud.HealthPanel.Width); // the range's read-out leaves the health to the kit's bar
    }
}
