using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level5;

/// <summary>
/// The place of mission 5: a temple precinct at night. A processional avenue of flagstones runs north (+z)
/// between high precinct walls, past obelisks carved with glowing runes, braziers, broken colonnades and two
/// gates; at its end broad steps lead down into the sunken ritual court, ringed by standing stones round a
/// summoning circle, with the altar on a dais at the far wall. Temple towers and the hills close every view,
/// a full moon hangs over them, violet mist lies in the court.
/// </summary>
public static class Level5Layout
{
    public const float AvenueHalfWidth = 15f, AvenueStartZ = -10f;
    /// <summary>The top and the foot of the steps down into the court (z).</summary>
    public const float StepsTopZ = 266f, StepsFootZ = 276f;
    public const float CourtHalfWidth = 34f, CourtEndZ = 345f;
    /// <summary>Height of the court's floor: the monsters climb out of the earth to it.</summary>
    public const float CourtFloor = -2.5f;
    /// <summary>The summoning circle in the middle of the court, and its radius.</summary>
    public static readonly Vector3 CircleCentre = new(0f, CourtFloor, 308f);
    public const float CircleRadius = 12f;
    /// <summary>The top of the altar the magician appears over.</summary>
    public static readonly Vector3 Altar = new(0f, CourtFloor + 2.4f, 336f);

    private const int Steps = 10;

    /// <summary>Builds the place a part a step (yields the share done after each), so no frame of the load holds all of it.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, KitMaterials m, Level5Materials l)
    {
        var root = SceneKit.Group(scene, null, "Temple");
        Ground(scene, root, l);
        yield return 1f / 5;
        Walls(scene, root, l);
        yield return 2f / 5;
        var avenue = Avenue(scene, root, m, l);
        yield return 2.5f / 5;
        AvenueRuins(scene, avenue, m, l);
        yield return 3f / 5;
        Court(scene, root, m, l);
        yield return 4f / 5;
        Skyline(scene, root, m, l);
        yield return 1f;
    }

    private static void Ground(Scene scene, Transform root, Level5Materials l)
    {
        // In square-ish tiles, so the flagstones keep their shape along the whole avenue.
        float avenueLength = StepsTopZ - AvenueStartZ;
        int tiles = (int)MathF.Round(avenueLength / (2f * AvenueHalfWidth));
        float tile = avenueLength / tiles;
        for (int i = 0; i < tiles; i++)
            SceneKit.Ground(scene, root, "Avenue", new Vector2(2f * AvenueHalfWidth, tile), l.Flagstone, new Vector3(0f, 0f, AvenueStartZ + tile * (i + 0.5f)));
        float courtLength = CourtEndZ - StepsFootZ;
        SceneKit.Ground(scene, root, "Court", new Vector2(2f * CourtHalfWidth, courtLength), l.PitFloor, new Vector3(0f, CourtFloor, StepsFootZ + courtLength * 0.5f));
        // The steps down: each a solid block from the court's floor to its tread, a quarter metre lower than the one before.
        float rise = -CourtFloor / Steps;
        for (int i = 0; i < Steps - 1; i++)
        {
            float top = -rise * (i + 1);
            float height = top - CourtFloor;
            SceneKit.Solid(scene, root, "Step " + (i + 1), new Vector3(2f * AvenueHalfWidth, height, 1f), l.Block,
                new Vector3(0f, CourtFloor + height * 0.5f, StepsTopZ + i + 0.5f));
        }
        // One floor under everything, so no seam ever lets anything fall out of the world.
        SceneKit.InvisibleWall(scene, root, "Under Floor", new Vector3(2f * CourtHalfWidth + 40f, 1f, CourtEndZ - AvenueStartZ + 40f),
            new Vector3(0f, CourtFloor - 0.55f, (AvenueStartZ + CourtEndZ) * 0.5f));
    }

    /// <summary>The precinct walls: the avenue's, the court's (higher, from the court's floor), and the blocks either side of the steps.</summary>
    private static void Walls(Scene scene, Transform root, Level5Materials l)
    {
        var walls = SceneKit.Group(scene, root, "Precinct Walls");
        foreach (float side in new[] { -1f, 1f })
        {
            WallRun(scene, walls, "Avenue Wall", l.Block, side * (AvenueHalfWidth + 0.6f), 1.2f, 0f, 8f, AvenueStartZ - 0.5f, StepsTopZ + 0.5f);
            for (float z = AvenueStartZ + 8f; z < StepsTopZ; z += 16f)
                SceneKit.Solid(scene, walls, "Buttress", new Vector3(1.6f, 8.6f, 1.6f), l.BlockDark, new Vector3(side * (AvenueHalfWidth - 0.1f), 4.3f, z));
            WallRun(scene, walls, "Court Wall", l.Block, side * (CourtHalfWidth + 0.75f), 1.5f, CourtFloor, 14f, StepsTopZ - 0.5f, CourtEndZ + 0.5f);
            float wing = CourtHalfWidth - AvenueHalfWidth;
            SceneKit.Solid(scene, walls, "Step Wing", new Vector3(wing, 10.5f, StepsFootZ - StepsTopZ), l.BlockDark,
                new Vector3(side * (AvenueHalfWidth + wing * 0.5f), CourtFloor + 5.25f, (StepsTopZ + StepsFootZ) * 0.5f));
        }
        SceneKit.Solid(scene, walls, "South Gate Wall", new Vector3(2f * AvenueHalfWidth + 2f, 8f, 1.2f), l.Block, new Vector3(0f, 4f, AvenueStartZ - 0.6f));
        SceneKit.Solid(scene, walls, "Court Back Wall", new Vector3(2f * CourtHalfWidth + 3f, 14f, 1.5f), l.Block, new Vector3(0f, CourtFloor + 7f, CourtEndZ + 0.75f));
        // Above the walls, invisible: nobody jumps or climbs out, whatever they stand on.
        SceneKit.InvisibleWall(scene, walls, "Bounds West", new Vector3(1f, 30f, CourtEndZ - AvenueStartZ), new Vector3(-CourtHalfWidth - 1f, 15f, (AvenueStartZ + CourtEndZ) * 0.5f));
        SceneKit.InvisibleWall(scene, walls, "Bounds East", new Vector3(1f, 30f, CourtEndZ - AvenueStartZ), new Vector3(CourtHalfWidth + 1f, 15f, (AvenueStartZ + CourtEndZ) * 0.5f));
        foreach (float side in new[] { -1f, 1f })
            SceneKit.InvisibleWall(scene, walls, "Bounds Avenue", new Vector3(1f, 30f, StepsTopZ - AvenueStartZ), new Vector3(side * (AvenueHalfWidth + 0.6f), 15f, (AvenueStartZ + StepsTopZ) * 0.5f));
        SceneKit.InvisibleWall(scene, walls, "Bounds South", new Vector3(2f * AvenueHalfWidth, 30f, 1f), new Vector3(0f, 15f, AvenueStartZ - 1f));
        SceneKit.InvisibleWall(scene, walls, "Bounds North", new Vector3(2f * CourtHalfWidth, 30f, 1f), new Vector3(0f, 15f, CourtEndZ + 1f));
    }

    /// <summary>A straight wall along z from <paramref name="fromZ"/> to <paramref name="toZ"/>, in blocks of about 12 m so its stones keep their shape.</summary>
    private static void WallRun(Scene scene, Transform parent, string name, Material material, float x, float thickness, float bottom, float height, float fromZ, float toZ)
    {
        int blocks = Math.Max(1, (int)MathF.Round((toZ - fromZ) / 12f));
        float length = (toZ - fromZ) / blocks;
        for (int i = 0; i < blocks; i++)
            SceneKit.Solid(scene, parent, name, new Vector3(thickness, height, length), material, new Vector3(x, bottom + height * 0.5f, fromZ + length * (i + 0.5f)));
    }

    /// <summary>The avenue's furniture: rune obelisks in pairs, braziers, broken colonnades, two gates and cover off the middle line.</summary>
    /// <summary>The avenue's obelisks and braziers; returns the avenue's group, which its ruins join.</summary>
    private static Transform Avenue(Scene scene, Transform root, KitMaterials m, Level5Materials l)
    {
        var avenue = SceneKit.Group(scene, root, "Avenue Furniture");
        int n = 0;
        for (float z = 12f; z < StepsTopZ - 8f; z += 26f, n++)
            foreach (float side in new[] { -1f, 1f })
                Obelisk(scene, avenue, l, new Vector3(side * 11.5f, 0f, z), 5.5f + (n % 2));
        for (float z = 26f; z < StepsTopZ; z += 34f)
            foreach (float side in new[] { -1f, 1f })
                Brazier(scene, avenue, m, l, new Vector3(side * 7.5f, 0f, z));
        return avenue;
    }

    /// <summary>The avenue's gates and ruins: broken columns, fallen drums, toppled slabs, rifts in the floor, and its mist.</summary>
    private static void AvenueRuins(Scene scene, Transform avenue, KitMaterials m, Level5Materials l)
    {
        Gate(scene, avenue, l, 88f);
        Gate(scene, avenue, l, 206f);
        var random = new Random(1509);
        foreach (var (x, z) in new[] { (-9f, 45f), (8.5f, 70f), (-7.5f, 104f), (9f, 150f), (-9.5f, 168f), (8f, 226f), (-8f, 246f) })
        {
            float height = 1.4f + (float)random.NextDouble() * 2.2f;
            SceneKit.SolidMesh(scene, avenue, "Broken Column", MeshFactory.Cylinder(0.7f, height, 12), l.Block, new Vector3(x, height * 0.5f, z));
            SceneKit.Solid(scene, avenue, "Fallen Drum", new Vector3(1.3f, 1.2f, 1.3f), l.BlockDark, new Vector3(x + (x > 0 ? -2.2f : 2.2f), 0.6f, z + 1.5f), (float)random.NextDouble() * 60f);
        }
        foreach (var (x, z, yaw) in new[] { (4.5f, 34f, 10f), (-4f, 128f, -12f), (5f, 190f, 20f) })
            SceneKit.Solid(scene, avenue, "Toppled Slab", new Vector3(3.2f, 1.1f, 1.4f), l.Basalt, new Vector3(x, 0.55f, z), yaw);
        foreach (float z in new[] { 60f, 120f, 180f, 232f })
            SceneKit.Prop(scene, avenue, "Floor Rift", MeshFactory.Plane(3.4f, 3.4f), l.FloorRift, new Vector3(0f, 0.03f, z), Quat.Euler(0f, z * 1.7f, 0f), castShadows: false);
        ParticlePresets.GroundMist(scene, avenue, "Avenue Mist", m, new Vector3(0f, 0.3f, 130f), 14f, new Color(0.4f, 0.38f, 0.55f, 0.14f));
    }

    private static void Obelisk(Scene scene, Transform parent, Level5Materials l, Vector3 at, float height)
    {
        var o = SceneKit.Group(scene, parent, "Obelisk", at);
        SceneKit.Solid(scene, o, "Plinth", new Vector3(1.8f, 0.6f, 1.8f), l.BlockDark, new Vector3(0f, 0.3f, 0f));
        SceneKit.Solid(scene, o, "Shaft", new Vector3(1f, height, 1f), l.Basalt, new Vector3(0f, 0.6f + height * 0.5f, 0f));
        SceneKit.Prop(scene, o, "Tip", MeshFactory.Cone(0.72f, 1f, 4), l.Basalt, new Vector3(0f, 1.1f + height, 0f), Quat.Euler(0f, 45f, 0f));
        for (int i = 0; i < 3; i++)
            foreach (float face in new[] { -1f, 1f })
                SceneKit.Prop(scene, o, "Rune", MeshFactory.Box(0.04f, 0.45f, 0.3f), l.Rune, new Vector3(face * 0.52f, 1.6f + i * 1.1f, 0f), castShadows: false);
    }

    private static void Brazier(Scene scene, Transform parent, KitMaterials m, Level5Materials l, Vector3 at)
    {
        var b = SceneKit.Group(scene, parent, "Brazier", at);
        SceneKit.SolidMesh(scene, b, "Stand", MeshFactory.Cylinder(0.25f, 1.1f, 8), m.Iron, new Vector3(0f, 0.55f, 0f));
        SceneKit.Prop(scene, b, "Bowl", MeshFactory.Cylinder(0.6f, 0.3f, 12), m.Iron, new Vector3(0f, 1.2f, 0f));
        SceneKit.Prop(scene, b, "Coals", MeshFactory.Cylinder(0.5f, 0.05f, 12), l.Coals, new Vector3(0f, 1.36f, 0f), castShadows: false);
        ParticlePresets.Fire(scene, b, "Brazier Fire", m, new Vector3(0f, 1.4f, 0f), 0.9f);
        KitLights.Point(scene, b, "Brazier Light", new Vector3(0f, 2.2f, 0f), new Color(1f, 0.55f, 0.25f), 13f, 1.5f);
    }

    /// <summary>A gate across the avenue: two towers and a lintel, a 12 m opening in the middle.</summary>
    private static void Gate(Scene scene, Transform parent, Level5Materials l, float z)
    {
        var gate = SceneKit.Group(scene, parent, "Gate", new Vector3(0f, 0f, z));
        foreach (float side in new[] { -1f, 1f })
        {
            SceneKit.Solid(scene, gate, "Gate Tower", new Vector3(8f, 10f, 3f), l.Block, new Vector3(side * 10f, 5f, 0f));
            SceneKit.Prop(scene, gate, "Gate Banner", MeshFactory.Box(1.6f, 4f, 0.05f), l.Banner, new Vector3(side * 7f, 6f, -1.55f), castShadows: false);
        }
        SceneKit.Prop(scene, gate, "Lintel", MeshFactory.Box(14f, 1.6f, 3.2f), l.BlockDark, new Vector3(0f, 9.2f, 0f));
        SceneKit.Prop(scene, gate, "Gate Rune", MeshFactory.Box(1.2f, 1.2f, 0.05f), l.Rune, new Vector3(0f, 9.2f, -1.63f), Quat.Euler(0f, 0f, 45f), castShadows: false);
    }

    /// <summary>The sunken court: standing stones round the summoning circle, the altar on its dais, braziers, bones and violet mist.</summary>
    private static void Court(Scene scene, Transform root, KitMaterials m, Level5Materials l)
    {
        var court = SceneKit.Group(scene, root, "Ritual Court");
        const int stones = 14;
        for (int i = 0; i < stones; i++)
        {
            float a = i * MathF.Tau / stones;
            var at = CircleCentre + new Vector3(MathF.Sin(a) * 24f, 0f, MathF.Cos(a) * 24f);
            // The stones nearest the steps are left out: the way down into the court stays open.
            if (at.Z < 294f && MathF.Abs(at.X) < 14f) continue;
            float height = 4.5f + (i % 3) * 1.2f;
            SceneKit.Solid(scene, court, "Standing Stone", new Vector3(1.6f, height, 1f), l.Basalt, at + new Vector3(0f, height * 0.5f, 0f), a * Mathx.Rad2Deg);
            SceneKit.Prop(scene, court, "Stone Rune", MeshFactory.Box(0.5f, 0.6f, 0.05f), l.Rune,
                at + new Vector3(-MathF.Sin(a) * 0.53f, 2.2f, -MathF.Cos(a) * 0.53f), Quat.Euler(0f, a * Mathx.Rad2Deg, 0f), castShadows: false);
        }
        // The carved circle: an inner and an outer ring of rune stones flush with the earth.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            SceneKit.Prop(scene, court, "Circle Rune", MeshFactory.Box(0.7f, 0.04f, 0.25f), l.RuneFloor,
                CircleCentre + new Vector3(MathF.Sin(a) * CircleRadius, 0.03f, MathF.Cos(a) * CircleRadius), Quat.Euler(0f, a * Mathx.Rad2Deg, 0f), castShadows: false);
        }
        // The altar on its dais against the back wall.
        var dais = SceneKit.Group(scene, court, "Dais", new Vector3(0f, CourtFloor, 338f));
        SceneKit.Solid(scene, dais, "Dais Block", new Vector3(16f, 1.2f, 10f), l.BlockDark, new Vector3(0f, 0.6f, 0f));
        SceneKit.Solid(scene, dais, "Altar", new Vector3(3.6f, 1.2f, 1.8f), l.Basalt, new Vector3(0f, 1.8f, -2f));
        SceneKit.Prop(scene, dais, "Altar Runes", MeshFactory.Box(3f, 0.3f, 0.05f), l.Rune, new Vector3(0f, 1.9f, -2.93f), castShadows: false);
        for (int i = 0; i < 6; i++)
            SceneKit.Prop(scene, dais, "Skull", MeshFactory.Sphere(0.18f, 8, 6), l.Bone, new Vector3(-1.4f + i * 0.56f, 2.55f, -2f + (i % 2) * 0.3f), castShadows: false);
        foreach (float side in new[] { -1f, 1f })
        {
            Brazier(scene, court, m, l, new Vector3(side * 7f, CourtFloor + 1.2f, 336f));
            Brazier(scene, court, m, l, new Vector3(side * 28f, CourtFloor, 284f));
            Brazier(scene, court, m, l, new Vector3(side * 29f, CourtFloor, 330f));
            SceneKit.Prop(scene, court, "Court Banner", MeshFactory.Box(2.4f, 7f, 0.05f), l.Banner, new Vector3(side * 12f, CourtFloor + 7f, CourtEndZ - 0.1f), castShadows: false);
        }
        for (int i = 0; i < 8; i++)
            SceneKit.Prop(scene, court, "Bone", MeshFactory.Capsule(0.09f, 1f, 6, 2), l.Bone,
                new Vector3(-26f + i * 7.3f, CourtFloor + 0.1f, 282f + (i % 3) * 19f), Quat.Euler(90f, i * 53f, 0f), castShadows: false);
        ParticlePresets.GroundMist(scene, court, "Court Mist", m, CircleCentre + new Vector3(0f, 0.3f, 0f), 22f, new Color(0.45f, 0.3f, 0.7f, 0.18f));
        // High and wide, so the circle's light reaches the foot of the steps and the court's edges.
        KitLights.Point(scene, court, "Circle Glow", CircleCentre + new Vector3(0f, 5f, 0f), new Color(0.6f, 0.3f, 1f), 42f, 1.5f);
        // Torches either side of the foot of the steps light the monsters as they come in to strike.
        foreach (float side in new[] { -1f, 1f })
            Brazier(scene, court, m, l, new Vector3(side * 9f, CourtFloor, 279f));
    }

    /// <summary>What closes the views: temple towers over the court, a stepped pyramid behind the altar, black hills round about, and the moon.</summary>
    private static void Skyline(Scene scene, Transform root, KitMaterials m, Level5Materials l)
    {
        var sky = SceneKit.Group(scene, root, "Skyline");
        for (int i = 0; i < 5; i++)
        {
            float size = 40f - i * 7f;
            SceneKit.Prop(scene, sky, "Pyramid Tier", MeshFactory.Box(size, 7f, size), l.BlockDark, new Vector3(0f, CourtFloor + 3.5f + i * 7f, CourtEndZ + 24f));
        }
        SceneKit.Prop(scene, sky, "Pyramid Shrine", MeshFactory.Box(8f, 6f, 8f), l.Block, new Vector3(0f, CourtFloor + 38f, CourtEndZ + 24f));
        KitLights.Point(scene, sky, "Shrine Fire", new Vector3(0f, CourtFloor + 42f, CourtEndZ + 18f), new Color(0.7f, 0.35f, 1f), 30f, 2f);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 4; i++)
            {
                float z = 30f + i * 80f;
                SceneKit.Prop(scene, sky, "Temple Tower", MeshFactory.Box(10f, 22f + (i % 2) * 8f, 10f), l.BlockDark, new Vector3(side * (CourtHalfWidth + 14f), 9f, z));
                SceneKit.Prop(scene, sky, "Tower Roof", MeshFactory.Cone(8f, 7f, 4), l.Basalt, new Vector3(side * (CourtHalfWidth + 14f), 23.5f + (i % 2) * 8f, z), Quat.Euler(0f, 45f, 0f));
            }
        for (int i = 0; i < 9; i++)
        {
            float a = (i / 8f - 0.5f) * MathF.PI * 1.6f;
            // Far enough out that no hill reaches over the court's walls: nearer, the one behind the altar buried it.
            var at = new Vector3(MathF.Sin(a) * 190f, -4f, 170f + MathF.Cos(a) * 300f);
            SceneKit.Prop(scene, sky, "Hill", MeshFactory.Sphere(70f, 16, 8), l.Basalt, at, castShadows: false).Transform.LocalScale = new Vector3(1.4f, 0.45f, 1f);
        }
        var moonlight = KitLights.Sun(scene, sky, 32f, 200f, new Color(0.5f, 0.58f, 0.9f), 0.55f);
        moonlight.GameObject.Name = "Moon";
        SceneKit.Sprite(scene, sky, "Moon Halo", l.MoonHalo, new Vector2(150f, 150f), new Vector3(60f, 120f, 520f));
        SceneKit.Sprite(scene, sky, "Moon Disc", l.MoonDisc, new Vector2(44f, 44f), new Vector3(60f, 120f, 518f));
        var drift = SceneKit.Group(scene, sky, "Ritual Motes", CircleCentre + new Vector3(0f, 8f, 0f));
        drift.GameObject.AddComponent<Translate>().RotationSpeedY = 6f;
        var motes = ParticlePresets.Steady(scene, drift, "Motes", m.Glow, Vector3.Zero);
        motes.RatePerSecond = 6f;
        motes.MaxParticles = 60;
        motes.StartLifetime = new FloatRange(6f, 9f);
        motes.StartSpeed = new FloatRange(0.2f, 0.6f);
        motes.StartSize = new FloatRange(0.1f, 0.25f);
        motes.SpreadAngle = 90f;
        motes.EmitRadius = 20f;
        motes.StartColor = new Color(0.75f, 0.5f, 1f, 0.8f);
        motes.EndColor = new Color(0.4f, 0.2f, 1f, 0f);
    }
}
