using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>The parts of the magician's figure its prefab wires: the staff's orb and the free hand, where its magic shows.</summary>
public sealed record MagicianFigureParts(Transform StaffOrb, Transform FreeHand);

/// <summary>
/// The magician's figure alone, about 3.2 m: a floating robe of night blue that hangs to a point instead of
/// legs, a hood over a bone mask with violet eyes and a crown of gold horns, wide sleeves with grey hands, a
/// staff topped by a violet orb in its right hand, a cape and a slow ring of runes at its back. Pivots for its
/// animator: "Hips", "Spine", "Head", "Arm L", "Arm R", "Staff", "Cape".
/// </summary>
public static class MagicianFigure
{
    /// <summary>Builds the figure under <paramref name="body"/> (the object carrying the animator).</summary>
    public static MagicianFigureParts Build(Scene scene, Transform body, MagicianMaterials m)
    {
        var hips = SceneKit.Group(scene, body, "Hips", new Vector3(0f, 1.35f, 0f));
        // The robe hangs from the waist and narrows to a wisp above the ground: it floats, it does not walk.
        SceneKit.Prop(scene, hips, "Robe", MeshFactory.Cone(0.78f, 2.2f, 18), m.Robe, new Vector3(0f, -0.55f, 0f), Quat.Euler(180f, 0f, 0f));
        SceneKit.Prop(scene, hips, "Robe Hem", MeshFactory.Cylinder(0.8f, 0.08f, 18), m.Trim, new Vector3(0f, 0.5f, 0f));
        SceneKit.Prop(scene, hips, "Sash", MeshFactory.Box(0.12f, 1.1f, 0.05f), m.Trim, new Vector3(0f, -0.2f, 0.5f), Quat.Euler(-20f, 0f, 0f));

        var spine = SceneKit.Group(scene, hips, "Spine", new Vector3(0f, 0.45f, 0f));
        SceneKit.Prop(scene, spine, "Chest", MeshFactory.Capsule(0.36f, 1.1f, 14, 3), m.Robe, new Vector3(0f, 0.45f, 0f)).Transform.LocalScale = new Vector3(1.25f, 1f, 0.8f);
        SceneKit.Prop(scene, spine, "Mantle", MeshFactory.Cone(0.75f, 0.5f, 16), m.Robe, new Vector3(0f, 0.95f, -0.02f));
        SceneKit.Prop(scene, spine, "Collar", MeshFactory.Cylinder(0.42f, 0.1f, 16), m.Trim, new Vector3(0f, 1.05f, 0f));
        SceneKit.Prop(scene, spine, "Sigil", MeshFactory.Box(0.22f, 0.22f, 0.03f), m.Rune, new Vector3(0f, 0.62f, 0.31f), Quat.Euler(0f, 0f, 45f), castShadows: false);

        var head = SceneKit.Group(scene, spine, "Head", new Vector3(0f, 1.15f, 0.04f));
        SceneKit.Prop(scene, head, "Hood", MeshFactory.Sphere(0.33f, 16, 10), m.Robe, new Vector3(0f, 0.28f, -0.04f)).Transform.LocalScale = new Vector3(1f, 1.25f, 1.1f);
        SceneKit.Prop(scene, head, "Mask", MeshFactory.Sphere(0.22f, 14, 8), m.Mask, new Vector3(0f, 0.26f, 0.14f)).Transform.LocalScale = new Vector3(0.9f, 1.2f, 0.6f);
        var eye = MeshFactory.Sphere(0.045f, 8, 4);
        SceneKit.Prop(scene, head, "Eye L", eye, m.Eye, new Vector3(-0.08f, 0.3f, 0.26f), castShadows: false);
        SceneKit.Prop(scene, head, "Eye R", eye, m.Eye, new Vector3(0.08f, 0.3f, 0.26f), castShadows: false);
        var horn = MeshFactory.Cone(0.05f, 0.42f, 8);
        for (int i = 0; i < 5; i++)
        {
            float tilt = (i - 2) * 22f;
            SceneKit.Prop(scene, head, "Crown " + (i + 1), horn, m.Trim, new Vector3((i - 2) * 0.09f, 0.66f - MathF.Abs(i - 2) * 0.04f, 0.02f), Quat.Euler(-10f, 0f, -tilt));
        }

        Transform? orb = null, freeHand = null;
        foreach (var (name, x) in new[] { ("Arm L", -0.5f), ("Arm R", 0.5f) })
        {
            var arm = SceneKit.Group(scene, spine, name, new Vector3(x, 0.95f, 0f));
            SceneKit.Prop(scene, arm, name + " Sleeve", MeshFactory.Cone(0.26f, 1.05f, 12), m.Robe, new Vector3(0f, -0.5f, 0f), Quat.Euler(180f, 0f, 0f));
            SceneKit.Prop(scene, arm, name + " Cuff", MeshFactory.Cylinder(0.27f, 0.06f, 12), m.Trim, new Vector3(0f, -1.02f, 0f));
            var hand = SceneKit.Group(scene, arm, name + " Hand", new Vector3(0f, -1.12f, 0f));
            SceneKit.Prop(scene, hand, name + " Fingers", MeshFactory.Capsule(0.07f, 0.28f, 8, 2), m.Skin, Vector3.Zero);
            if (x > 0f)
            {
                var staff = SceneKit.Group(scene, hand, "Staff", Vector3.Zero);
                SceneKit.Prop(scene, staff, "Staff Shaft", MeshFactory.Cylinder(0.045f, 2.6f, 8), m.Staff, new Vector3(0f, 0.5f, 0.08f), Quat.Euler(-90f, 0f, 0f));
                SceneKit.Prop(scene, staff, "Staff Head", MeshFactory.Cone(0.12f, 0.3f, 8), m.Trim, new Vector3(0f, 0.5f, 1.4f), Quat.Euler(90f, 0f, 0f));
                orb = SceneKit.Group(scene, staff, "Staff Orb", new Vector3(0f, 0.5f, 1.62f));
                SceneKit.Prop(scene, orb, "Orb Core", MeshFactory.Sphere(0.14f, 12, 6), m.Orb, Vector3.Zero, castShadows: false);
                SceneKit.Sprite(scene, orb, "Orb Halo", m.Magic, new Vector2(0.9f, 0.9f), Vector3.Zero).Color = MagicianMaterials.RitualGlow.WithAlpha(0.85f);
            }
            else
            {
                freeHand = hand;
                SceneKit.Sprite(scene, hand, "Hand Glow", m.Magic, new Vector2(0.45f, 0.45f), new Vector3(0f, -0.15f, 0f)).Color = MagicianMaterials.RitualGlow.WithAlpha(0.7f);
            }
        }

        var cape = SceneKit.Group(scene, spine, "Cape", new Vector3(0f, 1.05f, -0.32f));
        SceneKit.Prop(scene, cape, "Cape Cloth", MeshFactory.Box(1.2f, 2.2f, 0.04f), m.RobeInner, new Vector3(0f, -1.1f, 0f), castShadows: false);

        // A ring of runes turning slowly behind its shoulders.
        var ring = SceneKit.Group(scene, spine, "Rune Ring", new Vector3(0f, 1.25f, -0.55f));
        ring.GameObject.AddComponent<Translate>().RotationSpeedZ = 40f;
        var rune = MeshFactory.Box(0.14f, 0.22f, 0.02f);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            SceneKit.Prop(scene, ring, "Rune " + (i + 1), rune, m.Rune, new Vector3(MathF.Cos(a) * 0.85f, MathF.Sin(a) * 0.85f, 0f), Quat.Euler(0f, 0f, a * Mathx.Rad2Deg), castShadows: false);
        }
        SceneKit.Sprite(scene, ring, "Ring Halo", m.RuneRing, new Vector2(2.1f, 2.1f), Vector3.Zero);
        // Out in front of it and strong enough to light its robe and mask for the close shots of its entry.
        KitLights.Point(scene, spine, "Magician Glow", new Vector3(0f, 1.2f, 1.6f), MagicianMaterials.RitualGlow, 12f, 2.2f);
        return new MagicianFigureParts(orb!, freeHand!);
    }

    /// <summary>A magician for scenery: a new object named <paramref name="name"/>, its figure and an animator holding <paramref name="pose"/>. Nothing to fight.</summary>
    public static GameObject BuildScenery(Scene scene, string name, Transform? parent, MagicianMaterials m, int pose)
    {
        var root = scene.CreateObject(name, parent);
        var animator = root.AddComponent<Animator>();
        animator.Controller = MagicianRig.Controller;
        animator.SetInteger(MagicianRig.StateParameter, pose);
        Build(scene, root.Transform, m);
        return root;
    }
}
