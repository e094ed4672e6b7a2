/*
 * Assembles a walking figure from primitives and moves it round a circle, with pauses to wave.
 * Build makes the object tree and attaches this behaviour and an Animator, which takes the shared
 * controller from BuildController. OnUpdate then runs a timer that flips the mood, passes it to
 * the animator to choose the clip, and moves the root only while walking. The clips address parts
 * by name, so the names in BuildController and Build must stay the same.
 */
using Duskfall.Game.Scenes.Kit;
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Samples.Demo;

/// <summary>
/// A figure of primitives (body, head, arms, legs on hinge pivots) walking a circle, posed by an animator:
/// it walks, and every so often stops to wave, by raising the animator's "Mood" parameter.
/// </summary>
public sealed class DemoRig : Behaviour
{
    public const string MoodParameter = "Mood";
    /// <summary>
    /// These values are written to the animator's parameter and matched by the controller's rules,
    /// so both sides must use the constants.
    /// </summary>
    public const int Walking = 0, Waving = 1;

    public Vector3 Center;
    public float Radius = 6f;
    public float Speed = 1.4f;
    /// <summary>
    /// In degrees. It sets the starting place on the circle and also staggers the first wave.
    /// </summary>
    public float Phase;
    public float WalkSeconds = 7f;
    public float WaveSeconds = 2.5f;

    private Animator? _animator;
    private int _moodId;
    /// <summary>
    /// Distance walked along the circle, not an angle. Dividing it by Radius keeps Speed a true
    /// ground speed on circles of different size, and means Radius must not be zero.
    /// </summary>
    private float _travel;
    private float _moodTimer;
    private int _mood;

    /// <summary>Shared by every walker: the clips and rules are data, each animator keeps its own time.</summary>
    private static readonly AnimatorController Controller = BuildController();

    protected override void OnStart()
    {
        // Looked up here and not when the behaviour is added, because Build adds the Animator
        // after it. Without an Animator the figure still moves, unposed, and the -1 id is never
        // used.
        _animator = GameObject.GetComponent<Animator>();
        _moodId = _animator?.ParameterId(MoodParameter) ?? -1;
        // Spreads the first waves: with 7 seconds of walking, phases 0, 120 and 240 give about
        // 3.5, 4.7 and 5.8 seconds.
        _moodTimer = WalkSeconds * (0.5f + Phase / 720f);
    }

    protected override void OnUpdate()
    {
        _moodTimer -= Time.Delta;
        if (_moodTimer <= 0f)
        {
            _mood = _mood == Walking ? Waving : Walking;
            _moodTimer = _mood == Walking ? WalkSeconds : WaveSeconds;
            if (_animator is not null) _animator.SetInteger(_moodId, _mood);
        }
        // Waving leaves _travel untouched, so the walk resumes from the spot where it stopped.
        if (_mood != Walking) return;

        _travel += Speed * Time.Delta;
        float angle = Phase * Mathx.Deg2Rad + _travel / Radius;
        var pos = Center + new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
        // The derivative of the circle's position, which is the direction of growing angle. At
        // angle 0 the figure stands at +X and faces +Z.
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        Transform.Position = pos;
        Transform.Rotation = Quat.LookRotation(tangent);
    }

    private static AnimatorController BuildController()
    {
        const float stride = 0.95f;
        var walk = new RigClip("Walk", stride) { Smooth = true };
        // The last key equals the first, so the cycle closes without a jump. Legs swing in
        // opposition, and each arm goes against the leg on its own side at 80 percent, 25.6
        // degrees for 32.
        foreach (var (t, swing) in new[] { (0f, 32f), (stride / 2f, -32f), (stride, 32f) })
        {
            walk.Rotate("Left Leg", t, swing, 0, 0).Rotate("Right Leg", t, -swing, 0, 0)
                .Rotate("Left Arm", t, -swing * 0.8f, 0, 0).Rotate("Right Arm", t, swing * 0.8f, 0, 0);
        }
        // The body rises twice per cycle, once for each step. The low value 1.05 is the height
        // Build gives the body.
        foreach (var (t, bob) in new[] { (0f, 1.05f), (stride / 4f, 1.11f), (stride / 2f, 1.05f), (stride * 3f / 4f, 1.11f), (stride, 1.05f) })
            walk.Move("Body", t, new Vector3(0f, bob, 0f));

        var wave = new RigClip("Wave", 0.8f) { Smooth = true };
        foreach (var (t, lift) in new[] { (0f, 140f), (0.4f, 165f), (0.8f, 140f) })
        {
            // The other limbs get keys as well, so a figure stopped in mid-stride straightens its
            // legs instead of keeping the walk's pose.
            wave.Rotate("Right Arm", t, 0, 0, lift).Rotate("Left Arm", t, 8, 0, 0)
                .Rotate("Left Leg", t, 0, 0, 0).Rotate("Right Leg", t, 0, 0, 0);
        }

        var controller = new AnimatorController("Demo Walker").Parameter(MoodParameter, Walking);
        controller.AddState("Walk", walk);
        controller.AddState("Wave", wave);
        controller.DefaultState = "Walk";
        controller.When(MoodParameter, Walking, "Walk", 0.3f).When(MoodParameter, Waving, "Wave", 0.3f);
        return controller;
    }

    /// <summary>Builds a walker; <paramref name="variant"/> picks its colours.</summary>
    public static GameObject Build(Scene scene, string name, DemoMaterials m, int variant)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<DemoRig>();
        root.AddComponent<Animator>().Controller = Controller;
        // Variant 0 shares the demo's cloth; the others create a new material per call, and values
        // other than 0 and 1 come out blue.
        var clothes = variant switch
        {
            0 => m.Cloth,
            1 => new Material("cloth red") { Color = new Color(0.55f, 0.2f, 0.18f) },
            _ => new Material("cloth blue") { Color = new Color(0.2f, 0.28f, 0.5f) },
        };

        // With no mesh this is an empty pivot that carries torso, head and arms, so they bob
        // together.
        var body = Part(scene, "Body", root.Transform, new Vector3(0f, 1.05f, 0f), null, null);
        Part(scene, "Torso", body.Transform, new Vector3(0f, 0.35f, 0f), MeshFactory.Box(0.55f, 0.7f, 0.3f), clothes);
        Part(scene, "Head", body.Transform, new Vector3(0f, 0.95f, 0f), MeshFactory.Sphere(0.2f, 14, 8), m.Skin);
        // Squashed to 0.6 of its height, the helmet spans about 0.92 to 1.18 and just covers the
        // head's top at 1.15.
        Part(scene, "Helmet", body.Transform, new Vector3(0f, 1.05f, 0f), MeshFactory.Sphere(0.22f, 14, 6), m.Metal)
            .Transform.LocalScale = new Vector3(1f, 0.6f, 1f);

        var armMesh = MeshFactory.Capsule(0.08f, 0.6f, 10, 3);
        var legMesh = MeshFactory.Capsule(0.1f, 0.75f, 10, 3);
        Limb(scene, "Left Arm", body.Transform, new Vector3(-0.36f, 0.65f, 0f), armMesh, clothes, 0.3f);
        Limb(scene, "Right Arm", body.Transform, new Vector3(0.36f, 0.65f, 0f), armMesh, clothes, 0.3f);
        // Legs hang from the root, not the body, so the bob does not lift them.
        Limb(scene, "Left Leg", root.Transform, new Vector3(-0.14f, 0.95f, 0f), legMesh, m.Iron, 0.45f);
        Limb(scene, "Right Leg", root.Transform, new Vector3(0.14f, 0.95f, 0f), legMesh, m.Iron, 0.45f);
        return root;
    }

    /// <summary>A hinge at <paramref name="pivot"/> with the limb hanging below it.</summary>
    private static Transform Limb(Scene scene, string name, Transform parent, Vector3 pivot, Mesh mesh, Material material, float drop)
    {
        // The clips turn this empty hinge, so the mesh below it swings from the shoulder or hip
        // and not about its own middle.
        var hinge = scene.CreateObject(name, parent);
        hinge.Transform.LocalPosition = pivot;
        Part(scene, name + " Mesh", hinge.Transform, new Vector3(0f, -drop, 0f), mesh, material);
        return hinge.Transform;
    }

    /// <summary>
    /// Both mesh and material are needed for a visible prop; if either is null the part becomes an
    /// empty group at the same place.
    /// </summary>
    private static GameObject Part(Scene scene, string name, Transform parent, Vector3 local, Mesh? mesh, Material? material) =>
        mesh is null || material is null
            ? SceneKit.Group(scene, parent, name, local).GameObject
            : SceneKit.Prop(scene, parent, name, mesh, material, local).GameObject;
}
