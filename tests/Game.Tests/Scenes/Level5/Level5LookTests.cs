using System.Numerics;
using Duskfall.Game.Scenes.Levels.Level5;
using Duskfall.Game.State;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Scenes.Level5;

/// <summary>
/// The temple at night stays readable: the sunken court, lit only by braziers and the circle, is not darker
/// underfoot than the moonlit avenue, and the black hills that close the view stay outside the court's walls
/// (one that reached in buried the altar, and the magician's entry on it, in a dark mound).
/// </summary>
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

    [Fact]
    public void No_hill_of_the_skyline_reaches_into_the_court()
    {
        var t = new GameTestEngine();
        Duskfall.Game.Scenes.GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level5);
        var renderers = new List<MeshRenderer>();
        foreach (var root in t.Scene.Roots) root.GetComponentsInChildren(renderers, includeInactive: true);
        var hills = renderers.Where(r => r.GameObject.Name == "Hill").ToList();
        Assert.NotEmpty(hills);
        foreach (var hill in hills)
        {
            // The hill is an ellipsoid: its mesh's half-size stretched by its scale, round its position.
            var axes = hill.Mesh!.Bounds.Extents * hill.Transform.LocalScale;
            var centre = hill.Transform.Position;
            for (float x = -Level5Layout.CourtHalfWidth; x <= Level5Layout.CourtHalfWidth; x += 2f)
                for (float z = Level5Layout.StepsFootZ; z <= Level5Layout.CourtEndZ; z += 2f)
                {
                    var d = (new Vector3(x, Level5Layout.CourtFloor + 0.5f, z) - centre) / axes;
                    Assert.True(d.LengthSquared() > 1f, $"a hill at {centre} rises through the court floor at ({x}, {z})");
                }
        }
    }
}
