/*
 * Places simple meshes, sprites, particle emitters and lights under a root to form a walled yard
 * about the world origin. BuildInSteps runs the part builders in a fixed order and yields progress
 * between them. One GameRandom passes through the graves, the walls and the trees in turn, so what
 * one part draws decides what the next receives; the other parts use fixed numbers. Shared
 * distances keep the parts clear of each other: the walk ring spaces graves and lanterns, and
 * ChapelAt places both the chapel and its grave-free yard. Keep the root unmoved at the origin,
 * because some parts set world positions and others local ones.
 */
using System.Numerics;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Device;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>
/// The kit's graveyard at night, built by the main menu's backdrop, the briefing and the showcase sample. Rows of leaning headstones and crosses with an
/// open ring through them where the zombie walks, a broken boundary wall with a gate, dead trees, a
/// ruined chapel with an iron railing, a wind pump, lanterns on posts, ground mist and a low moon.
/// Each part is one build step; the layout is the same every time.
/// </summary>
public static class GraveyardKit
{
    /// <summary>Night in the graveyard: a near-black sky, a cold blue ambient and a blue-grey haze from 8 m that closes at 62 m.</summary>
    public static readonly SceneLook Night = new(
        Ambient: new Color(0.2f, 0.22f, 0.3f),
        SkyTop: new Color(0.02f, 0.03f, 0.08f),
        SkyHorizon: new Color(0.16f, 0.15f, 0.22f),
        SkyGround: new Color(0.05f, 0.05f, 0.06f),
        Fog: new Color(0.11f, 0.12f, 0.17f),
        FogStart: 8f,
        FogEnd: 62f);

    /// <summary>Radius of the zombie's round about the centre.</summary>
    public const float WalkRadius = 8.3f;
    /// <summary>Headstones keep this far either side of the zombie's round.</summary>
    public const float WalkClearance = 2.4f;
    /// <summary>
    /// Distance from the centre to each wall line; it also sizes the ground. Walls cuts the 60 m
    /// side into 4 m segments, so a value that is not a multiple of 2 leaves a gap at the end of
    /// each side. The grave limit of 25 m and the tree radii are separate numbers and do not follow
    /// it.
    /// </summary>
    public const float WallHalfSize = 30f;

    /// <summary>
    /// Builds the whole graveyard under <paramref name="root"/> in four steps, yielding 0..1 of its own work
    /// after each (scale into the caller's share). The menu's backdrop leaves out the wind pump.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, GraveyardMaterials m, Transform root, GameRandom random, bool windPump)
    {
        // As an iterator this runs nothing until it is enumerated, and stopping early leaves the
        // later parts unbuilt.
        Ground(scene, m, root);
        yield return 0.25f;
        // Graves, Walls and Trees must keep this order to keep the layout, since they share one
        // random sequence.
        Graves(scene, m, root, random);
        yield return 0.5f;
        Walls(scene, m, root, random);
        Trees(scene, m, root, random);
        yield return 0.75f;
        Chapel(scene, m, root);
        // The wind pump draws no random numbers, so leaving it out does not shift anything else.
        if (windPump) WindPump(scene, m, root);
        Lanterns(scene, m, root);
        Mist(scene, m, root);
        yield return 1f;
    }

    public static void Ground(Scene scene, GraveyardMaterials m, Transform root)
    {
        // The plane is 180 by 180, so it runs at least 90 m from the centre, beyond the 62 m where
        // the Night fog closes, and its edge stays hidden.
        SceneKit.Prop(scene, root, "Ground", MeshFactory.Plane(WallHalfSize * 6f, WallHalfSize * 6f, 40), m.Ground, Vector3.Zero);

        // A low moon behind the chapel, with a soft halo, out past the fog.
        var toMoon = Vector3.Transform(Vec.Forward, Quat.Euler(-8.5f, 150f, 0f));
        // The halo sits 5 m farther out than the disc so that the disc is in front. Both lie far
        // past the end of the fog and show only because their materials turn fog off.
        SceneKit.Sprite(scene, root, "Moon Halo", m.MoonHalo, new Vector2(56f, 56f), toMoon * 205f);
        SceneKit.Sprite(scene, root, "Moon Disc", m.Moon, new Vector2(13f, 13f), toMoon * 200f);
    }

    /// <summary>Headstones, crosses and ledger slabs on a loose grid, leaving the zombie's round and the centre open.</summary>
    public static void Graves(Scene scene, GraveyardMaterials m, Transform root, GameRandom random)
    {
        // These meshes are made once and shared by all the graves; the variety comes from each
        // grave's own transform.
        var slab = MeshFactory.Box(0.7f, 0.85f, 0.14f);
        var roundTop = MeshFactory.Cylinder(0.35f, 0.14f, 16);
        var crossUpright = MeshFactory.Box(0.13f, 1.25f, 0.13f);
        var crossArm = MeshFactory.Box(0.62f, 0.13f, 0.13f);
        var ledger = MeshFactory.Box(0.85f, 0.22f, 1.9f);
        var mound = MeshFactory.Sphere(0.5f, 12, 6);
        var graves = scene.CreateObject("Graves", root).Transform;

        for (float z = -24f; z <= 24f; z += 3.2f)
        for (float x = -24f; x <= 24f; x += 2.6f)
        {
            // The jitter is drawn before the tests below, so even a rejected cell uses up random
            // numbers. Changing the grid or a test therefore changes every later grave, wall and
            // tree.
            var at = new Vector3(x + random.Range(-0.35f, 0.35f), 0f, z + random.Range(-0.3f, 0.3f));
            float r = new Vector2(at.X, at.Z).Length();
            // Leaves graves only between 4 and 5.9 m and between 10.7 and 25 m from the centre.
            // The ring from 5.9 to 10.7 is 8.3 plus or minus 2.4, the walker's path with its
            // clearance.
            if (r < 4f || r > 25f || MathF.Abs(r - WalkRadius) < WalkClearance) continue;
            // About three in ten of the remaining cells stay empty, which breaks up the grid.
            if (random.Value < 0.3f) continue;
            if (InChapelYard(at)) continue;

            var grave = scene.CreateObject("Grave", graves);
            grave.Transform.Position = at;
            // The tilt goes on the grave object, so stone, top and mound lean together as one
            // piece.
            grave.Transform.Rotation = Quat.Euler(random.Range(-6f, 6f), random.Range(-12f, 12f), random.Range(-8f, 8f));
            var t = grave.Transform;
            // One draw picks the kind: half are headstones, three in ten crosses and two in ten
            // flat ledgers.
            float kind = random.Value;
            if (kind < 0.5f)
            {
                // The 0.85 m slab is centred at 0.38, which sinks its foot about 4 cm so that a
                // leaning stone shows no gap beneath it.
                SceneKit.SolidMesh(scene, t, "Headstone", slab, m.Headstone, new Vector3(0f, 0.38f, 0f));
                // A cylinder as wide as the slab, turned 90 degrees so its round face looks
                // forward. Its centre is level with the slab's top edge, so the upper half forms
                // the arch.
                SceneKit.Prop(scene, t, "Headstone Top", roundTop, m.Headstone, new Vector3(0f, 0.8f, 0f)).GameObject
                    .Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            }
            else if (kind < 0.8f)
            {
                SceneKit.SolidMesh(scene, t, "Cross", crossUpright, m.OldStone, new Vector3(0f, 0.58f, 0f));
                SceneKit.Prop(scene, t, "Cross Arm", crossArm, m.OldStone, new Vector3(0f, 0.86f, 0f));
            }
            else
            {
                SceneKit.Prop(scene, t, "Ledger", ledger, m.OldStone, new Vector3(0f, 0.1f, -1f));
                // A ledger already covers the ground where the mound would lie, so it skips that
                // step.
                continue;
            }
            if (random.Value < 0.45f)
            {
                // The sphere of radius 0.5 is squashed to 0.13 m above ground and stretched to 2.1
                // m long. Centred at -1.05, it reaches from the stone's foot to -2.1.
                SceneKit.Prop(scene, t, "Mound", mound, m.Mound, new Vector3(0f, 0f, -1.05f)).GameObject
                    .Transform.LocalScale = new Vector3(1f, 0.26f, 2.1f);
            }
        }
    }

    /// <summary>The boundary wall, broken down in places, with a gate of two pillars on the near side.</summary>
    public static void Walls(Scene scene, GraveyardMaterials m, Transform root, GameRandom random)
    {
        const float segment = 4f, thick = 0.7f;
        var walls = scene.CreateObject("Boundary Wall", root).Transform;
        var rubble = MeshFactory.Box(0.9f, 0.5f, 0.6f);
        // 60 / 4 gives 15 segments a side, with centres from -28 to 28. The odd count puts one
        // segment exactly at 0, where the gate goes.
        int count = (int)(WallHalfSize * 2f / segment);
        for (int side = 0; side < 4; side++)
        {
            // Each side is laid out as if it were the one at z = -30 and then turned about the
            // centre by a multiple of 90 degrees.
            var turn = Quat.Euler(0f, side * 90f, 0f);
            for (int i = 0; i < count; i++)
            {
                float along = -WallHalfSize + segment * (i + 0.5f);
                // Only the centre at 0 passes, since its neighbours at -4 and 4 are not below 4,
                // so the opening is one segment wide. With an even count the centres at -2 and 2
                // would both pass and the opening would be 8 m.
                bool gate = side == 0 && MathF.Abs(along) < segment;
                if (gate) continue;
                var centre = Vector3.Transform(new Vector3(along, 0f, -WallHalfSize), turn);
                if (random.Value < 0.18f)
                {
                    // A fallen stretch: a low stump and rubble.
                    SceneKit.SolidMesh(scene, walls, "Wall Stump", MeshFactory.Box(segment, 0.5f, thick), m.Bricks, centre + new Vector3(0f, 0.25f, 0f))
                        .Transform.Rotation = turn;
                    for (int k = 0; k < 3; k++)
                    {
                        // In the unturned frame +z points to the middle of the yard, so rubble
                        // lies 0.5 to 1.6 m inside the wall line on all four sides.
                        var stone = SceneKit.Prop(scene, walls, "Rubble", rubble, m.OldStone, centre + Vector3.Transform(new Vector3(random.Range(-1.6f, 1.6f), 0.2f, random.Range(0.5f, 1.6f)), turn)).GameObject;
                        stone.Transform.Rotation = Quat.Euler(random.Range(-20f, 20f), random.Range(0f, 180f), random.Range(-25f, 25f));
                    }
                    // A fallen stretch has made 15 further calls on random where a standing one
                    // makes one, so changing the 0.18 chance reshuffles the rest of the wall and
                    // the trees.
                    continue;
                }
                float height = random.Range(1.6f, 3.1f);
                // The mesh is made per segment because the height differs. The extra 2 cm of
                // length makes neighbours overlap and closes the seams.
                SceneKit.SolidMesh(scene, walls, "Wall", MeshFactory.Box(segment + 0.02f, height, thick), m.Bricks, centre + new Vector3(0f, height / 2f, 0f))
                    .Transform.Rotation = turn;
                // The coping is 0.16 m thick, so an offset of 0.08 rests it exactly on the wall;
                // it overhangs each face by 8 cm.
                SceneKit.Prop(scene, walls, "Wall Coping", MeshFactory.Box(segment + 0.1f, 0.16f, thick + 0.16f), m.OldStone, centre + new Vector3(0f, height + 0.08f, 0f)).GameObject
                    .Transform.Rotation = turn;
            }
        }

        var pillar = MeshFactory.Box(1.1f, 3.8f, 1.1f);
        var ball = MeshFactory.Sphere(0.45f, 16, 10);
        foreach (float x in new[] { -segment, segment })
        {
            var at = new Vector3(x, 1.9f, -WallHalfSize);
            SceneKit.SolidMesh(scene, walls, "Gate Pillar", pillar, m.OldStone, at);
            // The pillar's top is at 3.8 and the ball's centre at 1.9 + 2.35 = 4.25, one ball
            // radius higher, so the ball just touches it.
            SceneKit.SolidMesh(scene, walls, "Gate Ball", ball, m.OldStone, at + new Vector3(0f, 2.35f, 0f));
        }
        // One leaf of the iron gate hangs open.
        var leaf = scene.CreateObject("Gate Leaf", walls);
        // Railing builds from its parent's origin along local +x, so this origin is the hinge, 5
        // cm clear of the pillar's inner face at -3.45.
        leaf.Transform.Position = new Vector3(-segment + 0.6f, 0f, -WallHalfSize);
        leaf.Transform.Rotation = Quat.Euler(0f, -115f, 0f);
        Railing(scene, m, leaf.Transform, 3f, 2.4f);
    }

    /// <summary>Dead trees, bare branches reaching out, scattered between the graves and the wall.</summary>
    public static void Trees(Scene scene, GraveyardMaterials m, Transform root, GameRandom random)
    {
        var trees = scene.CreateObject("Dead Trees", root).Transform;
        var trunk = MeshFactory.Cone(0.38f, 6.5f, 10);
        var bough = MeshFactory.Cone(0.13f, 2.8f, 6);
        var twig = MeshFactory.Cone(0.06f, 1.4f, 5);
        // Pairs of bearing in degrees and distance from the centre. The distances, 18 to 26 m,
        // stay outside the walk ring and inside the wall at 30.
        foreach (var (angle, radius) in new[] { (20f, 19f), (75f, 23f), (130f, 18f), (200f, 21f), (250f, 25f), (305f, 19.5f), (340f, 24f), (165f, 26f) })
        {
            var at = Vector3.Transform(new Vector3(0f, 0f, radius), Quat.Euler(0f, angle, 0f));
            var tree = scene.CreateObject("Dead Tree", trees);
            tree.Transform.Position = at;
            tree.Transform.Rotation = Quat.Euler(random.Range(-5f, 5f), random.Range(0f, 360f), random.Range(-5f, 5f));
            SceneKit.SolidMesh(scene, tree.Transform, "Trunk", trunk, m.Bark, new Vector3(0f, 3.25f, 0f));
            for (int b = 0; b < 4; b++)
            {
                var branch = scene.CreateObject("Bough", tree.Transform);
                branch.Transform.LocalPosition = new Vector3(0f, 2.6f + b * 0.8f, 0f);
                // The right-hand rotation applies first: the bough leans out from upright, then
                // turns round the trunk. Swapped, the turn would only spin the bough on its own
                // axis and all four would lean the same way. Steps of 97 degrees spread them round
                // the trunk.
                branch.Transform.LocalRotation = Quat.Euler(0f, b * 97f + random.Range(-20f, 20f), 0f) * Quat.Euler(random.Range(45f, 70f), 0f, 0f);
                // Half the 2.8 m length as offset puts the bough's base at its pivot, so it swings
                // from the trunk; the twig below does the same with 0.7.
                SceneKit.Prop(scene, branch.Transform, "Bough Wood", bough, m.Bark, new Vector3(0f, 1.4f, 0f));
                var fork = scene.CreateObject("Twig", branch.Transform);
                fork.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
                // Even boughs fork to one side and odd ones to the other.
                fork.Transform.LocalRotation = Quat.Euler(0f, 0f, random.Range(30f, 50f) * (b % 2 == 0 ? 1f : -1f));
                SceneKit.Prop(scene, fork.Transform, "Twig Wood", twig, m.Bark, new Vector3(0f, 0.7f, 0f));
            }
        }
    }

    /// <summary>A roofless little chapel of old stone behind an iron railing, a lantern by its door.</summary>
    public static void Chapel(Scene scene, GraveyardMaterials m, Transform root)
    {
        var chapel = scene.CreateObject("Chapel", root);
        chapel.Transform.Position = ChapelAt;
        // At 150 degrees the chapel's local +z, its front, points to about (0.5, 0, -0.87), back
        // towards the centre of the yard.
        chapel.Transform.Rotation = Quat.Euler(0f, 150f, 0f);
        var c = chapel.Transform;
        // Walls: the front has a dark doorway, the side walls stop short where the roof fell in.
        SceneKit.Prop(scene, c, "Chapel Back", MeshFactory.Box(6f, 6.5f, 0.6f), m.OldStone, new Vector3(0f, 3.25f, -4f));
        SceneKit.SolidMesh(scene, c, "Chapel Side L", MeshFactory.Box(0.6f, 4.2f, 8f), m.OldStone, new Vector3(-3f, 2.1f, 0f));
        SceneKit.SolidMesh(scene, c, "Chapel Side R", MeshFactory.Box(0.6f, 2.8f, 8f), m.OldStone, new Vector3(3f, 1.4f, 0f));
        // The two front pieces end at -0.9 and 0.9, leaving a 1.8 m doorway. The lintel spans 1.9
        // m to bite into both, and its underside at 2.8 m meets the top of the door.
        SceneKit.Prop(scene, c, "Chapel Front L", MeshFactory.Box(2.1f, 4.2f, 0.6f), m.OldStone, new Vector3(-1.95f, 2.1f, 4f));
        SceneKit.Prop(scene, c, "Chapel Front R", MeshFactory.Box(2.1f, 4.2f, 0.6f), m.OldStone, new Vector3(1.95f, 2.1f, 4f));
        SceneKit.Prop(scene, c, "Chapel Lintel", MeshFactory.Box(1.9f, 1.4f, 0.6f), m.OldStone, new Vector3(0f, 3.5f, 4f));
        SceneKit.Prop(scene, c, "Chapel Door", MeshFactory.Box(1.8f, 2.8f, 0.3f), m.Doorway, new Vector3(0f, 1.4f, 3.9f));
        // A four-sided cone flattened to a fifth of its depth serves as the gable; its base at 6.5
        // m sits on top of the back wall.
        SceneKit.Prop(scene, c, "Chapel Gable", MeshFactory.Cone(3f, 2.6f, 4), m.OldStone, new Vector3(0f, 7.8f, -4f)).GameObject
            .Transform.LocalScale = new Vector3(1f, 1f, 0.2f);
        SceneKit.Prop(scene, c, "Chapel Bell Arch", MeshFactory.Box(1.2f, 1.6f, 0.5f), m.OldStone, new Vector3(0f, 9.4f, -4f));
        SceneKit.Prop(scene, c, "Chapel Cross", MeshFactory.Box(0.14f, 1.1f, 0.14f), m.Iron, new Vector3(0f, 10.7f, -4f));
        SceneKit.Prop(scene, c, "Chapel Cross Arm", MeshFactory.Box(0.6f, 0.12f, 0.12f), m.Iron, new Vector3(0f, 10.9f, -4f));
        // What is left of the roof: a slope of slates on one side, fallen slabs inside.
        var roof = SceneKit.SolidMesh(scene, c, "Chapel Roof", MeshFactory.Box(3.6f, 0.2f, 5f), m.Roof, new Vector3(-1.6f, 5.1f, -1.4f));
        // The tilt drops the outer edge to about 4.1 m at x = -3.1, onto the 4.2 m left wall, and
        // lifts the inner edge to about 6.1 m.
        roof.Transform.LocalRotation = Quat.Euler(0f, 0f, 34f);
        SceneKit.Prop(scene, c, "Fallen Slab", MeshFactory.Box(2.6f, 0.25f, 1.6f), m.Roof, new Vector3(1.2f, 0.35f, 1.2f)).GameObject
            .Transform.LocalRotation = Quat.Euler(8f, 20f, 14f);
        SceneKit.Prop(scene, c, "Chapel Step", MeshFactory.Box(3f, 0.3f, 1.2f), m.OldStone, new Vector3(0f, 0.15f, 4.8f));

        var railing = scene.CreateObject("Chapel Railing", c);
        railing.Transform.LocalPosition = new Vector3(-6f, 0f, 7f);
        Railing(scene, m, railing.Transform, 4.6f, 1.3f);
        var railing2 = scene.CreateObject("Chapel Railing", c);
        // The first run ends at -6 + 4.6 = -1.4 and this one starts at 1.4, which leaves a 2.8 m
        // way in facing the door.
        railing2.Transform.LocalPosition = new Vector3(1.4f, 0f, 7f);
        Railing(scene, m, railing2.Transform, 4.6f, 1.3f);

        Lantern(scene, m, c, new Vector3(1.9f, 0f, 5.6f));
    }

    /// <summary>A wind pump over the graves: its wheel turns in the wind.</summary>
    public static GameObject WindPump(Scene scene, GraveyardMaterials m, Transform root)
    {
        var at = new Vector3(17f, 0f, 17.5f);
        SceneKit.SolidMesh(scene, root, "Pump Tower", MeshFactory.Cone(0.9f, 7.4f, 4), m.Iron, at + new Vector3(0f, 3.7f, 0f));
        var fan = scene.CreateObject("Fan", root);
        fan.Transform.Position = at + new Vector3(0f, 7f, -0.3f);
        fan.Transform.Rotation = Quat.Euler(0f, 200f, 0f);
        var blade = MeshFactory.Box(0.34f, 1.6f, 0.04f);
        for (int i = 0; i < 8; i++)
        {
            var arm = scene.CreateObject("Fan Arm", fan.Transform);
            // Eight arms at 45 degree steps fill the circle; each blade hangs on its arm, so its
            // own 25 degree twist is about its length.
            arm.Transform.LocalRotation = Quat.Euler(0f, 0f, i * 45f);
            SceneKit.Prop(scene, arm.Transform, "Fan Blade", blade, m.Iron, new Vector3(0f, 0.95f, 0f)).GameObject
                .Transform.LocalRotation = Quat.Euler(0f, 25f, 0f);
        }
        SceneKit.Prop(scene, fan.Transform, "Fan Hub", MeshFactory.Sphere(0.22f, 10, 6), m.Iron, Vector3.Zero);
        // The component goes on the parent of the arms and hub, so they turn together while the
        // tower and vane stay still.
        fan.AddComponent<RotateMe>();
        var tail = SceneKit.Prop(scene, root, "Pump Vane", MeshFactory.Box(0.04f, 0.9f, 1.8f), m.Iron, at + new Vector3(0f, 7f, 1.1f)).GameObject;
        tail.Transform.Rotation = Quat.Euler(0f, 200f, 0f);
        return fan;
    }

    /// <summary>Iron lanterns on posts about the graves, each with a flickering warm light.</summary>
    public static void Lanterns(Scene scene, GraveyardMaterials m, Transform root)
    {
        // The lanterns stand 12.3 m out, 1.6 m beyond the outer edge of the walk ring, and move
        // with it if the radius or clearance changes.
        foreach (float angle in new[] { 35f, 125f, 215f, 300f })
            Lantern(scene, m, root, Vector3.Transform(new Vector3(0f, 0f, WalkRadius + WalkClearance + 1.6f), Quat.Euler(0f, angle, 0f)));
    }

    /// <summary>Slow banks of mist lying low among the graves.</summary>
    public static void Mist(Scene scene, GraveyardMaterials m, Transform root)
    {
        foreach (var at in new[] { new Vector3(-12f, 0.4f, 4f), new Vector3(10f, 0.4f, -9f), new Vector3(2f, 0.4f, 14f), new Vector3(-6f, 0.4f, -15f), new Vector3(18f, 0.4f, 6f), new Vector3(-19f, 0.4f, -4f) })
        {
            var e = ParticlePresets.Steady(scene, root, "Ground Mist", m.Mist, at);
            // At 2.5 puffs a second living 8 to 11 seconds, at most about 28 are alive at once,
            // just under the cap of 30. Raise the cap along with the rate or lifetime, or emission
            // will be held back.
            e.RatePerSecond = 2.5f;
            e.MaxParticles = 30;
            e.StartLifetime = new FloatRange(8f, 11f);
            e.StartSpeed = new FloatRange(0.05f, 0.25f);
            e.StartSize = new FloatRange(4f, 7f);
            e.EndSizeFactor = 1.6f;
            e.SpreadAngle = 85f;
            e.EmitRadius = 6f;
            e.StartRotation = new FloatRange(0f, 360f);
            e.AngularVelocity = new FloatRange(-6f, 6f);
            e.StartColor = new Color(0.55f, 0.6f, 0.72f, 0.16f);
            // Fading to zero alpha lets a puff dissolve instead of vanishing at full strength.
            e.EndColor = new Color(0.5f, 0.55f, 0.68f, 0f);
        }
    }

    private static readonly Vector3 ChapelAt = new(-15f, 0f, 21f);

    /// <summary>
    /// The 9.5 m covers the far corners of the chapel's railing, which lie at (6, 7) in its own
    /// space, about 9.2 m away, so no grave centre falls inside.
    /// </summary>
    private static bool InChapelYard(Vector3 at) => Vector3.Distance(at, ChapelAt) < 9.5f;

    private static void Railing(Scene scene, GraveyardMaterials m, Transform parent, float length, float height)
    {
        var bar = MeshFactory.Cylinder(0.025f, height, 5);
        var spike = MeshFactory.Cone(0.05f, 0.16f, 5);
        // Whole 0.2 m gaps that fit: 3 m gives 15 gaps and 16 bars. The length must be at least
        // 0.2, because zero gaps would make the position below 0 / 0.
        int bars = (int)(length / 0.2f);
        for (int i = 0; i <= bars; i++)
        {
            // Dividing the length by the gap count stretches the spacing slightly, so the last bar
            // lands on the end of the rails.
            float x = i * length / bars;
            SceneKit.Prop(scene, parent, "Railing Bar", bar, m.Iron, new Vector3(x, height / 2f, 0f));
            SceneKit.Prop(scene, parent, "Railing Spike", spike, m.Iron, new Vector3(x, height, 0f));
        }
        var rail = MeshFactory.Box(length, 0.05f, 0.05f);
        SceneKit.Prop(scene, parent, "Railing Rail", rail, m.Iron, new Vector3(length / 2f, height * 0.85f, 0f));
        SceneKit.Prop(scene, parent, "Railing Rail", rail, m.Iron, new Vector3(length / 2f, 0.15f, 0f));
    }

    /// <summary>
    /// The position is local to the parent, so the same code serves the open yard and the turned
    /// chapel.
    /// </summary>
    private static void Lantern(Scene scene, GraveyardMaterials m, Transform parent, Vector3 at)
    {
        var lantern = scene.CreateObject("Lantern", parent);
        lantern.Transform.LocalPosition = at;
        var l = lantern.Transform;
        SceneKit.SolidMesh(scene, l, "Lantern Post", MeshFactory.Cylinder(0.06f, 2.4f, 8), m.Iron, new Vector3(0f, 1.2f, 0f));
        // Glass from 2.4 to 2.7 m stands on the post's top, and the cap starts where the glass
        // ends.
        SceneKit.Prop(scene, l, "Lantern Glass", MeshFactory.Box(0.22f, 0.3f, 0.22f), m.LampGlass, new Vector3(0f, 2.55f, 0f));
        SceneKit.Prop(scene, l, "Lantern Cap", MeshFactory.Cone(0.2f, 0.18f, 4), m.Iron, new Vector3(0f, 2.79f, 0f));

        var halo = SceneKit.Sprite(scene, l, "Lantern Glow", m.Flame, new Vector2(1.3f, 1.3f), new Vector3(0f, 2.55f, 0f));
        halo.Color = new Color(1f, 0.6f, 0.25f, 0.7f);
        var light = KitLights.Point(scene, halo.Transform, "Lantern Light", Vector3.Zero, new Color(1f, 0.62f, 0.3f), 8f, 1.5f);
        var flicker = light.GameObject.AddComponent<LightFlicker>();
        // The flicker takes its base from the light just made, so a later change to the light's
        // intensity must be made here too.
        flicker.BaseIntensity = light.Intensity;
        flicker.Amount = 0.18f;
    }
}
