/*
 * Follows a quality choice from GameOptions through OptionsRuntime to the renderer's settings.
 * Each test installs the runtime, sets options, and reads the renderer only after a frame has run.
 * Options hold the render scale in percent, while the renderer holds it as a fraction.
 */
using Duskfall.Game.Options;
using Xunit;

namespace Duskfall.Game.Tests.Options;

/// <summary>The graphics quality and render scale reach the renderer's quality, and a quality sets its render scale.</summary>
public sealed class GraphicsQualityTests
{
    [Fact]
    public void By_default_the_world_is_drawn_at_medium_quality_three_quarters_of_the_window_with_four_lights()
    {
        var t = new GameTestEngine();
        OptionsRuntime.Install(t.Engine);
        t.Step(1);
        var quality = t.Engine.Rendering.Quality;
        Assert.Equal("Medium", GameOptions.For(t.Engine).Preset.Name);
        Assert.Equal(0.75f, quality.RenderScale, 4);
        Assert.Equal(4, quality.PointLights);
    }

    /// <summary>
    /// The rows give each quality's render scale, point lights and mipmap smoothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 2, false)]
    [InlineData(1, 0.75f, 4, false)]
    [InlineData(2, 1f, 8, true)]
    public void Choosing_a_quality_sets_its_render_scale_and_lights_and_the_scale_can_then_be_moved_on_its_own(int quality, float scale, int lights, bool smooth)
    {
        var t = new GameTestEngine();
        var options = GameOptions.For(t.Engine);
        OptionsRuntime.Install(t.Engine);
        // From another quality, so the choice is a change.
        options.Set(options.GraphicsQuality, (quality + 1) % 3);
        options.Set(options.GraphicsQuality, quality);
        t.Step(1);
        Assert.Equal(scale, t.Engine.Rendering.Quality.RenderScale, 4);
        Assert.Equal(lights, t.Engine.Rendering.Quality.PointLights);
        Assert.Equal(smooth, t.Engine.Rendering.Quality.SmoothMipmaps);

        // Moving the scale by hand to 60 gives 0.6 but must leave the lights and the chosen
        // quality alone. The link runs one way, from quality to scale.
        options.Set(options.RenderScale, 60f);
        t.Step(1);
        Assert.Equal(0.6f, t.Engine.Rendering.Quality.RenderScale, 4);
        Assert.Equal(lights, t.Engine.Rendering.Quality.PointLights);
        Assert.Equal(quality, options.GraphicsQuality.Index);
    }

    /// <summary>
    /// 10 is raised to 50 percent and 250 is lowered to 100, while 55 lies inside the range and
    /// passes through as 0.55.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f)]
    [InlineData(55f, 0.55f)]
    [InlineData(250f, 1f)]
    public void A_render_scale_outside_50_to_100_percent_is_held_to_the_range(float percent, float expected)
    {
        var t = new GameTestEngine();
        var options = GameOptions.For(t.Engine);
        OptionsRuntime.Install(t.Engine);
        options.Set(options.RenderScale, percent);
        t.Step(1);
        Assert.Equal(expected, t.Engine.Rendering.Quality.RenderScale, 4);
    }
}
