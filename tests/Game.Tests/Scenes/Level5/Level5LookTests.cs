using Duskfall.Game.Scenes.Levels.Level5;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Scenes.Level5;

/// <summary>The temple at night stays readable: the sunken court, lit only by braziers and the circle, is not darker underfoot than the moonlit avenue.</summary>
public sealed class Level5LookTests
{
    private static float MeanBrightness(Texture texture)
    {
        double sum = 0;
        var p = texture.Pixels;
        for (int i = 0; i < p.Length; i += 4)
            sum += (p[i] + p[i + 1] + p[i + 2]) / 3.0;
        return (float)(sum / (p.Length / 4) / 255.0);
    }

    [Fact]
    public void The_court_floor_is_at_least_as_light_as_the_avenue_flagstones()
    {
        var l = new Level5Materials();
        float court = MeanBrightness(l.PitFloor.Texture!), avenue = MeanBrightness(l.Flagstone.Texture!);
        Assert.True(court >= avenue, $"court earth {court:0.000} is darker than the avenue's flagstones {avenue:0.000}");
    }
}
