/*
 * Builds what the player shoots at on the range: three figures that react to hits, and plain paper
 * boards. Each figure starts from a root object, gets its solid parts from Box and Ball (or by
 * hand, for the sack) and its trimmings from Decor, then a spray from HitEffect; Target finally
 * puts a RangeTarget on the root that knows the parts and the spray. Parts are placed relative to
 * their parent, and on the zombie and the monster +z is the front. Nothing is kept between calls,
 * so the builders do not depend on each other's order.
 */
using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;
using Duskfall.Game.Practice;

namespace Duskfall.Game.Scenes.Practice;

/// <summary>
/// The range's three targets, each a figure of primitives whose every solid part carries the tag the
/// weapons treat as flesh: a "Zombie" shambling across the lanes at 13 m with its arms out, turned to
/// the player; a four-metre "Monster" at 22 m that keeps facing the player (its torso is "CARNAGE_Spine2");
/// a "Flesh" sack hanging from a gallows at 8 m that swings when shot.
/// </summary>
public static class RangeTargets
{
    /// <summary>
    /// Splits movement over two objects: the root walks the path, while the body under it turns to
    /// the player. Either can change without disturbing the other.
    /// </summary>
    public static RangeTarget Zombie(Scene scene, RangeMaterials m, Transform player)
    {
        var root = scene.CreateObject("Zombie Target");
        root.Transform.Position = new Vector3(1f, 0f, 13f); // in the open at the start, not behind the sack
        var body = scene.CreateObject("Zombie Body", root.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        var face = body.AddComponent<SmoothLookAt>();
        face.target = player;
        face.damping = 4f;
        var b = body.Transform;
        // Only the parts with colliders go in this list; the eyes below are left out. Heights are
        // measured from the ground: a leg 0.84 high centred at 0.42 stands exactly on y = 0, so a
        // new leg length needs a new centre too.
        var parts = new List<MeshRenderer>
        {
            Box(scene, b, "Zombie Torso", "Zombie", new(0.5f, 0.66f, 0.28f), m.ZombieShirt, new(0, 1.16f, 0), Quat.Euler(8f, 0, 0)),
            Ball(scene, b, "Zombie Head", "Zombie", 0.16f, m.ZombieSkin, new(0.03f, 1.66f, 0.06f)),
            Box(scene, b, "Zombie Arm L", "Zombie", new(0.12f, 0.12f, 0.62f), m.ZombieSkin, new(-0.31f, 1.36f, 0.3f), Quat.Euler(-6f, 4f, 0)),
            Box(scene, b, "Zombie Arm R", "Zombie", new(0.12f, 0.12f, 0.62f), m.ZombieSkin, new(0.31f, 1.3f, 0.28f), Quat.Euler(4f, -6f, 0)),
            Box(scene, b, "Zombie Leg L", "Zombie", new(0.19f, 0.84f, 0.2f), m.ZombieTrousers, new(-0.13f, 0.42f, 0), null),
            Box(scene, b, "Zombie Leg R", "Zombie", new(0.19f, 0.84f, 0.2f), m.ZombieTrousers, new(0.13f, 0.42f, 0.05f), Quat.Euler(-10f, 0, 0)),
        };
        // The eyes sit at about the head's radius of 0.16 from its centre, so they show through
        // its surface. Move them along with the head.
        Decor(scene, b, "Zombie Eye L", MeshFactory.Sphere(0.028f, 8, 4), m.MonsterEye, new(-0.06f, 1.69f, 0.2f));
        Decor(scene, b, "Zombie Eye R", MeshFactory.Sphere(0.028f, 8, 4), m.MonsterEye, new(0.08f, 1.69f, 0.2f));

        // The two ends of the walk are objects of their own, not children of the root; as children
        // they would move along with the zombie and it could not reach them.
        var left = scene.CreateObject("Zombie Left");
        left.Transform.Position = new Vector3(-7f, 0f, 13f);
        var right = scene.CreateObject("Zombie Right");
        right.Transform.Position = new Vector3(7f, 0f, 13f);
        var walk = root.AddComponent<PathMover>();
        walk.waypoints = [right.Transform, left.Transform];
        walk.loop = true;
        walk.speed = 1.1f;
        // Keeps the mover from turning the root along the path, which would work against the
        // body's turn to the player.
        walk.faceTravel = false;

        var blood = HitEffect(scene, b, new Vector3(0, 1.2f, 0.2f), new Color(0.45f, 0.55f, 0.1f), new Color(0.3f, 0.3f, 0.05f, 0f), m);
        var zombie = Target(root, "Zombie", parts, blood);
        zombie.hitPoints = 150f;
        return zombie;
    }

    /// <summary>
    /// Stands still, so the root itself can carry the turn to the player and no separate body is
    /// needed.
    /// </summary>
    public static RangeTarget Monster(Scene scene, RangeMaterials m, Transform player)
    {
        var root = scene.CreateObject("Monster Target");
        root.Transform.Position = new Vector3(4.5f, 0f, 22f);
        var face = root.AddComponent<SmoothLookAt>();
        face.target = player;
        face.damping = 1.5f;
        var r = root.Transform;
        // Legs reach 1.5 m, the torso about 3.05 m and the head 3.7 m; neighbouring parts meet or
        // overlap a little, so no gap opens between them.
        var parts = new List<MeshRenderer>
        {
            Box(scene, r, "CARNAGE_Spine2", "Monster", new(1.6f, 1.5f, 1f), m.MonsterHide, new(0, 2.3f, 0), Quat.Euler(10f, 0, 0)),
            Box(scene, r, "Head", "Monster", new(0.8f, 0.7f, 0.75f), m.MonsterHide, new(0, 3.35f, 0.25f), null),
            Box(scene, r, "Arm_L", "Monster", new(0.45f, 1.6f, 0.45f), m.MonsterHide, new(-1.05f, 2.0f, 0.15f), Quat.Euler(-15f, 0, -8f)),
            Box(scene, r, "Arm_R", "Monster", new(0.45f, 1.6f, 0.45f), m.MonsterHide, new(1.05f, 2.0f, 0.15f), Quat.Euler(-15f, 0, 8f)),
            Box(scene, r, "Leg_L", "Monster", new(0.55f, 1.5f, 0.55f), m.MonsterHide, new(-0.45f, 0.75f, 0), null),
            Box(scene, r, "Leg_R", "Monster", new(0.55f, 1.5f, 0.55f), m.MonsterHide, new(0.45f, 0.75f, 0), null),
        };
        var horn = MeshFactory.Cone(0.12f, 0.5f, 10);
        // The opposite angles lean the two horns as mirror images. Their tips, at about 4.1 m, are
        // the figure's highest point.
        Decor(scene, r, "Horn_L", horn, m.MonsterHorn, new(-0.32f, 3.85f, 0.2f)).Transform.LocalRotation = Quat.Euler(0, 0, 25f);
        Decor(scene, r, "Horn_R", horn, m.MonsterHorn, new(0.32f, 3.85f, 0.2f)).Transform.LocalRotation = Quat.Euler(0, 0, -25f);
        Decor(scene, r, "Eye_L", MeshFactory.Sphere(0.08f, 10, 6), m.MonsterEye, new(-0.18f, 3.45f, 0.62f));
        Decor(scene, r, "Eye_R", MeshFactory.Sphere(0.08f, 10, 6), m.MonsterEye, new(0.18f, 3.45f, 0.62f));
        var claw = MeshFactory.Cone(0.08f, 0.3f, 8);
        // Turning the cone by 160 degrees leaves it almost upside down, so the claw points down
        // from the arm.
        Decor(scene, r, "Claw_L", claw, m.MonsterHorn, new(-1.1f, 1.05f, 0.4f)).Transform.LocalRotation = Quat.Euler(160f, 0, 0);
        Decor(scene, r, "Claw_R", claw, m.MonsterHorn, new(1.1f, 1.05f, 0.4f)).Transform.LocalRotation = Quat.Euler(160f, 0, 0);

        var blood = HitEffect(scene, r, new Vector3(0, 2.4f, 0.6f), new Color(0.55f, 0.04f, 0.03f), new Color(0.3f, 0.02f, 0.02f, 0f), m);
        // Must come after HitEffect, which sets the smaller size of 0.06 to 0.14 that this
        // replaces.
        blood.StartSize = new FloatRange(0.1f, 0.22f);
        var monster = Target(root, "Monster", parts, blood);
        monster.hitPoints = 600f;
        return monster;
    }

    /// <summary>
    /// Takes no player, since the sack does not turn to anyone. Its hit points are left at
    /// RangeTarget's own default.
    /// </summary>
    public static RangeTarget Flesh(Scene scene, RangeMaterials m)
    {
        var at = new Vector3(-2.8f, 0f, 8f);
        // The gallows: two posts and a beam; solid, so a miss chips the wood.
        SceneKit.Solid(scene, null, "Gallows Post L", new Vector3(0.16f, 3.3f, 0.16f), m.Planks, at + new Vector3(-1.3f, 1.65f, 0));
        SceneKit.Solid(scene, null, "Gallows Post R", new Vector3(0.16f, 3.3f, 0.16f), m.Planks, at + new Vector3(1.3f, 1.65f, 0));
        SceneKit.Solid(scene, null, "Gallows Beam", new Vector3(2.9f, 0.18f, 0.18f), m.Planks, at + new Vector3(0, 3.3f, 0));

        var pivot = scene.CreateObject("Flesh Sack");
        // The pivot lies at the underside of the beam. From there the rope runs 0.7 m down to the
        // top of the sack: its centre is 1.45 below the pivot and half its height is 0.75. Change
        // one of these lengths and the others must follow.
        pivot.Transform.Position = at + new Vector3(0, 3.2f, 0);
        var rope = Decor(scene, pivot.Transform, "Rope", MeshFactory.Cylinder(0.025f, 0.7f, 6), m.Rope, new(0, -0.35f, 0));
        rope.GetComponent<MeshRenderer>()!.CastShadows = true;
        var sack = scene.CreateObject("Sack", pivot.Transform);
        // The tag goes on the object that has the collider, not on the pivot above it.
        sack.Tag = GameTags.Flesh;
        sack.Transform.LocalPosition = new Vector3(0, -1.45f, 0);
        var capsule = sack.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 1.5f;
        var renderer = sack.AddComponent<MeshRenderer>();
        // Same radius and height as the collider, so shots land on the surface that is seen.
        renderer.Mesh = MeshFactory.Capsule(0.5f, 1.5f);
        renderer.SharedMaterial = m.Flesh;
        Decor(scene, sack.Transform, "Knot", MeshFactory.Sphere(0.12f, 8, 4), m.Rope, new(0, 0.75f, 0));
        // Sits on the pivot so that rope, knot and sack swing as one about the beam.
        pivot.AddComponent<RangeSwing>();

        // The spray is on the -z side, towards the firing counter, because the sack does not turn
        // to face the player; the other two figures have theirs at +z.
        var blood = HitEffect(scene, sack.Transform, new Vector3(0, 0.1f, -0.45f), new Color(0.7f, 0.08f, 0.06f), new Color(0.4f, 0.03f, 0.03f, 0f), m);
        return Target(pivot, "Flesh", [renderer], blood);
    }

    /// <summary>Paper targets on stands near the back: surfaces that take impacts, for zeroing a weapon.</summary>
    public static void Boards(Scene scene, RangeMaterials m)
    {
        foreach (var (x, z) in new[] { (-8f, 34f), (-1.5f, 36f), (9f, 33f) })
        {
            // The stand is set back 0.06, so its front stays inside the board's thickness and does
            // not show through the paper. Its top at 1.2 m overlaps the board's lower edge at 1.1
            // m.
            SceneKit.Solid(scene, null, "Target Stand", new Vector3(0.1f, 1.2f, 0.1f), m.Planks, new Vector3(x, 0.6f, z + 0.06f));
            SceneKit.Solid(scene, null, "Target Board", new Vector3(1.2f, 1.2f, 0.04f), m.TargetBoard, new Vector3(x, 1.7f, z));
        }
    }

    /// <summary>
    /// Returns the component so that the caller can still set what differs, such as the hit points.
    /// </summary>
    private static RangeTarget Target(GameObject root, string label, List<MeshRenderer> parts, ParticleEmitter effect)
    {
        var t = root.AddComponent<RangeTarget>();
        t.label = label;
        t.parts = parts.ToArray();
        t.hitEffect = effect;
        return t;
    }

    /// <summary>
    /// Common settings for the sprays; the caller gives the place and the colours. Particles shrink
    /// to 0.4 of their starting size, so one of 0.14 ends at 0.056.
    /// </summary>
    private static ParticleEmitter HitEffect(Scene scene, Transform parent, Vector3 at, Color start, Color end, RangeMaterials m)
    {
        var e = ParticlePresets.OnDemand(scene, parent, "Hit Spray", m.Blood, 96, at);
        e.StartLifetime = new FloatRange(0.35f, 0.7f);
        e.StartSpeed = new FloatRange(1.5f, 3.5f);
        e.StartSize = new FloatRange(0.06f, 0.14f);
        e.EndSizeFactor = 0.4f;
        e.SpreadAngle = 70f;
        e.GravityModifier = 1.2f;
        e.StartColor = start;
        e.EndColor = end;
        // In world space the drops already in the air stay on their own course while the figure
        // walks, turns or swings.
        e.SimulationSpace = ParticleSpace.World;
        return e;
    }

    /// <summary>
    /// A tagged box that can be hit. The mesh is built at full size instead of being scaled, so the
    /// collider needs the same size. A null rotation leaves the part upright; any other tilts mesh
    /// and collider together, as both are on one object.
    /// </summary>
    private static MeshRenderer Box(Scene scene, Transform parent, string name, string tag, Vector3 size, Material material, Vector3 at, Quaternion? rotation)
    {
        var go = Decor(scene, parent, name, MeshFactory.Box(size), material, at);
        if (rotation is { } q) go.Transform.LocalRotation = q;
        go.Tag = tag;
        go.AddComponent<BoxCollider>().Size = size;
        return go.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// The round counterpart of Box, with one radius for mesh and collider; it takes no rotation,
    /// as a ball needs none.
    /// </summary>
    private static MeshRenderer Ball(Scene scene, Transform parent, string name, string tag, float radius, Material material, Vector3 at)
    {
        var go = Decor(scene, parent, name, MeshFactory.Sphere(radius, 16, 10), material, at);
        go.Tag = tag;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.GetComponent<MeshRenderer>()!;
    }
    /// <summary>
    /// Adds looks only: no tag and no collider are set here, so Box and Ball add them for the parts
    /// that are to be hit.
    /// </summary>
    private static GameObject Decor(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at) =>
        SceneKit.Prop(scene, parent, name, mesh, material, at).GameObject;
}
