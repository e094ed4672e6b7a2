/*
 * Checks that CameraSelector turns its flags into a time scale and a set of active cameras on each
 * engine step. Build supplies four camera objects and a wired selector with its flags untouched; a
 * test sets flags, steps, then reads the engine's time scale or the cameras' ActiveSelf.
 */
using Duskfall.Game.Hud;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Hud;

public class CameraSelectorTests
{
    private static (GameTestEngine T, CameraSelector Selector, GameObject[] Cameras) Build()
    {
        var t = new GameTestEngine();
        var cams = new GameObject[4];
        for (int i = 0; i < 4; i++) cams[i] = t.Create("Cam" + (i + 1));
        var s = t.Create("Selector").AddComponent<CameraSelector>();
        (s.Camera1, s.Camera2, s.Camera3, s.Camera4) = (cams[0], cams[1], cams[2], cams[3]);
        return (t, s, cams);
    }

    /// <summary>
    /// Flag names don't give the speed in each case: Time_025 yields 0.1. In the last row Time_050
    /// and Time_100 are both set and the slower one wins, because the flags are tested from slowest
    /// to fastest.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, 0f)]
    [InlineData(false, true, false, false, false, 0.1f)]
    [InlineData(false, false, true, false, false, 0.5f)]
    [InlineData(false, false, false, true, false, 0.75f)]
    [InlineData(false, false, false, false, true, 1f)]
    [InlineData(false, false, true, false, true, 0.5f)]
    public void The_first_speed_flag_set_gives_the_game_speed(bool t000, bool t025, bool t050, bool t075, bool t100, float expected)
    {
        var (t, s, _) = Build();
        (s.Time_000, s.Time_025, s.Time_050, s.Time_075, s.Time_100) = (t000, t025, t050, t075, t100);
        // None of the expected speeds is 0.3, so a selector that wrote nothing would fail each
        // row.
        t.TimeScale = 0.3f;

        t.Step();

        Assert.Equal(expected, t.TimeScale);
    }

    [Fact]
    public void Without_a_speed_flag_the_time_scale_is_left_alone()
    {
        var (t, _, _) = Build();
        t.TimeScale = 0.3f;
        t.Step();
        Assert.Equal(0.3f, t.TimeScale);
    }

    [Fact]
    public void Full_speed_overrides_a_stop_but_not_the_pause_screen()
    {
        var (t, s, _) = Build();
        s.Time_100 = true;

        t.TimeScale = 0f; // the fail dialog or the rewarded-video offer
        t.Step();
        Assert.Equal(1f, t.TimeScale);

        // The pause preference, not the zero time scale, is what holds Time_100 back; the same
        // zero was overwritten a frame earlier.
        t.Prefs.SetInt(PrefKeys.IsPaused, 1);
        t.TimeScale = 0f;
        t.Step(3);
        Assert.Equal(0f, t.TimeScale);
    }

    [Fact]
    public void Shows_exactly_the_cameras_whose_flags_are_set()
    {
        var (t, s, cams) = Build();
        s.IsCamera2 = true;
        s.IsCamera4 = true;

        t.Step();

        Assert.Equal(new[] { false, true, false, true }, cams.Select(c => c.ActiveSelf));

        // Camera4's flag stays set, so the second check also shows that changing one camera leaves
        // the others as they were.
        s.IsCamera2 = false;
        s.IsCamera1 = true;
        t.Step();
        Assert.Equal(new[] { true, false, false, true }, cams.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void A_missing_camera_is_logged_once_and_the_rest_still_switch()
    {
        var (t, s, cams) = Build();
        s.Camera3 = null;
        s.IsCamera1 = true;

        // Five frames with the same missing camera must still give a single log entry.
        t.Step(5);

        Assert.True(cams[0].ActiveSelf);
        Assert.False(cams[1].ActiveSelf);
        Assert.Equal(1, t.Log.Count("no Camera3"));
    }
}
