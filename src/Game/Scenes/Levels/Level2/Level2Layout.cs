using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>The parts of the place the recipe wires: the yard gate that shuts behind the player, and the place's root.</summary>
public sealed record Level2LayoutHandle(GameObject YardGate, Transform Root);

/// <summary>
/// The place of mission 2: an old graveyard at the edge of a pine forest, by night. A mud path winds north
/// from the south gate between rows of headstones and crosses, past a row of crypts, to a walled chapel yard;
/// the dark chapel closes its north side. Pines stand thick on both sides and behind the chapel, so every view
/// ends in trees, walls or fog; invisible walls behind the first trees keep the player in. The yard's gate
/// closes behind the player when the monster comes (<see cref="Level2Layout.Build"/> returns it, inactive).
/// </summary>
public static class Level2Layout
{
    /// <summary>The playable ground: half its width (x) and its south and north ends (z), metres.</summary>
    public const float HalfWidth = 24f, SouthZ = -8f, NorthZ = 138f;
    /// <summary>Height of the invisible walls: above any jump from any prop.</summary>
    private const float WallHeight = 9f;
    /// <summary>Direction (degrees from +x towards +z, about the yard's middle) of the broken stretch of the yard wall the monster comes over.</summary>
    private const float BreachAngle = 57f;

    public static Level2LayoutHandle Build(Scene scene, Level2Materials m)
    {
        var root = SceneKit.Group(scene, null, "Graveyard");
        Ground(scene, root, m);
        Bounds(scene, root);
        var gate = Yard(scene, root, m);
        Chapel(scene, root, m);
        return new Level2LayoutHandle(gate, root);
    }

    private static void Ground(Scene scene, Transform root, Level2Materials m)
    {
        float depth = NorthZ - SouthZ + 40f;
        SceneKit.Ground(scene, root, "Grass", new Vector2(2f * HalfWidth + 40f, depth), m.Grass, new Vector3(0f, 0f, (SouthZ + NorthZ) * 0.5f));
        var corners = Level2Encounters.PathCorners;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[i + 1];
            Vector3 span = b - a;
            float yaw = MathF.Atan2(span.X, span.Z) * Mathx.Rad2Deg;
            SceneKit.Prop(scene, root, "Mud Path", MeshFactory.Box(3.2f, 0.03f, span.Length() + 3f), m.Path, (a + b) * 0.5f + new Vector3(0f, 0.015f, 0f),
                Quat.Euler(0f, yaw, 0f), castShadows: false);
        }
    }

    /// <summary>Invisible walls round the whole ground, behind the first trees, and a floor under it all.</summary>
    private static void Bounds(Scene scene, Transform root)
    {
        float depth = NorthZ - SouthZ;
        float midZ = (SouthZ + NorthZ) * 0.5f;
        foreach (float side in new[] { -1f, 1f })
            SceneKit.InvisibleWall(scene, root, "Bounds Side", new Vector3(2f, WallHeight, depth + 4f), new Vector3(side * (HalfWidth + 1f), WallHeight * 0.5f, midZ));
        SceneKit.InvisibleWall(scene, root, "Bounds South", new Vector3(2f * HalfWidth + 4f, WallHeight, 2f), new Vector3(0f, WallHeight * 0.5f, SouthZ - 1f));
        SceneKit.InvisibleWall(scene, root, "Bounds North", new Vector3(2f * HalfWidth + 4f, WallHeight, 2f), new Vector3(0f, WallHeight * 0.5f, NorthZ + 1f));
        // One floor under the whole ground, so no seam ever lets anything fall out of the world.
        SceneKit.InvisibleWall(scene, root, "Graveyard Floor", new Vector3(2f * HalfWidth + 40f, 1f, depth + 40f), new Vector3(0f, -0.52f, midZ));
        // The old south gate, shut and chained: the way back is closed.
        var gate = SceneKit.Group(scene, root, "South Gate", new Vector3(0f, 0f, SouthZ + 0.6f));
        SceneKit.InvisibleWall(scene, gate, "South Gate Bars", new Vector3(5f, WallHeight, 0.6f), new Vector3(0f, WallHeight * 0.5f, 0f));
    }

    /// <summary>
    /// The chapel yard: a ring of low basalt wall topped with iron spikes round the arena, a gap to the south
    /// with its iron gate open (the returned gate object, inactive, is the shut gate), three stone crosses near the middle.
    /// </summary>
    private static GameObject Yard(Scene scene, Transform root, Level2Materials m)
    {
        var yard = SceneKit.Group(scene, root, "Chapel Yard", Level2Encounters.ArenaCentre);
        const int segments = 20;
        float r = Level2Encounters.ArenaRadius + 0.6f;
        float segment = 2f * MathF.PI * r / segments + 0.3f;
        var spike = MeshFactory.Cone(0.05f, 0.5f, 5);
        for (int i = 0; i < segments; i++)
        {
            float a = (i + 0.5f) * 2f * MathF.PI / segments;
            var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // The gate's gap faces south (-z).
            if (MathF.Abs(at.X) < 2.5f && at.Z < 0f) continue;
            float yaw = -a * Mathx.Rad2Deg + 90f;
            if (MathF.Abs(a * Mathx.Rad2Deg - BreachAngle) < 10f)
            {
                // Where the monster comes over, the wall lies broken: rubble, and the same invisible wall as the rest.
                var breach = SceneKit.Group(scene, yard, "Yard Wall Breach", at, yaw);
                SceneKit.Prop(scene, breach, "Rubble", MeshFactory.Box(segment * 0.5f, 0.35f, 0.7f), m.Basalt, new Vector3(-segment * 0.2f, 0.17f, 0.2f), Quat.Euler(0f, 20f, 8f));
                SceneKit.Prop(scene, breach, "Rubble", MeshFactory.Box(segment * 0.35f, 0.25f, 0.5f), m.Basalt, new Vector3(segment * 0.3f, 0.12f, -0.3f), Quat.Euler(0f, -35f, -6f));
                SceneKit.InvisibleWall(scene, breach, "Yard Wall Top", new Vector3(segment, WallHeight, 0.6f), new Vector3(0f, WallHeight * 0.5f, 0f));
                continue;
            }
            var wall = SceneKit.Solid(scene, yard, "Yard Wall", new Vector3(segment, 1.2f, 0.6f), m.Basalt, at + new Vector3(0f, 0.6f, 0f), yaw);
            for (int s = -2; s <= 2; s++)
                SceneKit.Prop(scene, wall.Transform, "Railing Spike", spike, m.Iron, new Vector3(s * segment * 0.2f, 0.85f, 0f), castShadows: false);
            // The wall is low enough to jump on: an invisible wall above it keeps the fight in the yard.
            SceneKit.InvisibleWall(scene, wall.Transform, "Yard Wall Top", new Vector3(segment, WallHeight, 0.6f), new Vector3(0f, WallHeight * 0.5f + 0.6f, 0f));
        }
        // The two segments left out for the gate leave a gap 9.6 m wide: walls from the posts to the ring close it
        // but for the gate itself, 4 m between the posts.
        float ringEnd = r * MathF.Sin(2f * MathF.PI / segments);
        Vector3 from = new(2.8f, 0f, -r), to = new(ringEnd + 0.2f, 0f, -r * MathF.Cos(2f * MathF.PI / segments));
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 a = new(side * from.X, 0f, from.Z), b = new(side * to.X, 0f, to.Z);
            Vector3 span = b - a;
            float fillerYaw = MathF.Atan2(span.X, span.Z) * Mathx.Rad2Deg - 90f;
            var filler = SceneKit.Solid(scene, yard, "Yard Wall", new Vector3(span.Length() + 0.4f, 1.2f, 0.6f), m.Basalt, (a + b) * 0.5f + new Vector3(0f, 0.6f, 0f), fillerYaw);
            SceneKit.InvisibleWall(scene, filler.Transform, "Yard Wall Top", new Vector3(span.Length() + 0.4f, WallHeight, 0.6f), new Vector3(0f, WallHeight * 0.5f + 0.6f, 0f));
            var post = SceneKit.Solid(scene, yard, "Gate Post", new Vector3(0.8f, 2.6f, 0.8f), m.Basalt, new Vector3(side * 2.4f, 1.3f, -r));
            SceneKit.Prop(scene, post.Transform, "Gate Lamp", MeshFactory.Box(0.3f, 0.4f, 0.3f), m.LanternGlass, new Vector3(0f, 1.5f, 0f), castShadows: false);
            KitLights.Point(scene, post.Transform, "Gate Lamp Light", new Vector3(0f, 1.6f, -0.3f), new Color(1f, 0.66f, 0.35f), 11f, 1.3f);
            // The open gate leaves, swung back against the wall.
            SceneKit.Prop(scene, yard, "Open Gate Leaf", MeshFactory.Box(2f, 2f, 0.08f), m.Iron, new Vector3(side * 1.9f, 1f, -r + 1.05f), Quat.Euler(0f, side * 85f, 0f), castShadows: false);
        }
        var shut = SceneKit.Group(scene, yard, "Yard Gate (shut)", new Vector3(0f, 0f, -r)).GameObject;
        foreach (float side in new[] { -1f, 1f })
            SceneKit.Prop(scene, shut.Transform, "Gate Leaf", MeshFactory.Box(2f, 2f, 0.08f), m.Iron, new Vector3(side * 1f, 1f, 0f), castShadows: false);
        SceneKit.InvisibleWall(scene, shut.Transform, "Gate Bars", new Vector3(5f, WallHeight, 0.6f), new Vector3(0f, WallHeight * 0.5f, 0f));
        shut.SetActive(false);

        // Three tall stone crosses round the middle, to read the distance by: clear of the retreat points and of the line
        // from the boss spot to the middle, so they never stand between the player and the monster as it first comes.
        foreach (var (x, z) in new[] { (-8f, 3f), (8f, 3f), (-9f, -5f) })
        {
            var cross = SceneKit.Group(scene, yard, "Stone Cross", new Vector3(x, 0f, z));
            SceneKit.Solid(scene, cross, "Cross Plinth", new Vector3(1.2f, 0.5f, 1.2f), m.Lichen, new Vector3(0f, 0.25f, 0f));
            SceneKit.Solid(scene, cross, "Cross Shaft", new Vector3(0.45f, 3.2f, 0.45f), m.Lichen, new Vector3(0f, 2.1f, 0f));
            SceneKit.Prop(scene, cross, "Cross Arm", MeshFactory.Box(1.6f, 0.4f, 0.42f), m.Lichen, new Vector3(0f, 2.9f, 0f));
        }
        return shut;
    }

    /// <summary>The chapel on the yard's north side: nave, gabled roof, bell tower and spire, a dark door and glowing glass.</summary>
    private static void Chapel(Scene scene, Transform root, Level2Materials m)
    {
        var chapel = SceneKit.Group(scene, root, "Chapel", new Vector3(0f, 0f, Level2Encounters.ArenaCentre.Z + Level2Encounters.ArenaRadius + 6f));
        SceneKit.Solid(scene, chapel, "Nave", new Vector3(12f, 8f, 10f), m.Basalt, new Vector3(0f, 4f, 2f));
        foreach (float side in new[] { -1f, 1f })
            SceneKit.Prop(scene, chapel, "Roof", MeshFactory.Box(7.4f, 0.4f, 10.6f), m.ChapelRoof, new Vector3(side * 3.0f, 10f, 2f), Quat.Euler(0f, 0f, -side * 35f));
        SceneKit.Solid(scene, chapel, "Bell Tower", new Vector3(3.4f, 15f, 3.4f), m.Basalt, new Vector3(-7.5f, 7.5f, 0f));
        SceneKit.Prop(scene, chapel, "Spire", MeshFactory.Cone(2.3f, 6f, 4), m.ChapelRoof, new Vector3(-7.5f, 18f, 0f), Quat.Euler(0f, 45f, 0f));
        SceneKit.Prop(scene, chapel, "Chapel Door", MeshFactory.Box(2.4f, 3.6f, 0.2f), m.Doorway, new Vector3(0f, 1.8f, -3.05f), castShadows: false);
        SceneKit.Prop(scene, chapel, "Rose Window", MeshFactory.Cylinder(1.3f, 0.2f, 20), m.RoseGlass, new Vector3(0f, 5.6f, -3.05f), Quat.Euler(90f, 0f, 0f), castShadows: false);
        foreach (float x in new[] { -4f, 4f })
            SceneKit.Prop(scene, chapel, "Lancet Window", MeshFactory.Box(0.8f, 2.6f, 0.2f), m.StainedGlass, new Vector3(x, 4.2f, -3.05f), castShadows: false);
        SceneKit.Prop(scene, chapel, "Tower Window", MeshFactory.Box(0.9f, 1.6f, 0.2f), m.LanternGlass, new Vector3(-7.5f, 12f, -1.75f), castShadows: false);
        KitLights.Point(scene, chapel, "Chapel Glow", new Vector3(0f, 4.5f, -5f), new Color(0.6f, 0.35f, 0.9f), 14f, 1f);
        KitLights.Point(scene, chapel, "Tower Light", new Vector3(-7.5f, 12f, -3f), new Color(1f, 0.65f, 0.35f), 10f, 0.8f);
    }
}
