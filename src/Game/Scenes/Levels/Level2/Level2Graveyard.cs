using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>
/// What fills the graveyard: rows of headstones, crosses and grave mounds either side of the path (kept off the
/// path, the fighting spots and the zombies' places), a row of crypts along the crypt walk, the pines of the
/// forest's edge two and three deep along both sides and behind the chapel, a few dead trees among the graves,
/// and lanterns on posts along the path. Seeded, so the layout is the same every time.
/// </summary>
public static class Level2Graveyard
{
    /// <summary>Graves keep this far from the path's middle line, metres.</summary>
    public const float PathClearance = 3.4f;

    /// <summary>The graves, the crypts, the forest and the lanterns, a part a step (yields the share done after each).</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, Transform root, Level2Materials m)
    {
        var random = new Random(2207);
        Graves(scene, root, m, random);
        yield return 0.25f;
        Crypts(scene, root, m);
        yield return 0.5f;
        Forest(scene, root, m, random);
        yield return 0.75f;
        Lanterns(scene, root, m);
        yield return 1f;
    }

    private static void Graves(Scene scene, Transform root, Level2Materials m, Random random)
    {
        var graves = SceneKit.Group(scene, root, "Graves");
        var slab = MeshFactory.Box(0.8f, 1.1f, 0.18f);
        var roundTop = MeshFactory.Cylinder(0.4f, 0.18f, 14);
        var mound = MeshFactory.Sphere(0.5f, 12, 6);
        for (float z = 6f; z < 100f; z += 3.6f)
            for (float x = -21f; x <= 21f; x += 2.8f)
            {
                var at = new Vector3(x + (float)(random.NextDouble() - 0.5) * 0.8f, 0f, z + (float)(random.NextDouble() - 0.5) * 0.6f);
                if (random.NextDouble() < 0.3 || !Clear(at)) continue;
                float lean = (float)(random.NextDouble() - 0.5) * 14f;
                var grave = SceneKit.Group(scene, graves, "Grave", at, (float)(random.NextDouble() - 0.5) * 16f);
                if (random.NextDouble() < 0.22)
                {
                    // A cross on a plinth instead of a headstone.
                    SceneKit.Solid(scene, grave, "Cross Post", new Vector3(0.16f, 1.5f, 0.16f), m.Lichen, new Vector3(0f, 0.75f, 0f));
                    SceneKit.Prop(scene, grave, "Cross Bar", MeshFactory.Box(0.7f, 0.14f, 0.15f), m.Lichen, new Vector3(0f, 1.1f, 0f));
                }
                else
                {
                    var stone = SceneKit.SolidProp(scene, grave, "Headstone", slab, m.Headstone, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 1.1f, 0.18f));
                    stone.Transform.LocalRotation = Quat.Euler(lean, 0f, lean * 0.3f);
                    SceneKit.Prop(scene, stone.Transform, "Headstone Top", roundTop, m.Headstone, new Vector3(0f, 0.55f, 0f), Quat.Euler(90f, 0f, 0f));
                }
                if (random.NextDouble() < 0.6)
                    SceneKit.Prop(scene, grave, "Grave Mound", mound, m.Earth, new Vector3(0f, 0f, -1.1f), castShadows: false)
                        .Transform.LocalScale = new Vector3(1.7f, 0.45f, 3.4f);
            }
        // A few dead trees among the graves, bare and crooked against the fog.
        foreach (var at in new[] { new Vector3(-15f, 0f, 20f), new Vector3(13f, 0f, 34f), new Vector3(-17f, 0f, 78f), new Vector3(16f, 0f, 66f), new Vector3(12f, 0f, 98f) })
            DeadTree(scene, graves, m, at, random);
    }

    /// <summary>True where a grave may stand: off the path, away from the spots, the zombies and the chapel yard.</summary>
    private static bool Clear(Vector3 at)
    {
        if (DistanceToPath(at) < PathClearance) return false;
        if (Vec.FlatDistance(at, Level2Encounters.ArenaCentre) < Level2Encounters.ArenaRadius + 3f) return false;
        foreach (var spot in Level2Encounters.NavigationSpots) if (Vec.FlatDistance(at, spot) < 4f) return false;
        foreach (var group in new[] { Level2Encounters.StartGroup, Level2Encounters.CryptGroup, Level2Encounters.YardGroup })
            foreach (var z in group) if (Vec.FlatDistance(at, z.Position) < 2f) return false;
        // The crypt walk west of the path is the crypts' own.
        if (at.X < -12f && at.Z > 44f && at.Z < 72f) return false;
        return true;
    }

    /// <summary>Flat distance from <paramref name="at"/> to the path's middle line.</summary>
    public static float DistanceToPath(Vector3 at)
    {
        float best = float.MaxValue;
        var corners = Level2Encounters.PathCorners;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            Vector3 a = Vec.Flat(corners[i]), b = Vec.Flat(corners[i + 1]), p = Vec.Flat(at);
            Vector3 ab = b - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Three crypts west of the crypt walk: basalt houses of the dead with pediments and iron doors.</summary>
    private static void Crypts(Scene scene, Transform root, Level2Materials m)
    {
        var crypts = SceneKit.Group(scene, root, "Crypts");
        foreach (var z in new[] { 48f, 57f, 66f })
        {
            var crypt = SceneKit.Group(scene, crypts, "Crypt", new Vector3(-18f, 0f, z), 90f);
            SceneKit.Solid(scene, crypt, "Crypt Walls", new Vector3(5f, 3.4f, 4.5f), m.Basalt, new Vector3(0f, 1.7f, 0f));
            SceneKit.Prop(scene, crypt, "Crypt Pediment", MeshFactory.Box(3.8f, 3.8f, 0.3f), m.Lichen, new Vector3(0f, 3.4f, 2.3f), Quat.Euler(0f, 0f, 45f));
            SceneKit.Prop(scene, crypt, "Crypt Roof", MeshFactory.Box(5.6f, 0.3f, 5f), m.ChapelRoof, new Vector3(0f, 3.5f, 0f));
            SceneKit.Prop(scene, crypt, "Crypt Door", MeshFactory.Box(1.5f, 2.3f, 0.1f), m.Iron, new Vector3(0f, 1.15f, 2.28f), castShadows: false);
            foreach (float x in new[] { -1.6f, 1.6f })
                SceneKit.Solid(scene, crypt, "Crypt Column", new Vector3(0.45f, 3.2f, 0.45f), m.Lichen, new Vector3(x, 1.6f, 2.4f));
        }
    }

    /// <summary>The forest's edge: pines two and three deep beyond the bounds on both sides and behind the chapel.</summary>
    private static void Forest(Scene scene, Transform root, Level2Materials m, Random random)
    {
        var forest = SceneKit.Group(scene, root, "Forest Edge");
        var trunk = MeshFactory.Cylinder(0.28f, 3f, 8);
        var lower = MeshFactory.Cone(2.6f, 4.5f, 9);
        var upper = MeshFactory.Cone(1.8f, 4f, 9);
        var top = MeshFactory.Cone(1.1f, 3f, 8);
        void Pine(Vector3 at)
        {
            float size = 0.8f + (float)random.NextDouble() * 0.6f;
            var pine = SceneKit.Group(scene, forest, "Pine", at, (float)random.NextDouble() * 360f);
            pine.LocalScale = new Vector3(size);
            SceneKit.SolidProp(scene, pine, "Trunk", trunk, m.Bark, new Vector3(0f, 1.5f, 0f), new Vector3(0.56f, 3f, 0.56f));
            SceneKit.Prop(scene, pine, "Boughs", lower, m.Pine, new Vector3(0f, 2.6f, 0f));
            SceneKit.Prop(scene, pine, "Boughs", upper, m.Pine, new Vector3(0f, 4.6f, 0f));
            SceneKit.Prop(scene, pine, "Crown", top, m.Pine, new Vector3(0f, 6.6f, 0f));
        }
        foreach (float side in new[] { -1f, 1f })
            for (int row = 0; row < 3; row++)
                for (float z = Level2Layout.SouthZ - 4f + row * 1.7f; z < Level2Layout.NorthZ + 10f; z += 4.2f + (float)random.NextDouble() * 1.5f)
                    Pine(new Vector3(side * (Level2Layout.HalfWidth - 0.5f + row * 3.6f + (float)random.NextDouble() * 1.5f), 0f, z));
        for (int row = 0; row < 2; row++)
            for (float x = -Level2Layout.HalfWidth; x <= Level2Layout.HalfWidth; x += 4.4f + (float)random.NextDouble())
            {
                if (MathF.Abs(x) < 9f && row == 0) continue;
                Pine(new Vector3(x, 0f, Level2Layout.NorthZ + 3f + row * 4f + (float)random.NextDouble() * 2f));
            }
        for (float x = -Level2Layout.HalfWidth; x <= Level2Layout.HalfWidth; x += 4.6f)
            Pine(new Vector3(x + (float)random.NextDouble() * 1.5f, 0f, Level2Layout.SouthZ - 4f - (float)random.NextDouble() * 2f));
    }

    private static void DeadTree(Scene scene, Transform parent, Level2Materials m, Vector3 at, Random random)
    {
        var tree = SceneKit.Group(scene, parent, "Dead Tree", at, (float)random.NextDouble() * 360f);
        SceneKit.SolidProp(scene, tree, "Dead Trunk", MeshFactory.Cylinder(0.32f, 5f, 8), m.Bark, new Vector3(0f, 2.5f, 0f), new Vector3(0.64f, 5f, 0.64f));
        for (int i = 0; i < 4; i++)
        {
            float h = 2.6f + i * 0.7f;
            SceneKit.Prop(scene, tree, "Dead Branch", MeshFactory.Cylinder(0.09f, 2.4f - i * 0.3f, 6), m.Bark, new Vector3(0f, h, 0f),
                Quat.Euler(0f, i * 97f, 50f + i * 8f));
        }
    }

    /// <summary>Lanterns on posts along the path: the warm light a player follows through the dark.</summary>
    private static void Lanterns(Scene scene, Transform root, Level2Materials m)
    {
        var lanterns = SceneKit.Group(scene, root, "Lanterns");
        var corners = Level2Encounters.PathCorners;
        int n = 0;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[i + 1];
            Vector3 span = b - a;
            Vector3 side = Vector3.Normalize(new Vector3(span.Z, 0f, -span.X));
            for (float t = 0.35f; t < 1f; t += 0.5f, n++)
            {
                var at = a + span * t + side * (n % 2 == 0 ? 2.2f : -2.2f);
                var post = SceneKit.Group(scene, lanterns, "Lantern Post", at);
                SceneKit.SolidProp(scene, post, "Post", MeshFactory.Box(0.14f, 2.2f, 0.14f), m.Iron, new Vector3(0f, 1.1f, 0f), new Vector3(0.2f, 2.2f, 0.2f));
                SceneKit.Prop(scene, post, "Lantern", MeshFactory.Box(0.3f, 0.4f, 0.3f), m.LanternGlass, new Vector3(0f, 2.3f, 0f), castShadows: false);
                KitLights.Point(scene, post, "Lantern Light", new Vector3(0f, 2.3f, 0f), new Color(1f, 0.64f, 0.32f), 10f, 1.25f);
            }
        }
    }
}
