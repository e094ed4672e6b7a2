using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level4;

/// <summary>
/// The place of mission 4: a red sandstone canyon at the day's end, running north (+z) from a rock fall
/// behind the player through three gorges strewn with the ruins of an old city (broken colonnades, fallen
/// arches, walls and boulders to fight from) into a wide basin under the cliffs where a ruined temple stands
/// and the dragon flies. The sun is going down over the basin's far rim. Cliffs close every view; invisible
/// walls along their feet keep the player in.
/// </summary>
public static class Level4Layout
{
    /// <summary>The gorges: their start (z), end (z) and half width (m).</summary>
    public static readonly (float From, float To, float HalfWidth)[] Gorges = [(-14f, 110f, 16f), (110f, 176f, 20f), (176f, 236f, 17f)];
    /// <summary>The basin: its start and far rim (z), its half width (m).</summary>
    public const float BasinStartZ = 236f, BasinEndZ = 420f, BasinHalfWidth = 88f;
    /// <summary>Where the canyon's sheer south end wall stands behind the rock fall (its face), z.</summary>
    public const float SouthCliffZ = -20f;
    /// <summary>Height of the invisible walls at the cliffs' feet, metres: no jump clears them.</summary>
    public const float BoundsHeight = 40f;

    /// <summary>Builds the place a part a step (yields the share done after each), so no frame of the load holds all of it.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, KitMaterials m, Level4Materials l)
    {
        var root = SceneKit.Group(scene, null, "Canyon");
        Ground(scene, root, l);
        yield return 1f / 6;
        Gorges_(scene, root, l);
        yield return 2f / 6;
        Basin(scene, root, l);
        yield return 3f / 6;
        Ruins(scene, root, m, l);
        yield return 4f / 6;
        Temple(scene, root, m, l);
        yield return 5f / 6;
        Sky(scene, root, m);
        yield return 1f;
    }

    private static void Ground(Scene scene, Transform root, Level4Materials l)
    {
        SceneKit.Ground(scene, root, "Canyon Floor", new Vector2(2f * BasinHalfWidth + 40f, BasinEndZ + 60f), l.Sand, new Vector3(0f, 0f, BasinEndZ * 0.5f - 10f));
        // The rock fall that closed the canyon behind the player.
        var fall = SceneKit.Group(scene, root, "Rock Fall", new Vector3(0f, 0f, -16f));
        var random = new Random(404);
        for (int i = 0; i < 14; i++)
        {
            float x = -17f + i * 2.6f;
            float s = 2.5f + (float)random.NextDouble() * 3f;
            Boulder(scene, fall, l.CliffDark, new Vector3(x, s * 0.4f, (float)random.NextDouble() * 3f), s, random);
        }
        // Behind it the canyon's end wall rises sheer, so the view south closes on rock, not on open sky.
        var end = SceneKit.Group(scene, root, "South Cliff", new Vector3(0f, 0f, SouthCliffZ));
        SceneKit.Solid(scene, end, "End Wall", new Vector3(110f, 56f, 14f), l.CliffDark, new Vector3(0f, 27f, -7f));
        for (int i = 0; i < 3; i++)
            SceneKit.Prop(scene, end, "Rock Band", MeshFactory.Box(112f, 1.4f + i * 0.5f, 15f), l.CliffDark, new Vector3(0f, 9f + i * 13f, -7f),
                Quat.Euler(0f, 0f, (i - 1) * 1.5f), castShadows: false);
        for (int i = 0; i < 7; i++)
            Boulder(scene, end, l.CliffDark, new Vector3(-15f + i * 5f, 3f, 1.5f), 6f + (float)random.NextDouble() * 3f, random);
        SceneKit.InvisibleWall(scene, root, "Bounds South", new Vector3(40f, BoundsHeight, 2f), new Vector3(0f, BoundsHeight * 0.5f, -12f));
    }

    /// <summary>Both sides of each gorge: a row of cliff slabs, uneven in height and set, with a wall at their feet.</summary>
    private static void Gorges_(Scene scene, Transform root, Level4Materials l)
    {
        var random = new Random(4401);
        foreach (var (from, to, half) in Gorges)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var wall = SceneKit.Group(scene, root, side < 0 ? "West Cliff" : "East Cliff");
                for (float z = from; z < to; z += 9f)
                {
                    float width = 8f + (float)random.NextDouble() * 5f;
                    float height = 26f + (float)random.NextDouble() * 16f;
                    float depth = 10f + (float)random.NextDouble() * 6f;
                    float inset = (float)random.NextDouble() * 2.5f;
                    float yaw = (float)(random.NextDouble() - 0.5) * 14f;
                    var at = new Vector3(side * (half + depth * 0.5f + inset), height * 0.5f - 1f, z + 4.5f);
                    SceneKit.Solid(scene, wall, "Cliff Slab", new Vector3(depth, height, width), random.Next(3) == 0 ? l.CliffDark : l.Cliff, at, yaw);
                    // A band of harder rock standing out of the face: the cliff reads in strata, not as a wall of boxes.
                    float band = 4f + (float)random.NextDouble() * (height - 10f);
                    SceneKit.Prop(scene, wall, "Rock Band", MeshFactory.Box(depth + 1.4f, 1.2f + (float)random.NextDouble() * 1.5f, width + 0.6f), l.CliffDark,
                        new Vector3(at.X, band, at.Z), Quat.Euler(0f, yaw, (float)(random.NextDouble() - 0.5) * 6f), castShadows: false);
                    // Ledges and fallen blocks at the foot make the cliff read as rock, not a wall.
                    if (random.NextDouble() < 0.5)
                        Boulder(scene, wall, l.CliffDark, new Vector3(side * (half - 1f), 1f, z + 2f + (float)random.NextDouble() * 5f), 2f + (float)random.NextDouble() * 2f, random);
                }
                SceneKit.InvisibleWall(scene, wall, "Bounds", new Vector3(1f, BoundsHeight, to - from), new Vector3(side * (half - 0.3f), BoundsHeight * 0.5f, (from + to) * 0.5f));
            }
            // Where a gorge meets a wider one, a shoulder of rock closes the step between their walls.
        }
        for (int g = 1; g < Gorges.Length; g++)
        {
            float z = Gorges[g].From;
            float a = Gorges[g - 1].HalfWidth, b = Gorges[g].HalfWidth;
            float inner = MathF.Min(a, b), outer = MathF.Max(a, b);
            foreach (float side in new[] { -1f, 1f })
                SceneKit.Solid(scene, root, "Gorge Shoulder", new Vector3(outer - inner + 14f, 34f, 6f), l.Cliff, new Vector3(side * (inner + (outer - inner + 14f) * 0.5f), 16f, z));
        }
    }

    /// <summary>The basin: a ring of high cliffs round an oval floor, open to the last gorge at its south end.</summary>
    private static void Basin(Scene scene, Transform root, Level4Materials l)
    {
        var basin = SceneKit.Group(scene, root, "Basin");
        var random = new Random(4402);
        float cz = (BasinStartZ + BasinEndZ) * 0.5f, rz = (BasinEndZ - BasinStartZ) * 0.5f, rx = BasinHalfWidth;
        float mouth = Gorges[^1].HalfWidth + 2f;
        for (int i = 0; i < 64; i++)
        {
            float a = i / 64f * MathF.Tau;
            var at = new Vector3(MathF.Sin(a) * rx, 0f, cz - MathF.Cos(a) * rz);
            // Leave the mouth open where the last gorge comes in.
            if (at.Z < cz && MathF.Abs(at.X) < mouth && MathF.Cos(a) > 0.9f) continue;
            float height = 48f + (float)random.NextDouble() * 26f;
            float yaw = -a * 180f / MathF.PI;
            SceneKit.Solid(scene, basin, "Basin Cliff", new Vector3(20f, height, 18f), random.Next(3) == 0 ? l.CliffDark : l.Cliff,
                at * 1.06f + new Vector3(0f, height * 0.5f - 2f, 0f), yaw);
            SceneKit.Prop(scene, basin, "Rock Band", MeshFactory.Box(21f, 4f, 18.6f), l.CliffDark,
                at * 1.05f + new Vector3(0f, 12f + (float)random.NextDouble() * (height - 24f), 0f), Quat.Euler(0f, yaw, (float)(random.NextDouble() - 0.5) * 2f), castShadows: false);
            SceneKit.InvisibleWall(scene, basin, "Basin Bounds", new Vector3(1f, BoundsHeight, 18f), at * 0.97f + new Vector3(0f, BoundsHeight * 0.5f, 0f)).Transform.LocalRotation = Quat.Euler(0f, yaw + 90f, 0f);
            if (random.NextDouble() < 0.45) Boulder(scene, basin, l.Basalt, at * 0.9f + new Vector3(0f, 1.2f, 0f), 2.5f + (float)random.NextDouble() * 3f, random);
        }
        // The south rim either side of the mouth: the basin's cliffs meet the last gorge's.
        foreach (float side in new[] { -1f, 1f })
        {
            float width = rx - mouth + 10f;
            SceneKit.Solid(scene, basin, "Basin South Rim", new Vector3(width, 44f, 14f), l.Cliff, new Vector3(side * (mouth + width * 0.5f), 20f, BasinStartZ - 4f));
            SceneKit.InvisibleWall(scene, basin, "Basin South Bounds", new Vector3(width, BoundsHeight, 1f), new Vector3(side * (mouth + width * 0.5f), BoundsHeight * 0.5f, BasinStartZ + 3f));
        }
    }

    /// <summary>The ruined city along the gorges: colonnades, arches, walls and boulders; each a solid the navigation routes round.</summary>
    private static void Ruins(Scene scene, Transform root, KitMaterials m, Level4Materials l)
    {
        var ruins = SceneKit.Group(scene, root, "Ruins");
        var random = new Random(4403);
        // Colonnades down both sides of each gorge, most columns broken off.
        foreach (var (from, to, half) in Gorges)
            foreach (float side in new[] { -1f, 1f })
                for (float z = from + 8f; z < to - 4f; z += 11f)
                {
                    float height = random.NextDouble() < 0.35 ? 7f : 1.5f + (float)random.NextDouble() * 4f;
                    Column(scene, ruins, l, new Vector3(side * (half - 4f), 0f, z), height);
                    if (random.NextDouble() < 0.3) Fallen(scene, ruins, l, new Vector3(side * (half - 7f), 0.5f, z + 4f), (float)random.NextDouble() * 180f);
                }
        Arch(scene, ruins, l, new Vector3(0f, 0f, 44f), 12f);
        Arch(scene, ruins, l, new Vector3(0f, 0f, 170f), 14f);
        // Broken walls across the floor for cover, off the line the arrow leads along.
        foreach (var (at, length, yaw) in new[] { (new Vector3(-7f, 0f, 74f), 7f, 10f), (new Vector3(8f, 0f, 100f), 6f, -15f),
                     (new Vector3(-9f, 0f, 140f), 8f, 5f), (new Vector3(10f, 0f, 160f), 6f, 20f), (new Vector3(-6f, 0f, 206f), 7f, -10f),
                     (new Vector3(7f, 0f, 224f), 5f, 15f), (new Vector3(-5f, 0f, 12f), 5f, 0f) })
            BrokenWall(scene, ruins, l, at, length, yaw, random);
        for (int i = 0; i < 26; i++)
        {
            var gorge = Gorges[i % Gorges.Length];
            float z = gorge.From + 6f + (float)random.NextDouble() * (gorge.To - gorge.From - 12f);
            float x = ((float)random.NextDouble() - 0.5f) * (gorge.HalfWidth * 2f - 8f);
            if (MathF.Abs(x) < 3f) x += x < 0 ? -3f : 3f;
            Boulder(scene, ruins, random.Next(2) == 0 ? l.Basalt : l.CliffDark, new Vector3(x, 0.5f, z), 0.8f + (float)random.NextDouble() * 1.4f, random);
            if (i % 3 == 0) SceneKit.Prop(scene, ruins, "Scrub", MeshFactory.Sphere(0.6f, 8, 5), l.Scrub, new Vector3(x + 1.5f, 0.25f, z + 1f), castShadows: false)
                .Transform.LocalScale = new Vector3(1.4f, 0.6f, 1.2f);
        }
        // Braziers the dead have kept burning: warm light in the shadowed gorges.
        foreach (var at in new[] { new Vector3(-6f, 0f, 30f), new Vector3(6f, 0f, 96f), new Vector3(-7f, 0f, 150f), new Vector3(6f, 0f, 210f), new Vector3(-10f, 0f, 250f), new Vector3(10f, 0f, 250f) })
        {
            var brazier = SceneKit.Group(scene, ruins, "Brazier", at);
            SceneKit.SolidProp(scene, brazier, "Bowl", MeshFactory.Cylinder(0.55f, 1.1f, 12), m.Iron, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 1.1f, 1.1f));
            ParticlePresets.Fire(scene, brazier, "Fire", m, new Vector3(0f, 1.15f, 0f), 0.9f);
            KitLights.Point(scene, brazier, "Fire Light", new Vector3(0f, 1.8f, 0f), new Color(1f, 0.52f, 0.2f), 12f, 1.4f);
        }
    }

    /// <summary>The ruined temple at the basin's far end, with steps, a pillared front and a fallen pediment; the dragon's lair.</summary>
    private static void Temple(Scene scene, Transform root, KitMaterials m, Level4Materials l)
    {
        var temple = SceneKit.Group(scene, root, "Temple", new Vector3(0f, 0f, 392f));
        for (int s = 0; s < 4; s++)
            SceneKit.Solid(scene, temple, "Step", new Vector3(46f - s * 4f, 0.8f, 16f - s * 2.5f), l.Stone, new Vector3(0f, 0.4f + s * 0.8f, -s * 1.2f));
        for (int i = 0; i < 8; i++)
        {
            float x = -17.5f + i * 5f;
            float height = i is 2 or 6 ? 6f : 14f;
            Column(scene, temple, l, new Vector3(x, 3.2f, -4f), height, 1.2f);
        }
        SceneKit.Solid(scene, temple, "Lintel", new Vector3(22f, 2f, 3f), l.Stone, new Vector3(-6f, 18.2f, -4f));
        SceneKit.Solid(scene, temple, "Cella", new Vector3(30f, 18f, 10f), l.StoneDark, new Vector3(0f, 12f, 6f));
        SceneKit.Prop(scene, temple, "Doorway", MeshFactory.Box(6f, 10f, 0.2f), m.Doorway, new Vector3(0f, 8.2f, 0.95f));
        SceneKit.Solid(scene, temple, "Fallen Pediment", new Vector3(14f, 3f, 4f), l.Stone, new Vector3(12f, 4.7f, -11f), 24f);
        ParticlePresets.Fire(scene, temple, "Lair Fire", m, new Vector3(0f, 3.3f, -2f), 2f);
        KitLights.Point(scene, temple, "Lair Glow", new Vector3(0f, 6f, -4f), new Color(1f, 0.45f, 0.15f), 30f, 2f);
        // Bones and scorched rock of the dragon's meals before the steps.
        for (int i = 0; i < 10; i++)
            SceneKit.Prop(scene, temple, "Bone", MeshFactory.Capsule(0.12f, 1.4f, 6, 2), l.Bone, new Vector3(-10f + i * 2.2f, 0.12f, -14f - (i % 3) * 2f),
                Quat.Euler(90f, i * 47f, 0f), castShadows: false);
    }

    private static void Sky(Scene scene, Transform root, KitMaterials m)
    {
        // The sun sits just above the basin's far rim: long warm light down the canyon, the near cliffs in shade.
        KitLights.Sun(scene, root, 9f, 182f, new Color(1f, 0.6f, 0.38f), 0.85f);
        var glow = SceneKit.Sprite(scene, root, "Sunset Glow", m.Glow, new Vector2(260f, 120f), new Vector3(10f, 70f, 640f));
        glow.Color = new Color(1f, 0.5f, 0.22f, 0.75f);
        var sun = SceneKit.Sprite(scene, root, "Setting Sun", m.Glow, new Vector2(60f, 60f), new Vector3(10f, 82f, 620f));
        sun.Color = new Color(1f, 0.85f, 0.55f, 0.95f);
        ParticlePresets.GroundMist(scene, root, "Canyon Dust", m, new Vector3(0f, 0.5f, 120f), 30f, new Color(0.8f, 0.55f, 0.4f, 0.12f));
        ParticlePresets.GroundMist(scene, root, "Basin Haze", m, new Vector3(0f, 0.8f, 320f), 70f, new Color(0.85f, 0.5f, 0.35f, 0.1f));
    }

    private static void Column(Scene scene, Transform parent, Level4Materials l, Vector3 at, float height, float radius = 0.7f)
    {
        var column = SceneKit.Group(scene, parent, "Column", at);
        SceneKit.Solid(scene, column, "Plinth", new Vector3(radius * 2.6f, 0.6f, radius * 2.6f), l.StoneDark, new Vector3(0f, 0.3f, 0f));
        SceneKit.SolidMesh(scene, column, "Shaft", MeshFactory.Cylinder(radius, height, 12), l.Stone, new Vector3(0f, 0.6f + height * 0.5f, 0f));
        if (height > 6f) SceneKit.Prop(scene, column, "Capital", MeshFactory.Box(radius * 2.8f, 0.7f, radius * 2.8f), l.StoneDark, new Vector3(0f, 0.95f + height, 0f));
    }

    private static void Fallen(Scene scene, Transform parent, Level4Materials l, Vector3 at, float yaw)
    {
        var drum = SceneKit.Prop(scene, parent, "Fallen Column", MeshFactory.Cylinder(0.7f, 5f, 12), l.Stone, at, Quat.Euler(0f, yaw, 90f));
        var box = drum.GameObject.AddComponent<Platform.Physics.BoxCollider>();
        box.Size = new Vector3(1.4f, 5f, 1.4f);
    }

    private static void Arch(Scene scene, Transform parent, Level4Materials l, Vector3 at, float span)
    {
        var arch = SceneKit.Group(scene, parent, "Ruined Arch", at);
        foreach (float side in new[] { -1f, 1f })
            SceneKit.Solid(scene, arch, "Pier", new Vector3(2.4f, 10f, 2.4f), l.Stone, new Vector3(side * span * 0.5f, 5f, 0f));
        // Half the arch still stands; the rest lies at its foot.
        SceneKit.Solid(scene, arch, "Lintel", new Vector3(span * 0.6f, 1.6f, 2.4f), l.StoneDark, new Vector3(-span * 0.2f, 10.8f, 0f));
        SceneKit.Solid(scene, arch, "Fallen Lintel", new Vector3(span * 0.35f, 1.4f, 2.2f), l.StoneDark, new Vector3(span * 0.3f, 0.7f, 2.6f), 18f);
    }

    private static void BrokenWall(Scene scene, Transform parent, Level4Materials l, Vector3 at, float length, float yaw, Random random)
    {
        var wall = SceneKit.Group(scene, parent, "Broken Wall", at, yaw);
        int blocks = (int)(length / 1.5f);
        for (int i = 0; i < blocks; i++)
        {
            float h = 1.1f + (float)random.NextDouble() * 1.6f;
            SceneKit.Solid(scene, wall, "Wall Block", new Vector3(1.5f, h, 1f), l.Stone, new Vector3(-length * 0.5f + 0.75f + i * 1.5f, h * 0.5f, 0f));
        }
    }

    private static void Boulder(Scene scene, Transform parent, Material material, Vector3 at, float size, Random random)
    {
        var rock = SceneKit.Prop(scene, parent, "Boulder", MeshFactory.Sphere(0.5f, 10, 6), material, at,
            Quat.Euler((float)random.NextDouble() * 40f, (float)random.NextDouble() * 360f, 0f));
        var scale = new Vector3(size * (0.9f + (float)random.NextDouble() * 0.5f), size * 0.7f, size);
        rock.Transform.LocalScale = scale;
        rock.GameObject.AddComponent<Platform.Physics.SphereCollider>().Radius = 0.45f;
    }
}
