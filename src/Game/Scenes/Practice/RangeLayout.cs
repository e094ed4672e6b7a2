using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Practice;

/// <summary>
/// The range itself: grass all round, a gravel strip with lane lines down the middle, the wooden firing
/// counter in front of the player, brick side walls with piers, an earth backstop with a timber face at
/// 42 m, cover along the lanes (sandbags, concrete barriers, crates), a red range flag and trees beyond
/// the walls. Walls are built in short bays so their textures keep their proportions.
/// </summary>
public static class RangeLayout
{
    public const float HalfWidth = 12.5f;
    public const float BackZ = 42f;

    public static void Build(Scene scene, RangeMaterials m)
    {
        var root = SceneKit.Group(scene, null, "Range");

        // Ground: grass on one slab under everything; the gravel strip is a plane on it.
        SceneKit.Ground(scene, root, "Grass", new Vector2(200f, 240f), m.Grass, new Vector3(0, 0f, 20f));
        var gravel = m.Gravel;
        SceneKit.Prop(scene, root, "Lanes", MeshFactory.Plane(2f * HalfWidth, BackZ + 6f, 4), gravel, new Vector3(0, 0.01f, (BackZ - 6f) * 0.5f)).CastShadows = false;
        foreach (float x in new[] { -4.2f, 4.2f })
            SceneKit.Prop(scene, root, "Lane Line", MeshFactory.Box(0.1f, 0.02f, BackZ - 4f), m.LaneLine, new Vector3(x, 0.02f, (BackZ - 2f) * 0.5f)).CastShadows = false;
        for (int d = 1; d <= 3; d++)
            SceneKit.Prop(scene, root, "Distance Mark", MeshFactory.Box(2f * HalfWidth - 1f, 0.02f, 0.12f), m.LaneLine, new Vector3(0, 0.02f, d * 10f)).CastShadows = false;

        Bounds(scene, root);

        // The firing counter: a plank top on a plank front, waist high.
        // Its far edge is 1.35 m from the eye, so it shows as a strip along the bottom of the view.
        SceneKit.Solid(scene, root, "Counter Top", new Vector3(7f, 0.08f, 0.5f), m.Planks, new Vector3(0, 0.96f, 0.8f));
        SceneKit.Solid(scene, root, "Counter Front", new Vector3(7f, 0.92f, 0.08f), m.Planks, new Vector3(0, 0.46f, 1.0f));
        foreach (float x in new[] { -3.3f, 3.3f })
            SceneKit.Solid(scene, root, "Counter Post", new Vector3(0.12f, 3.3f, 0.12f), m.Planks, new Vector3(x, 1.65f, 0.95f));
        SceneKit.Solid(scene, root, "Counter Lintel", new Vector3(6.8f, 0.16f, 0.14f), m.Planks, new Vector3(0, 3.3f, 0.95f));
        SceneKit.Solid(scene, root, "Ammo Box", new Vector3(0.5f, 0.22f, 0.3f), m.Crate, new Vector3(-2.9f, 1.11f, 0.8f));

        // Side walls in 4 m bays between piers; the back wall behind the earth backstop.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * HalfWidth;
            for (float z = -4f; z < BackZ; z += 4f)
            {
                SceneKit.Solid(scene, root, "Wall Bay", new Vector3(0.5f, 3.4f, 4f), m.Bricks, new Vector3(x, 1.7f, z + 2f));
                SceneKit.Solid(scene, root, "Wall Pier", new Vector3(0.8f, 3.8f, 0.8f), m.Concrete, new Vector3(x, 1.9f, z));
            }
            SceneKit.Solid(scene, root, "Wall Pier", new Vector3(0.8f, 3.8f, 0.8f), m.Concrete, new Vector3(x, 1.9f, BackZ));
        }
        for (float x = -HalfWidth; x < HalfWidth - 0.1f; x += 5f)
        {
            float w = MathF.Min(5f, HalfWidth - x);
            SceneKit.Solid(scene, root, "Backstop", new Vector3(w, 5f, 3f), m.Earth, new Vector3(x + w * 0.5f, 2.5f, BackZ + 1.5f));
            SceneKit.Solid(scene, root, "Backstop Face", new Vector3(w, 2.6f, 0.2f), m.Planks, new Vector3(x + w * 0.5f, 1.3f, BackZ - 0.1f));
        }

        // Cover down the lanes.
        Sandbags(scene, root, m, new Vector3(-7.5f, 0f, 6.5f), 5);
        Sandbags(scene, root, m, new Vector3(7f, 0f, 7.5f), 4);
        Sandbags(scene, root, m, new Vector3(0.5f, 0f, 21f), 3);
        SceneKit.Solid(scene, root, "Barrier", new Vector3(2.4f, 0.9f, 0.5f), m.Concrete, new Vector3(8f, 0.45f, 13f));
        SceneKit.Solid(scene, root, "Barrier", new Vector3(2.4f, 0.9f, 0.5f), m.Concrete, new Vector3(-9.5f, 0.45f, 20f));
        foreach (var (p, turn) in new[]
                 {
                     (new Vector3(-8.5f, 0.5f, 28f), 8f), (new Vector3(-7.4f, 0.5f, 28.4f), -12f), (new Vector3(-8f, 1.5f, 28.2f), 20f),
                     (new Vector3(9.5f, 0.5f, 22f), 30f), (new Vector3(-2.5f, 0.5f, 30.5f), 0f),
                 })
            SceneKit.Solid(scene, root, "Crate", new Vector3(1f, 1f, 1f), m.Crate, p, turn);

        // The red flag: firing in progress.
        SceneKit.Prop(scene, root, "Flag Pole", MeshFactory.Cylinder(0.05f, 7f, 8), m.Iron, new Vector3(HalfWidth - 1.5f, 3.5f, BackZ + 3f));
        var flag = SceneKit.Prop(scene, root, "Flag", MeshFactory.Quad(1.6f, 1f), new Material("flag") { Color = new Color(0.85f, 0.1f, 0.08f), DoubleSided = true },
            new Vector3(HalfWidth - 2.35f, 6.4f, BackZ + 3f));
        flag.CastShadows = false;

        Trees(scene, root);
    }

    /// <summary>Height of the invisible bounds, in metres: well above any jump from the counter or a crate.</summary>
    public const float BoundsHeight = 12f;
    /// <summary>Where the invisible back bound stands, behind the firing point (z, metres).</summary>
    public const float BackBoundZ = -4.5f;

    /// <summary>
    /// Invisible walls round the range, so the open end behind the counter and the tops of the walls lead
    /// nowhere. They ignore rays: shots over the walls fly on rather than sparking on thin air.
    /// </summary>
    private static void Bounds(Scene scene, Transform root)
    {
        float depth = BackZ + 3.5f - BackBoundZ, midZ = (BackZ + 3.5f + BackBoundZ) * 0.5f, width = 2f * HalfWidth + 2f;
        Bound(scene, root, "Bound Back", new Vector3(width, BoundsHeight, 1f), new Vector3(0f, BoundsHeight * 0.5f, BackBoundZ - 0.5f));
        Bound(scene, root, "Bound Far", new Vector3(width, BoundsHeight, 1f), new Vector3(0f, BoundsHeight * 0.5f, BackZ + 3.5f));
        Bound(scene, root, "Bound Left", new Vector3(1f, BoundsHeight, depth), new Vector3(-HalfWidth - 0.25f, BoundsHeight * 0.5f, midZ));
        Bound(scene, root, "Bound Right", new Vector3(1f, BoundsHeight, depth), new Vector3(HalfWidth + 0.25f, BoundsHeight * 0.5f, midZ));
    }

    private static void Bound(Scene scene, Transform root, string name, Vector3 size, Vector3 at)
    {
        SceneKit.InvisibleWall(scene, root, name, size, at).Layer = Layers.IgnoreRaycast;
    }

    private static void Sandbags(Scene scene, Transform root, RangeMaterials m, Vector3 at, int perRow)
    {
        var bag = new Vector3(0.7f, 0.26f, 0.42f);
        for (int row = 0; row < 3; row++)
        {
            int n = perRow - (row == 2 ? 1 : 0);
            float offset = row % 2 == 1 ? 0.35f : 0f;
            for (int i = 0; i < n; i++)
            {
                var p = at + new Vector3(offset + i * 0.72f - perRow * 0.36f, 0.13f + row * 0.25f, 0f);
                SceneKit.Prop(scene, root, "Sandbag", MeshFactory.Box(bag), m.Sandbag, p, Quat.Euler(0, (i * 37 + row * 11) % 9 - 4f, 0));
            }
        }
        // One collider for the pile, so the bags' small turns leave no gaps to catch on.
        SceneKit.InvisibleWall(scene, root, "Sandbag Wall", new Vector3(perRow * 0.72f + 0.35f, 0.76f, 0.42f), at + new Vector3(0, 0.38f, 0));
    }

    private static void Trees(Scene scene, Transform root)
    {
        var leaves = new Material("leaves") { Color = new Color(0.2f, 0.36f, 0.16f) };
        var darkLeaves = new Material("dark leaves") { Color = new Color(0.15f, 0.28f, 0.13f) };
        var bark = new Material("bark") { Color = new Color(0.32f, 0.22f, 0.14f) };
        var trunk = MeshFactory.Cylinder(0.25f, 2.4f, 8);
        var crown = MeshFactory.Cone(2f, 5.5f, 12);
        var random = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            // Behind the backstop and along both sides, outside the walls.
            Vector3 p = i < 10
                ? new Vector3(-26f + i * 5.6f + (float)random.NextDouble() * 2f, 0, BackZ + 8f + (float)random.NextDouble() * 10f)
                : new Vector3((i % 2 == 0 ? -1 : 1) * (HalfWidth + 5f + (float)random.NextDouble() * 6f), 0, -6f + (i - 10) / 2 * 6.5f + (float)random.NextDouble() * 2f);
            float s = 0.8f + (float)random.NextDouble() * 0.7f;
            var t = SceneKit.Prop(scene, root, "Tree Trunk", trunk, bark, p + new Vector3(0, 1.2f * s, 0));
            t.Transform.LocalScale = new Vector3(s);
            var c = SceneKit.Prop(scene, root, "Tree Crown", crown, i % 3 == 0 ? darkLeaves : leaves, p + new Vector3(0, (2.2f + 2.75f) * s, 0));
            c.Transform.LocalScale = new Vector3(s);
        }
    }
}
