/*
 * Checks the full-screen fade and the death camera that starts it, by stepping a test engine with
 * chosen time steps. Build switches the object on after its texture and any extra setup are in
 * place, because activation sets the direction of the fade. The expected opacities follow from one
 * rate, 0.3 per second of game time, kept within 0 and 1.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Hud;

public class FadeTests
{
    private static Texture Black()
    {
        var tex = new Texture(1, 1, "black");
        tex.SetPixel(0, 0, Color.Black);
        return tex;
    }

    private static (GameTestEngine T, GameObject Go, fadeOUT Fade) Build(Action<fadeOUT>? setup = null)
    {
        var t = new GameTestEngine();
        var (go, fade) = t.CreateInactive<fadeOUT>("Fade", f =>
        {
            f.fadeOutTexture = Black();
            setup?.Invoke(f);
        });
        go.SetActive(true);
        return (t, go, fade);
    }

    [Fact]
    public void Moves_its_opacity_by_a_hundredth_in_a_pass_of_a_thirtieth_of_a_second()
    {
        var (t, _, fade) = Build();

        t.Step(1, 1f / 30f);

        Assert.Equal(0.01f, fade.alpha, 5);
    }

    [Fact]
    public void The_first_activation_fades_to_the_picture_and_later_ones_from_it()
    {
        var (t, go, fade) = Build();
        t.RunFor(2f, 0.1f);
        Assert.Equal(0.6f, fade.alpha, 3);
        Assert.Equal(1, fade.fadeDir);
        // Two more seconds would bring the opacity to 1.2, so this shows that it stops at 1.
        t.RunFor(2f, 0.1f);
        Assert.Equal(1f, fade.alpha);

        // Switching off and on turns the direction to -1 but keeps the opacity, so one second
        // later it is 1 - 0.3 = 0.7.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1f, fade.alpha);
        Assert.Equal(-1, fade.fadeDir);
        t.RunFor(1f, 0.1f);
        Assert.Equal(0.7f, fade.alpha, 3);
        t.RunFor(5f, 0.1f);
        Assert.Equal(0f, fade.alpha);
    }

    [Fact]
    public void Draws_the_picture_over_the_whole_screen_at_its_depth_with_its_opacity()
    {
        var (t, _, fade) = Build(f => f.drawDepth = -3);
        t.Device.ScreenWidth = 800;
        t.Device.ScreenHeight = 600;

        t.Step(1, 0.25f);

        // Single also fails if the step leaves more than one GUI command.
        var cmd = t.Engine.Gui.Commands.ToArray().Single();
        Assert.Equal(GuiCommandKind.Texture, cmd.Kind);
        Assert.Equal(new GuiRect(0, 0, 800, 600), cmd.Rect);
        Assert.Equal(-3, cmd.Depth);
        Assert.Equal(fade.alpha, cmd.Color.A, 5);
        Assert.Equal(new Vector3(1, 1, 1), new Vector3(cmd.Color.R, cmd.Color.G, cmd.Color.B));
        Assert.Same(fade.fadeOutTexture, cmd.Texture);
    }

    [Fact]
    public void Holds_still_while_the_game_is_stopped_and_follows_fadeIn_and_fadeOut()
    {
        var (t, _, fade) = Build();
        t.RunFor(1f, 0.1f);
        float held = fade.alpha;

        // Three seconds of steps at time scale 0 must add nothing to the 0.3 reached in the first
        // second.
        t.TimeScale = 0f;
        t.RunFor(3f, 0.1f);
        Assert.Equal(held, fade.alpha);

        t.TimeScale = 1f;
        fade.fadeIn();
        t.RunFor(0.5f, 0.1f);
        Assert.Equal(held - 0.15f, fade.alpha, 3);
        fade.fadeOut();
        Assert.Equal(1, fade.fadeDir);
    }

    [Fact]
    public void The_death_camera_stays_where_it_is_when_its_player_goes_and_starts_its_fade_on_cue()
    {
        var t = new GameTestEngine();
        var player = t.Create("FPS Player");
        player.Transform.Position = new Vector3(4, 1, 2);
        var cam = t.Create("Death Camera", player.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 2, -3);
        cam.SetActive(false);
        // Added and disabled while the camera is off, so activating the camera does not start the
        // fade; enableFade does that later.
        var fade = cam.AddComponent<fadeOUT>();
        fade.Enabled = false;
        var death = cam.AddComponent<PlayerDeathCamera>();

        cam.SetActive(true);
        Assert.Null(cam.Transform.Parent);
        // The player's (4, 1, 2) plus the local offset (0, 2, -3): leaving the parent must not
        // move the camera.
        Assert.Equal(new Vector3(4, 3, -1), cam.Transform.Position);
        player.SetActive(false);
        Assert.True(cam.ActiveInHierarchy);

        death.enableFade();
        t.Step(1, 0.1f);
        Assert.True(fade.Enabled);
        Assert.Equal(0.03f, fade.alpha, 4);
    }
}
