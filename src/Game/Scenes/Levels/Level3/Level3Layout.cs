using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level3;

/// <summary>
/// The place of mission 3: a container yard at dusk where something came down. From the gate a lane
/// between walls of stacked containers leads north (+z) into the crane yard, where a gantry crane
/// straddles the way and container islands give cover; past the loading bay's warehouse and its dock a gap
/// between two stacks opens onto the crash site: a scorched crater, tipped containers and the wrecked craft,
/// its hull still glowing. Light masts throw sodium light, amber hazard lamps turn, and haze closes the far
/// views; containers and warehouse walls close every side, with invisible walls above them.
/// </summary>
public static class Level3Layout
{
    /// <summary>Half the width of the yard inside its outer walls, metres.</summary>
    public const float YardHalfWidth = 26f;
    /// <summary>The gate behind the start (z) and the back wall beyond the wreck (z), metres.</summary>
    public const float GateZ = -6f, BackZ = 158f;
    /// <summary>Half the width of the container lane from the gate, metres.</summary>
    public const float LaneHalfWidth = 11f;
    /// <summary>Where the crane yard begins and the crash site begins (z).</summary>
    public const float CraneYardZ = 40f, CrashSiteZ = 116f;
    /// <summary>Height of the invisible walls above the sides: more than any prop and a jump.</summary>
    public const float WallHeight = 14f;

    /// <summary>A 40-foot container: long along its z, metres.</summary>
    public static readonly Vector3 LongContainer = new(2.44f, 2.6f, 12.2f);
    /// <summary>A 20-foot container.</summary>
    public static readonly Vector3 ShortContainer = new(2.44f, 2.6f, 6.1f);

    /// <summary>Builds the place a part a step (yields the share done after each), so no frame of the load holds all of it.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, KitMaterials kit)
    {
        var m = kit.Set<Level3Materials>();
        yield return 0.05f; // the yard's textures painted
        var root = SceneKit.Group(scene, null, "Yard");
        Ground(scene, root, m);
        yield return 1f / 7;
        Lane(scene, root, kit, m);
        yield return 2f / 7;
        CraneYard(scene, root, kit, m);
        yield return 3f / 7;
        LoadingBay(scene, root, kit, m);
        yield return 4f / 7;
        CrashSite(scene, root, kit, m);
        yield return 5f / 7;
        Lights(scene, root, kit, m);
        yield return 6f / 7;
        Sky(scene, root, kit);
        yield return 1f;
    }

    private static void Ground(Scene scene, Transform root, Level3Materials m)
    {
        float length = BackZ - GateZ;
        SceneKit.Ground(scene, root, "Yard Concrete", new Vector2(2f * YardHalfWidth + 8f, length + 8f), m.YardConcrete, new Vector3(0f, 0f, (GateZ + BackZ) * 0.5f));
        // One floor under the whole yard, and invisible walls above the sides: nothing leaves, however it jumps.
        SceneKit.InvisibleWall(scene, root, "Yard Floor", new Vector3(2f * YardHalfWidth + 40f, 1f, length + 40f), new Vector3(0f, -0.52f, (GateZ + BackZ) * 0.5f));
        foreach (float side in new[] { -1f, 1f })
            SceneKit.InvisibleWall(scene, root, "Bounds Side", new Vector3(1f, WallHeight, length), new Vector3(side * (YardHalfWidth + 0.5f), WallHeight * 0.5f, (GateZ + BackZ) * 0.5f));
        SceneKit.InvisibleWall(scene, root, "Bounds Gate", new Vector3(2f * YardHalfWidth, WallHeight, 1f), new Vector3(0f, WallHeight * 0.5f, GateZ - 0.5f));
        SceneKit.InvisibleWall(scene, root, "Bounds Back", new Vector3(2f * YardHalfWidth, WallHeight, 1f), new Vector3(0f, WallHeight * 0.5f, BackZ + 0.5f));
        // Painted lane lines and hazard stripes on the concrete.
        for (float z = 4f; z < CrashSiteZ - 4f; z += 8f)
            SceneKit.Prop(scene, root, "Lane Line", MeshFactory.Box(0.2f, 0.02f, 3.5f), m.HazardStripes, new Vector3(-LaneHalfWidth + 2.2f, 0.01f, z), castShadows: false);
    }

    /// <summary>The gate and the container lane: stacked walls two high on both sides, with cover down its length.</summary>
    private static void Lane(Scene scene, Transform root, KitMaterials kit, Level3Materials m)
    {
        var lane = SceneKit.Group(scene, root, "Container Lane");
        // The gate: a chain-link fence across the yard with the closed gate in it.
        for (float x = -YardHalfWidth + 2f; x < YardHalfWidth; x += 4f)
        {
            SceneKit.Prop(scene, lane, "Fence Panel", MeshFactory.Box(4f, 3f, 0.05f), m.Fence, new Vector3(x, 1.5f, GateZ + 0.3f), castShadows: false);
            SceneKit.Prop(scene, lane, "Fence Post", MeshFactory.Cylinder(0.06f, 3.2f, 6), kit.Iron, new Vector3(x - 2f, 1.6f, GateZ + 0.3f));
        }
        SceneKit.Prop(scene, lane, "Gate Sign", MeshFactory.Box(3f, 0.8f, 0.06f), m.HazardStripes, new Vector3(0f, 2.6f, GateZ + 0.25f));
        // Across the road outside the gate, the long wall of a depot closes the view back.
        SceneKit.Prop(scene, lane, "Depot Across the Road", MeshFactory.Box(2f * YardHalfWidth + 20f, 12f, 3f), kit.Concrete, new Vector3(0f, 6f, GateZ - 12f));
        SceneKit.Prop(scene, lane, "Depot Roof", MeshFactory.Box(2f * YardHalfWidth + 21f, 0.6f, 3.6f), kit.Roof, new Vector3(0f, 12.3f, GateZ - 12f));
        SceneKit.Prop(scene, lane, "Road Outside", MeshFactory.Plane(2f * YardHalfWidth + 20f, 10f), kit.Asphalt, new Vector3(0f, 0.005f, GateZ - 6f), castShadows: false);
        foreach (float side in new[] { -1f, 1f })
        {
            ContainerWall(scene, lane, m, side * (LaneHalfWidth + LongContainer.X * 0.5f), GateZ + 1f, CraneYardZ, levels: 2, seed: side > 0 ? 1 : 2);
            // The outer wall behind, to the yard's edge: containers three high, so no view ends in sky at eye level.
            ContainerWall(scene, lane, m, side * (YardHalfWidth - LongContainer.X * 0.5f), GateZ + 1f, BackZ - 1f, levels: 3, seed: side > 0 ? 3 : 4);
        }
        // Cover: a forklift, drums (one burning), pallets and a stack of pipes.
        Forklift(scene, lane, kit, m, new Vector3(-6.5f, 0f, 12f), 20f);
        Drums(scene, lane, kit, new Vector3(7f, 0f, 9f), burning: true);
        Drums(scene, lane, kit, new Vector3(-7.5f, 0f, 30f), burning: false);
        Pallets(scene, lane, kit, new Vector3(6.5f, 0f, 26f), 10f);
        Pipes(scene, lane, m, new Vector3(-3.5f, 0f, 36f), 80f);
        SceneKit.Solid(scene, lane, "Short Container", ShortContainer, m.Containers[3], new Vector3(6.8f, ShortContainer.Y * 0.5f, 33f), 8f);
    }

    /// <summary>The crane yard: wide open, a gantry crane across the way, islands of containers, the pier of a second crane.</summary>
    private static void CraneYard(Scene scene, Transform root, KitMaterials kit, Level3Materials m)
    {
        var yard = SceneKit.Group(scene, root, "Crane Yard");
        // The lane's mouth: its walls turn outward to the yard's edges.
        foreach (float side in new[] { -1f, 1f })
            for (int level = 0; level < 2; level++)
                SceneKit.Solid(scene, yard, "Container", new Vector3(12.2f, 2.6f, 2.44f), m.Containers[(level + (side > 0 ? 1 : 0)) % 4],
                    new Vector3(side * (LaneHalfWidth + 7.5f), 1.3f + level * 2.6f, CraneYardZ + 1.2f));
        GantryCrane(scene, yard, kit, m, new Vector3(0f, 0f, 58f));
        Stack(scene, yard, m, new Vector3(-16f, 0f, 50f), 0f, levels: 2, seed: 5);
        Stack(scene, yard, m, new Vector3(-17f, 0f, 64f), 4f, levels: 1, seed: 6);
        Stack(scene, yard, m, new Vector3(18f, 0f, 50f), -3f, levels: 3, seed: 7);
        Stack(scene, yard, m, new Vector3(-9f, 0f, 72f), 90f, levels: 2, seed: 8);
        SceneKit.Solid(scene, yard, "Short Container", ShortContainer, m.Containers[1], new Vector3(-20f, 1.3f, 58f), 75f);
        SceneKit.Solid(scene, yard, "Short Container", ShortContainer, m.Containers[0], new Vector3(-4f, 1.3f, 66f), -20f);
        Drums(scene, yard, kit, new Vector3(4f, 0f, 68f), burning: true);
        Pallets(scene, yard, kit, new Vector3(11f, 0f, 62f), -15f);
        Forklift(scene, yard, kit, m, new Vector3(16f, 0f, 68f), -110f);
    }

    /// <summary>The loading bay: the warehouse's wall and dock on the right, stacks on the left, and the gap onto the crash site.</summary>
    private static void LoadingBay(Scene scene, Transform root, KitMaterials kit, Level3Materials m)
    {
        var bay = SceneKit.Group(scene, root, "Loading Bay");
        // The warehouse fills the yard's right side from 80 m to the crash site.
        var shed = SceneKit.Group(scene, bay, "Warehouse", new Vector3(19.5f, 0f, 98f));
        SceneKit.Solid(scene, shed, "Warehouse Walls", new Vector3(13f, 11f, 34f), kit.Concrete, new Vector3(0f, 5.5f, 0f));
        SceneKit.Prop(scene, shed, "Warehouse Roof", MeshFactory.Box(13.6f, 0.6f, 34.6f), kit.Roof, new Vector3(0f, 11.3f, 0f));
        SceneKit.Solid(scene, shed, "Dock", new Vector3(3f, 1.2f, 22f), kit.Concrete, new Vector3(-8f, 0.6f, 0f));
        SceneKit.Prop(scene, shed, "Dock Edge", MeshFactory.Box(0.12f, 0.3f, 22f), m.HazardStripes, new Vector3(-9.55f, 1.05f, 0f), castShadows: false);
        for (int i = -1; i <= 1; i++)
        {
            SceneKit.Prop(scene, shed, "Roller Door", MeshFactory.Box(0.1f, 4.2f, 4.6f), i == 0 ? kit.WindowLit : kit.Iron, new Vector3(-6.55f, 3.3f, i * 8f), castShadows: false);
            if (i == 0) KitLights.Point(scene, shed, "Open Door Light", new Vector3(-8.5f, 3.5f, 0f), new Color(1f, 0.8f, 0.55f), 12f, 1.1f);
        }
        SceneKit.Prop(scene, shed, "Sign", MeshFactory.Box(0.1f, 1.2f, 8f), kit.Neon, new Vector3(-6.6f, 8.6f, -6f), castShadows: false);
        // Stacks on the left, and the two stacks that frame the way onto the crash site.
        Stack(scene, bay, m, new Vector3(-14f, 0f, 86f), 0f, levels: 2, seed: 9);
        Stack(scene, bay, m, new Vector3(-17f, 0f, 100f), 0f, levels: 3, seed: 10);
        foreach (float side in new[] { -1f, 1f })
            for (int level = 0; level < 2; level++)
                SceneKit.Solid(scene, bay, "Gap Container", new Vector3(12.2f, 2.6f, 2.44f), m.Containers[(level + (side > 0 ? 2 : 3)) % 4],
                    new Vector3(side * 16.5f, 1.3f + level * 2.6f, CrashSiteZ - 1f));
        Drums(scene, bay, kit, new Vector3(-7f, 0f, 94f), burning: true);
        Pallets(scene, bay, kit, new Vector3(-8f, 0f, 82f), 30f);
        Pipes(scene, bay, m, new Vector3(-12f, 0f, 95f), 5f);
    }

    /// <summary>The crash site: scorched ground, the wrecked craft half dug in, tipped and crushed containers, smoke and sparks.</summary>
    private static void CrashSite(Scene scene, Transform root, KitMaterials kit, Level3Materials m)
    {
        var site = SceneKit.Group(scene, root, "Crash Site");
        SceneKit.Prop(scene, site, "Scorch", MeshFactory.Cylinder(17f, 0.02f, 40), m.Scorched, new Vector3(1f, 0.012f, 142f), castShadows: false);
        // The furrow it ploughed, and earth thrown up at its end.
        SceneKit.Prop(scene, site, "Furrow", MeshFactory.Box(7f, 0.03f, 16f), m.Scorched, new Vector3(-6f, 0.015f, 150f), Quat.Euler(0f, 30f, 0f), castShadows: false);
        for (int i = 0; i < 5; i++)
            SceneKit.SolidMesh(scene, site, "Thrown Earth", MeshFactory.Sphere(1.4f + i * 0.2f, 10, 6), m.Scorched,
                new Vector3(-11f + i * 5.5f, -0.5f, 153f - MathF.Abs(i - 2) * 1.5f));

        var craft = SceneKit.Group(scene, site, "Wrecked Craft", new Vector3(2f, 0f, 148f), 12f);
        var hull = SceneKit.Prop(scene, craft, "Hull", MeshFactory.Sphere(1f, 28, 14), m.Hull, new Vector3(0f, 1.2f, 0f), Quat.Euler(0f, 0f, -9f));
        hull.Transform.LocalScale = new Vector3(9f, 2.4f, 4.5f);
        hull.GameObject.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(1.7f, 1.6f, 1.6f);
        SceneKit.Prop(scene, craft, "Dome", MeshFactory.Sphere(2f, 20, 10), m.HullDark, new Vector3(-1f, 3f, 0f), Quat.Euler(0f, 0f, -9f)).Transform.LocalScale = new Vector3(1.4f, 0.7f, 1f);
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.Tau;
            SceneKit.Prop(scene, craft, "Hull Light", MeshFactory.Sphere(0.4f, 8, 4), m.CraftGlow,
                new Vector3(MathF.Cos(a) * 8.2f, 1.4f - MathF.Cos(a) * 1.2f, MathF.Sin(a) * 3.9f), castShadows: false);
        }
        SceneKit.Prop(scene, craft, "Glow Seam", MeshFactory.Box(14f, 0.25f, 0.25f), m.CraftGlow, new Vector3(0f, 1.6f, -4.15f), Quat.Euler(0f, 0f, -9f), castShadows: false);
        // The breach in its side that faces the yard, lit from inside.
        SceneKit.Prop(scene, craft, "Hull Breach", MeshFactory.Box(2.6f, 1.4f, 0.3f), m.CraftGlow, new Vector3(-2.5f, 1.3f, -4f), Quat.Euler(0f, 0f, 25f), castShadows: false);
        SceneKit.Prop(scene, craft, "Broken Fin", MeshFactory.Box(0.3f, 4f, 2.5f), m.Hull, new Vector3(7.5f, 3.2f, -1f), Quat.Euler(20f, 10f, -40f));
        SceneKit.Prop(scene, craft, "Snapped Fin", MeshFactory.Box(0.3f, 2.4f, 2f), m.HullDark, new Vector3(-9.5f, 0.6f, 1.5f), Quat.Euler(-10f, 30f, 70f));
        KitLights.Point(scene, craft, "Craft Glow Light", new Vector3(-2f, 2.5f, -6.5f), new Color(0.35f, 1f, 0.85f), 24f, 2f);
        ParticlePresets.Smoke(scene, craft, "Hull Smoke", kit, new Vector3(3f, 3.5f, 0f));
        ParticlePresets.Smoke(scene, craft, "Fin Smoke", kit, new Vector3(7f, 4f, -1f));
        var sparks = ParticlePresets.Sparks(scene, craft, kit);
        sparks.Transform.LocalPosition = new Vector3(7.3f, 3.6f, -0.8f);
        sparks.Looping = true;
        sparks.RatePerSecond = 14f;
        ParticlePresets.Fire(scene, craft, "Hull Fire", kit, new Vector3(-6f, 1.5f, 2.5f), 1.2f);

        // Containers it knocked over on its way down, at the edges of the site.
        SceneKit.Solid(scene, site, "Tipped Container", LongContainer, m.Containers[1], new Vector3(-20f, 1.22f, 128f), 80f).Transform.LocalRotation = Quat.Euler(0f, 80f, 90f);
        SceneKit.Solid(scene, site, "Tipped Container", LongContainer, m.Containers[3], new Vector3(20.5f, 1.3f, 142f), -15f);
        SceneKit.Solid(scene, site, "Crushed Container", new Vector3(2.44f, 1.3f, 12.2f), m.Containers[0], new Vector3(-18f, 0.65f, 146f), 60f);
        // Beyond the thrown earth, the yard's last warehouse.
        SceneKit.Prop(scene, site, "Back Warehouse", MeshFactory.Box(2f * YardHalfWidth + 10f, 14f, 4f), kit.BrickDark, new Vector3(0f, 7f, BackZ + 4f));
        Drums(scene, site, kit, new Vector3(14f, 0f, 123f), burning: true);
        Drums(scene, site, kit, new Vector3(-13f, 0f, 122f), burning: false);
        ParticlePresets.GroundMist(scene, site, "Crash Mist", kit, new Vector3(0f, 0.3f, 138f), 20f, new Color(0.3f, 0.55f, 0.5f, 0.14f));
    }

    private static void Lights(Scene scene, Transform root, KitMaterials kit, Level3Materials m)
    {
        var lights = SceneKit.Group(scene, root, "Yard Lights");
        foreach (var (at, yaw) in new[] { (new Vector3(-8.5f, 0f, 20f), 90f), (new Vector3(8.5f, 0f, 44f), -90f), (new Vector3(-20f, 0f, 60f), 60f),
                     (new Vector3(9f, 0f, 80f), -120f), (new Vector3(-10f, 0f, 110f), 150f), (new Vector3(-22f, 0f, 138f), 100f), (new Vector3(22f, 0f, 128f), -100f) })
            LightMast(scene, lights, kit, at, yaw);
        foreach (var at in new[] { new Vector3(-10.5f, 5.3f, 4f), new Vector3(10.5f, 5.3f, 30f), new Vector3(-6f, 14.4f, 58f), new Vector3(6f, 14.4f, 58f),
                     new Vector3(-12.5f, 5.3f, 114.5f), new Vector3(12.5f, 5.3f, 114.5f), new Vector3(13f, 11.8f, 90f) })
            Beacon(scene, lights, m, at);
    }

    private static void Sky(Scene scene, Transform root, KitMaterials kit)
    {
        // The sun already down behind the cranes; the haze lit amber below and the crash's cold glow over the site.
        KitLights.Sun(scene, root, 10f, 200f, new Color(1f, 0.55f, 0.35f), 0.5f);
        var glow = SceneKit.Sprite(scene, root, "Dusk Glow", kit.Glow, new Vector2(160f, 60f), new Vector3(40f, 14f, -90f));
        glow.Color = new Color(1f, 0.42f, 0.2f, 0.5f);
        var crash = SceneKit.Sprite(scene, root, "Crash Glow", kit.Glow, new Vector2(60f, 30f), new Vector3(0f, 12f, 175f));
        crash.Color = new Color(0.3f, 1f, 0.85f, 0.3f);
        ParticlePresets.GroundMist(scene, root, "Yard Mist", kit, new Vector3(0f, 0.3f, 60f), 24f, new Color(0.5f, 0.44f, 0.42f, 0.14f));
    }

    // ---- Pieces. ----

    /// <summary>A wall of 40-foot containers end to end along z at <paramref name="x"/>, <paramref name="levels"/> high.</summary>
    private static void ContainerWall(Scene scene, Transform parent, Level3Materials m, float x, float fromZ, float toZ, int levels, int seed)
    {
        var random = new Random(seed);
        for (int level = 0; level < levels; level++)
        {
            float z = fromZ + (level % 2) * 2f;
            while (z < toZ)
            {
                float length = MathF.Min(LongContainer.Z, toZ - z);
                if (length < 2f) break;
                var paint = m.Containers[random.Next(m.Containers.Length)];
                SceneKit.Solid(scene, parent, "Container", new Vector3(LongContainer.X, LongContainer.Y, length - 0.1f), paint,
                    new Vector3(x, LongContainer.Y * (level + 0.5f), z + length * 0.5f));
                z += length;
            }
        }
    }

    /// <summary>An island of two 40-foot containers side by side, <paramref name="levels"/> high, turned by <paramref name="yaw"/>.</summary>
    private static void Stack(Scene scene, Transform parent, Level3Materials m, Vector3 at, float yaw, int levels, int seed)
    {
        var stack = SceneKit.Group(scene, parent, "Container Stack", at, yaw);
        for (int level = 0; level < levels; level++)
            for (int side = 0; side < 2; side++)
                SceneKit.Solid(scene, stack, "Container", LongContainer, m.Containers[(seed + level * 2 + side) % m.Containers.Length],
                    new Vector3((side - 0.5f) * 2.5f, LongContainer.Y * (level + 0.5f), level == levels - 1 && levels > 1 ? 0.6f : 0f));
    }

    /// <summary>A gantry crane across the way: two yellow legs each side, the girder, the trolley and a hanging hook.</summary>
    private static void GantryCrane(Scene scene, Transform parent, KitMaterials kit, Level3Materials m, Vector3 at)
    {
        var crane = SceneKit.Group(scene, parent, "Gantry Crane", at);
        foreach (float x in new[] { -14f, 14f })
        {
            foreach (float z in new[] { -4f, 4f })
                SceneKit.Solid(scene, crane, "Crane Leg", new Vector3(1f, 14f, 1f), m.CraneYellow, new Vector3(x, 7f, z));
            SceneKit.Prop(scene, crane, "Crane Sill", MeshFactory.Box(1.2f, 1.2f, 10f), m.CraneYellow, new Vector3(x, 13.6f, 0f));
            SceneKit.Solid(scene, crane, "Crane Foot", new Vector3(1.6f, 0.6f, 10f), m.HazardStripes, new Vector3(x, 0.3f, 0f));
        }
        foreach (float z in new[] { -3.5f, 3.5f })
            SceneKit.Prop(scene, crane, "Crane Girder", MeshFactory.Box(30f, 1.4f, 1f), m.CraneYellow, new Vector3(0f, 14.6f, z));
        SceneKit.Prop(scene, crane, "Trolley", MeshFactory.Box(3f, 1.4f, 8f), kit.Iron, new Vector3(4f, 13.6f, 0f));
        SceneKit.Prop(scene, crane, "Cable", MeshFactory.Cylinder(0.05f, 8f, 6), kit.Iron, new Vector3(4f, 9f, 0f));
        SceneKit.Prop(scene, crane, "Spreader", MeshFactory.Box(2.6f, 0.4f, 12.5f), m.CraneYellow, new Vector3(4f, 4.8f, 0f));
        SceneKit.Prop(scene, crane, "Hanging Container", MeshFactory.Box(LongContainer), m.Containers[2], new Vector3(4f, 3.3f, 0f));
    }

    private static void LightMast(Scene scene, Transform parent, KitMaterials kit, Vector3 at, float yaw)
    {
        var mast = SceneKit.Group(scene, parent, "Light Mast", at, yaw);
        SceneKit.SolidMesh(scene, mast, "Mast", MeshFactory.Cylinder(0.25f, 16f, 8), kit.Iron, new Vector3(0f, 8f, 0f));
        SceneKit.Prop(scene, mast, "Lamp Frame", MeshFactory.Box(2.4f, 0.3f, 0.5f), kit.Iron, new Vector3(0f, 16f, 0.4f));
        SceneKit.Prop(scene, mast, "Lamps", MeshFactory.Box(2.2f, 0.5f, 0.1f), kit.LampGlass, new Vector3(0f, 15.8f, 0.68f), castShadows: false);
        var halo = SceneKit.Sprite(scene, mast, "Halo", kit.Glow, new Vector2(4f, 2.5f), new Vector3(0f, 15.8f, 0.9f));
        halo.Color = new Color(1f, 0.7f, 0.4f, 0.5f);
        KitLights.Spot(scene, mast, "Mast Light", new Vector3(0f, 15.5f, 1f), 55f, 0f, KitLights.Sodium, 40f, 70f, 2.2f);
    }

    private static void Beacon(Scene scene, Transform parent, Level3Materials m, Vector3 at)
    {
        var holder = SceneKit.Group(scene, parent, "Hazard Beacon", at);
        SceneKit.Prop(scene, holder, "Beacon Lens", MeshFactory.Cylinder(0.18f, 0.3f, 10), m.BeaconAmber, Vector3.Zero, castShadows: false);
        var turn = SceneKit.Group(scene, holder, "Beacon Turn");
        var lamp = KitLights.Spot(scene, turn, "Beacon Light", new Vector3(0f, 0f, 0.2f), 8f, 0f, new Color(1f, 0.55f, 0.1f), 16f, 50f, 2f);
        var beacon = turn.GameObject.AddComponent<HazardBeacon>();
        beacon.Lamp = lamp;
    }

    private static void Forklift(Scene scene, Transform parent, KitMaterials kit, Level3Materials m, Vector3 at, float yaw)
    {
        var lift = SceneKit.Group(scene, parent, "Forklift", at, yaw);
        SceneKit.Solid(scene, lift, "Body", new Vector3(1.3f, 1.2f, 2.4f), m.CraneYellow, new Vector3(0f, 0.8f, 0f));
        SceneKit.Prop(scene, lift, "Cage", MeshFactory.Box(1.2f, 1.1f, 1.2f), kit.Iron, new Vector3(0f, 1.95f, -0.3f));
        SceneKit.Prop(scene, lift, "Mast", MeshFactory.Box(0.9f, 2.8f, 0.15f), kit.Iron, new Vector3(0f, 1.4f, 1.3f));
        SceneKit.Prop(scene, lift, "Forks", MeshFactory.Box(0.9f, 0.08f, 1.1f), kit.Iron, new Vector3(0f, 0.3f, 1.9f));
        foreach (var (x, z) in new[] { (-0.65f, 0.8f), (0.65f, 0.8f), (-0.65f, -0.8f), (0.65f, -0.8f) })
            SceneKit.Prop(scene, lift, "Wheel", MeshFactory.Cylinder(0.3f, 0.25f, 10), kit.Tyre, new Vector3(x, 0.3f, z), Quat.Euler(0f, 0f, 90f));
    }

    private static void Drums(Scene scene, Transform parent, KitMaterials kit, Vector3 at, bool burning)
    {
        var drums = SceneKit.Group(scene, parent, burning ? "Fire Drum" : "Drums", at);
        SceneKit.SolidProp(scene, drums, "Drum", MeshFactory.Cylinder(0.32f, 0.95f, 14), kit.Rust, new Vector3(0f, 0.475f, 0f), new Vector3(0.64f, 0.95f, 0.64f));
        SceneKit.SolidProp(scene, drums, "Drum", MeshFactory.Cylinder(0.32f, 0.95f, 14), kit.Rust, new Vector3(0.7f, 0.475f, 0.3f), new Vector3(0.64f, 0.95f, 0.64f));
        if (!burning)
        {
            SceneKit.SolidProp(scene, drums, "Drum", MeshFactory.Cylinder(0.32f, 0.95f, 14), kit.Rust, new Vector3(0.3f, 0.475f, -0.65f), new Vector3(0.64f, 0.95f, 0.64f));
            return;
        }
        ParticlePresets.Fire(scene, drums, "Fire", kit, new Vector3(0f, 0.95f, 0f), 0.8f);
        ParticlePresets.Smoke(scene, drums, "Smoke", kit, new Vector3(0f, 1.6f, 0f));
        KitLights.Point(scene, drums, "Fire Light", new Vector3(0f, 1.5f, 0f), new Color(1f, 0.5f, 0.18f), 9f, 1.3f);
    }

    private static void Pallets(Scene scene, Transform parent, KitMaterials kit, Vector3 at, float yaw)
    {
        var pile = SceneKit.Group(scene, parent, "Pallets", at, yaw);
        for (int i = 0; i < 4; i++)
            SceneKit.Solid(scene, pile, "Pallet", new Vector3(1.2f, 0.15f, 1f), kit.Planks, new Vector3(0f, 0.08f + i * 0.16f, 0f), i * 7f);
        SceneKit.Solid(scene, pile, "Crate", new Vector3(1f, 1f, 1f), kit.Crate, new Vector3(1.4f, 0.5f, 0.2f), 15f);
        SceneKit.Solid(scene, pile, "Crate", new Vector3(1f, 1f, 1f), kit.Crate, new Vector3(1.2f, 1.5f, 0.3f), 40f);
    }

    private static void Pipes(Scene scene, Transform parent, Level3Materials m, Vector3 at, float yaw)
    {
        var pipes = SceneKit.Group(scene, parent, "Pipe Stack", at, yaw);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 3 - row; i++)
                SceneKit.Prop(scene, pipes, "Pipe", MeshFactory.Cylinder(0.4f, 6f, 12), m.Pipe, new Vector3((i - 1f + row * 0.5f) * 0.82f, 0.4f + row * 0.7f, 0f), Quat.Euler(90f, 0f, 0f));
        SceneKit.InvisibleWall(scene, pipes, "Pipe Stack Solid", new Vector3(2.5f, 1.5f, 6f), new Vector3(0f, 0.75f, 0f));
    }
}
