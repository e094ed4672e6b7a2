using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level1;

/// <summary>
/// The place of mission 1: a town street at dusk running north (+z) into a cobbled square. Terraced
/// houses of brick and plaster line both sides, their windows half lit; a wrecked car, burning barrels,
/// crates, a bus shelter and a barricade give cover; sodium lamps light the road; haze closes the far
/// end. Every view ends in the town: a barricade and a terrace of houses close the street behind the
/// player, tall blocks stand behind the square's walls and over the street's back yards, and a bell tower
/// rises over the church; the walls that stop the player stand in front of them.
/// </summary>
public static class Level1Layout
{
    /// <summary>Half the width of the street between the house fronts, metres.</summary>
    public const float StreetHalfWidth = 9f;
    /// <summary>Where the street ends and the square begins (z), metres.</summary>
    public const float SquareStartZ = 88f;
    /// <summary>The square's half width and its far wall (z).</summary>
    public const float SquareHalfWidth = 22f, SquareEndZ = 128f;

    /// <summary>Builds the place a part a step (yields the share done after each), so no frame of the load holds all of it.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, KitMaterials m)
    {
        var root = SceneKit.Group(scene, null, "Street");
        Ground(scene, root, m);
        yield return 1f / 7;
        Houses(scene, root, m);
        yield return 2f / 7;
        Square(scene, root, m);
        yield return 3f / 7;
        Cover(scene, root, m);
        yield return 4f / 7;
        Lamps(scene, root, m);
        yield return 5f / 7;
        Skyline(scene, root, m);
        yield return 6f / 7;
        Sky(scene, root, m);
        yield return 1f;
    }

    /// <summary>The town beyond the walls the player meets, so no view runs out onto an empty plain.</summary>
    private static void Skyline(Scene scene, Transform root, KitMaterials m)
    {
        var town = SceneKit.Group(scene, root, "Town Beyond");
        var random = new Random(2207);
        var walls = new[] { m.BrickDark, m.BrickRed, m.Plaster };

        // Behind the player: a barricade across the road's end, and a terrace of houses facing up the street.
        var barricade = SceneKit.Group(scene, town, "South Barricade", new Vector3(0f, 0f, -6.6f));
        SceneKit.Solid(scene, barricade, "Boards", new Vector3(2f * StreetHalfWidth - 6.4f, 1.6f, 0.3f), m.Planks, new Vector3(0f, 0.8f, 0f), 2f);
        SceneKit.Solid(scene, barricade, "Sandbags", new Vector3(4f, 0.8f, 1f), m.Tarp, new Vector3(-3f, 0.4f, 0.7f), -8f);
        Car(scene, barricade, m, new Vector3(3.6f, 0f, 0.9f), 84f);
        // Wide enough to close the view past both rows of houses and their back blocks, with a taller row behind.
        for (float x = -SquareHalfWidth - 12f; x < SquareHalfWidth + 12f; )
        {
            float width = 6f + (float)random.NextDouble() * 3f, height = 8f + (float)random.NextDouble() * 5f;
            Block(scene, town, "South Terrace", walls[random.Next(walls.Length)], m, new Vector3(x + width * 0.5f, 0f, -12.5f), new Vector3(width, height, 8f), frontZ: 1f, random);
            Block(scene, town, "South Rooftops", walls[random.Next(walls.Length)], m, new Vector3(x + width * 0.5f, 0f, -21f), new Vector3(width, height + 5f, 8f), frontZ: 1f, random);
            x += width;
        }

        // Over the back yards of the street's houses and round the square: taller blocks, lit here and there.
        foreach (float side in new[] { -1f, 1f })
        {
            for (float z = -10f; z < SquareStartZ - 2f; )
            {
                float depth = 9f + (float)random.NextDouble() * 6f, height = 13f + (float)random.NextDouble() * 6f;
                Block(scene, town, "Back Block", walls[random.Next(walls.Length)], m, new Vector3(side * (StreetHalfWidth + 13f), 0f, z + depth * 0.5f), new Vector3(10f, height, depth), frontZ: 0f, random);
                z += depth;
            }
            for (float z = SquareStartZ - 14f; z < SquareEndZ + 6f; )
            {
                float depth = 8f + (float)random.NextDouble() * 5f, height = 10f + (float)random.NextDouble() * 7f;
                Block(scene, town, "Square Block", walls[random.Next(walls.Length)], m, new Vector3(side * (SquareHalfWidth + 5.5f), 0f, z + depth * 0.5f), new Vector3(10f, height, depth), frontZ: 0f, random);
                z += depth;
            }
        }
        // The church's bell tower over its front, and roofs beyond it.
        SceneKit.Solid(scene, town, "Bell Tower", new Vector3(8f, 26f, 8f), m.Plaster, new Vector3(0f, 13f, SquareEndZ + 6f));
        SceneKit.Prop(scene, town, "Tower Roof", MeshFactory.Box(9f, 1f, 9f), m.Roof, new Vector3(0f, 26.5f, SquareEndZ + 6f));
        SceneKit.Prop(scene, town, "Belfry", MeshFactory.Box(0.1f, 3f, 2.4f), m.WindowDark, new Vector3(0f, 21f, SquareEndZ + 1.9f), Quat.Euler(0f, 90f, 0f), castShadows: false);
        for (float x = -SquareHalfWidth - 10f; x < SquareHalfWidth + 10f; x += 11f)
            Block(scene, town, "Far Roofs", walls[random.Next(walls.Length)], m, new Vector3(x + 5.5f, 0f, SquareEndZ + 16f), new Vector3(11f, 12f + (float)random.NextDouble() * 6f, 10f), frontZ: -1f, random);
    }

    /// <summary>A plain block of a building with a roof slab and, on the face toward the town (z when <paramref name="frontZ"/> is not 0, else x toward the street), a few lit windows.</summary>
    private static void Block(Scene scene, Transform parent, string name, Material wall, KitMaterials m, Vector3 foot, Vector3 size, float frontZ, Random random)
    {
        var block = SceneKit.Group(scene, parent, name, foot);
        SceneKit.Solid(scene, block, "Walls", size, wall, new Vector3(0f, size.Y * 0.5f, 0f));
        SceneKit.Prop(scene, block, "Roof", MeshFactory.Box(size.X + 0.4f, 0.4f, size.Z + 0.4f), m.Roof, new Vector3(0f, size.Y + 0.2f, 0f));
        float faceX = foot.X > 0f ? -1f : 1f;
        int floors = (int)((size.Y - 2f) / 3f);
        float across = frontZ != 0f ? size.X : size.Z;
        for (int floor = 0; floor < floors; floor++)
            for (float along = -across * 0.5f + 1.5f; along < across * 0.5f - 1f; along += 2.8f)
            {
                // Only the lit windows are drawn: the far blocks stay cheap, and the dark ones would not read at that distance.
                if (random.NextDouble() >= 0.22) continue;
                var mat = m.WindowLit;
                var at = frontZ != 0f ? new Vector3(along, 2f + floor * 3f, frontZ * (size.Z * 0.5f + 0.03f)) : new Vector3(faceX * (size.X * 0.5f + 0.03f), 2f + floor * 3f, along);
                var mesh = frontZ != 0f ? MeshFactory.Box(1f, 1.3f, 0.08f) : MeshFactory.Box(0.08f, 1.3f, 1f);
                SceneKit.Prop(scene, block, "Window", mesh, mat, at, castShadows: false);
            }
    }

    private static void Ground(Scene scene, Transform root, KitMaterials m)
    {
        SceneKit.Ground(scene, root, "Road", new Vector2(2f * StreetHalfWidth - 6f, SquareStartZ + 12f), m.Asphalt, new Vector3(0f, 0f, SquareStartZ * 0.5f - 6f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The pavement is walked on: solid, or the player would sink through it and under the houses.
            SceneKit.SolidProp(scene, root, "Pavement", MeshFactory.Box(3f, 0.16f, SquareStartZ + 12f), m.Pavement,
                new Vector3(side * (StreetHalfWidth - 1.5f), 0.08f, SquareStartZ * 0.5f - 6f), new Vector3(3f, 0.16f, SquareStartZ + 12f));
            SceneKit.Prop(scene, root, "Kerb", MeshFactory.Box(0.2f, 0.18f, SquareStartZ + 12f), m.Kerb,
                new Vector3(side * (StreetHalfWidth - 3.05f), 0.09f, SquareStartZ * 0.5f - 6f), castShadows: false);
        }
        for (float z = -2f; z < SquareStartZ; z += 6f)
            SceneKit.Prop(scene, root, "Road Line", MeshFactory.Box(0.16f, 0.02f, 2.6f), m.RoadLine, new Vector3(0f, 0.01f, z), castShadows: false);
        SceneKit.Ground(scene, root, "Square Cobbles", new Vector2(2f * SquareHalfWidth, SquareEndZ - SquareStartZ), m.Cobbles,
            new Vector3(0f, 0.005f, (SquareStartZ + SquareEndZ) * 0.5f));
        // One floor under the whole town, so no gap between two surfaces ever lets anything fall out of the world.
        SceneKit.InvisibleWall(scene, root, "Town Floor", new Vector3(2f * SquareHalfWidth + 40f, 1f, SquareEndZ + 40f), new Vector3(0f, -0.52f, SquareEndZ * 0.5f));
        // Behind the player the street is closed off by a barricade of the town's own making.
        SceneKit.InvisibleWall(scene, root, "Bounds South", new Vector3(2f * StreetHalfWidth, 6f, 1f), new Vector3(0f, 3f, -7.5f));
    }

    /// <summary>Terraced houses along both sides, each a block with a roof, a door and rows of windows.</summary>
    private static void Houses(Scene scene, Transform root, KitMaterials m)
    {
        var random = new Random(1107);
        var walls = new[] { m.BrickRed, m.Plaster, m.BrickDark, m.Plaster, m.BrickRed };
        foreach (float side in new[] { -1f, 1f })
        {
            float z = -8f;
            int n = 0;
            while (z < SquareStartZ)
            {
                float width = 7f + (float)random.NextDouble() * 4f;
                width = MathF.Min(width, SquareStartZ - z);
                float height = 7f + (float)random.NextDouble() * 5f;
                House(scene, root, m, walls[(n + (side > 0 ? 2 : 0)) % walls.Length], new Vector3(side * (StreetHalfWidth + 4f), 0f, z + width * 0.5f),
                    new Vector3(8f, height, width), side, random);
                z += width;
                n++;
            }
        }
    }

    private static void House(Scene scene, Transform root, KitMaterials m, Material wall, Vector3 centre, Vector3 size, float side, Random random)
    {
        var house = SceneKit.Group(scene, root, "House", centre);
        SceneKit.Solid(scene, house, "Walls", size, wall, new Vector3(0f, size.Y * 0.5f, 0f));
        SceneKit.Prop(scene, house, "Roof", MeshFactory.Box(size.X + 0.6f, 0.5f, size.Z + 0.2f), m.Roof, new Vector3(0f, size.Y + 0.25f, 0f));
        SceneKit.Prop(scene, house, "Cornice", MeshFactory.Box(0.5f, 0.3f, size.Z), m.Concrete, new Vector3(-side * (size.X * 0.5f + 0.1f), size.Y - 0.3f, 0f));
        float front = -side * (size.X * 0.5f + 0.03f);
        SceneKit.Prop(scene, house, "Door", MeshFactory.Box(0.1f, 2.3f, 1.2f), m.Doorway, new Vector3(front, 1.15f, -size.Z * 0.25f));
        for (int floor = 0; floor < (int)((size.Y - 2f) / 3f); floor++)
        {
            for (float along = -size.Z * 0.5f + 1.6f; along < size.Z * 0.5f - 1f; along += 2.6f)
            {
                if (floor == 0 && MathF.Abs(along + size.Z * 0.25f) < 1.2f) continue;
                bool lit = random.NextDouble() < 0.32;
                SceneKit.Prop(scene, house, "Window", MeshFactory.Box(0.08f, 1.3f, 1.0f), lit ? m.WindowLit : m.WindowDark,
                    new Vector3(front, 1.8f + floor * 3f, along), castShadows: false);
                if (lit && random.NextDouble() < 0.25)
                    KitLights.Point(scene, house, "Window Glow", new Vector3(front * 1.15f, 1.8f + floor * 3f, along), new Color(1f, 0.7f, 0.4f), 6f, 0.5f);
            }
        }
    }

    /// <summary>The square at the end of the street: walled round, a dry fountain in the middle, an old church front at the far side.</summary>
    private static void Square(Scene scene, Transform root, KitMaterials m)
    {
        var square = SceneKit.Group(scene, root, "Square");
        float midZ = (SquareStartZ + SquareEndZ) * 0.5f;
        float depth = SquareEndZ - SquareStartZ;
        foreach (float side in new[] { -1f, 1f })
        {
            SceneKit.Solid(scene, square, "Square Wall", new Vector3(1f, 4f, depth), m.BrickDark, new Vector3(side * SquareHalfWidth, 2f, midZ));
            float wing = SquareHalfWidth - StreetHalfWidth;
            SceneKit.Solid(scene, square, "Square Corner", new Vector3(wing, 4f, 1f), m.BrickDark, new Vector3(side * (StreetHalfWidth + wing * 0.5f), 2f, SquareStartZ));
        }
        SceneKit.Solid(scene, square, "Church Front", new Vector3(2f * SquareHalfWidth, 14f, 2f), m.Plaster, new Vector3(0f, 7f, SquareEndZ + 1f));
        SceneKit.Prop(scene, square, "Church Door", MeshFactory.Box(4f, 6f, 0.2f), m.Doorway, new Vector3(0f, 3f, SquareEndZ - 0.05f));
        SceneKit.Prop(scene, square, "Rose Window", MeshFactory.Cylinder(1.6f, 0.2f, 24), m.WindowLit, new Vector3(0f, 10f, SquareEndZ - 0.05f), Quat.Euler(90f, 0f, 0f), castShadows: false);
        KitLights.Point(scene, square, "Church Glow", new Vector3(0f, 9f, SquareEndZ - 3f), new Color(1f, 0.55f, 0.3f), 18f, 0.9f);
        // A dry fountain off to the left leaves the middle clear for the fight.
        SceneKit.SolidProp(scene, square, "Fountain", MeshFactory.Cylinder(2.4f, 0.8f, 24), m.Concrete, new Vector3(-13f, 0.4f, 114f), new Vector3(4.8f, 0.8f, 4.8f));
        SceneKit.Prop(scene, square, "Fountain Column", MeshFactory.Cylinder(0.35f, 2.6f, 12), m.Concrete, new Vector3(-13f, 1.7f, 114f));
        for (int i = 0; i < 4; i++)
            SceneKit.Solid(scene, square, "Bench", new Vector3(2.2f, 0.5f, 0.6f), m.Planks, new Vector3(14f, 0.25f, 96f + i * 7f), 90f);
    }

    /// <summary>Cover along the street: a wrecked car, burning barrels, crates, a shelter and a barricade, all kept off the middle line.</summary>
    private static void Cover(Scene scene, Transform root, KitMaterials m)
    {
        var cover = SceneKit.Group(scene, root, "Cover");
        Car(scene, cover, m, new Vector3(-4.2f, 0f, 27f), 12f);
        Car(scene, cover, m, new Vector3(4.6f, 0f, 61f), -160f);
        Barrel(scene, cover, m, new Vector3(3.8f, 0f, 14f), burning: true);
        Barrel(scene, cover, m, new Vector3(-4.8f, 0f, 46f), burning: true);
        Barrel(scene, cover, m, new Vector3(5.2f, 0f, 80f), burning: true);
        Barrel(scene, cover, m, new Vector3(-5.4f, 0f, 75f), burning: false);
        foreach (var (p, turn) in new[] { (new Vector3(5.5f, 0.5f, 33f), 10f), (new Vector3(6.3f, 0.5f, 34f), -8f), (new Vector3(5.9f, 1.5f, 33.5f), 25f),
                     (new Vector3(-6f, 0.5f, 66f), 0f), (new Vector3(-5f, 0.5f, 67f), 30f) })
            SceneKit.Solid(scene, cover, "Crate", new Vector3(1f, 1f, 1f), m.Crate, p, turn);
        // A bus shelter on the right pavement.
        var shelter = SceneKit.Group(scene, cover, "Bus Shelter", new Vector3(7.2f, 0.16f, 50f));
        SceneKit.Solid(scene, shelter, "Back", new Vector3(0.1f, 2.3f, 3.6f), m.CarDark, new Vector3(0.6f, 1.15f, 0f));
        SceneKit.Prop(scene, shelter, "Roof", MeshFactory.Box(1.5f, 0.1f, 3.8f), m.Iron, new Vector3(0f, 2.35f, 0f));
        // A half-built barricade of planks and sandbags across the left lane before the square.
        var barricade = SceneKit.Group(scene, cover, "Barricade", new Vector3(-3.5f, 0f, 84f));
        SceneKit.Solid(scene, barricade, "Boards", new Vector3(5f, 1.3f, 0.3f), m.Planks, new Vector3(0f, 0.65f, 0f), 6f);
        SceneKit.Solid(scene, barricade, "Tarp", new Vector3(2f, 1f, 1f), m.Tarp, new Vector3(1.8f, 0.5f, 0.9f), -20f);
    }

    private static void Car(Scene scene, Transform parent, KitMaterials m, Vector3 at, float yaw)
    {
        var car = SceneKit.Group(scene, parent, "Wrecked Car", at, yaw);
        SceneKit.Solid(scene, car, "Body", new Vector3(1.9f, 0.8f, 4.3f), m.CarPaint, new Vector3(0f, 0.65f, 0f));
        SceneKit.Prop(scene, car, "Cabin", MeshFactory.Box(1.7f, 0.7f, 2.2f), m.CarDark, new Vector3(0f, 1.4f, -0.2f));
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
            SceneKit.Prop(scene, car, "Wheel", MeshFactory.Cylinder(0.36f, 0.25f, 12), m.Tyre, new Vector3(x, 0.36f, z), Quat.Euler(0f, 0f, 90f));
        SceneKit.Prop(scene, car, "Headlight", MeshFactory.Box(1.5f, 0.12f, 0.05f), m.Headlight, new Vector3(0f, 0.75f, 2.16f));
        ParticlePresets.Smoke(scene, car, "Wreck Smoke", m, new Vector3(0.2f, 1.1f, 1.4f));
    }

    private static void Barrel(Scene scene, Transform parent, KitMaterials m, Vector3 at, bool burning)
    {
        var barrel = SceneKit.Group(scene, parent, burning ? "Fire Barrel" : "Barrel", at);
        SceneKit.SolidProp(scene, barrel, "Drum", MeshFactory.Cylinder(0.32f, 0.95f, 14), m.Rust, new Vector3(0f, 0.475f, 0f), new Vector3(0.64f, 0.95f, 0.64f));
        if (!burning) return;
        ParticlePresets.Fire(scene, barrel, "Fire", m, new Vector3(0f, 0.95f, 0f), 0.8f);
        ParticlePresets.Smoke(scene, barrel, "Smoke", m, new Vector3(0f, 1.6f, 0f));
        KitLights.Point(scene, barrel, "Fire Light", new Vector3(0f, 1.5f, 0f), new Color(1f, 0.5f, 0.18f), 9f, 1.3f);
    }

    private static void Lamps(Scene scene, Transform root, KitMaterials m)
    {
        var lamps = SceneKit.Group(scene, root, "Street Lamps");
        int i = 0;
        for (float z = 6f; z < SquareStartZ; z += 18f, i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            KitLights.StreetLamp(scene, lamps, "Street Lamp", new Vector3(side * (StreetHalfWidth - 2.4f), 0.16f, z), side > 0 ? -90f : 90f, m);
        }
        foreach (float x in new[] { -10f, 10f })
            KitLights.StreetLamp(scene, lamps, "Square Lamp", new Vector3(x, 0f, 100f), x > 0 ? -90f : 90f, m, 1.9f);
    }

    private static void Sky(Scene scene, Transform root, KitMaterials m)
    {
        // The last of the sun, low behind the square, and its glow on the haze.
        KitLights.Sun(scene, root, 12f, 168f, new Color(1f, 0.62f, 0.42f), 0.55f);
        var glow = SceneKit.Sprite(scene, root, "Sunset Glow", m.Glow, new Vector2(140f, 70f), new Vector3(-30f, 18f, 260f));
        glow.Color = new Color(1f, 0.45f, 0.2f, 0.55f);
        ParticlePresets.GroundMist(scene, root, "Street Mist", m, new Vector3(0f, 0.3f, 60f), 22f, new Color(0.55f, 0.45f, 0.45f, 0.16f));
    }
}
