using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

/// <summary>The alien of the fight's introduction as built: its root, its walk, its animator and agent, the point it walks to, and the cut-scene camera that comes and goes with it.</summary>
public sealed record AlienEntryHandle(GameObject Root, AlienMovement Movement, Animator Animator, NavAgent Agent, GameObject WalkTo,
    GameObject Camera, Transform Head);

/// <summary>
/// Builds the introduction's alien: the same figure on the entry animator, walking in slowly from
/// <paramref name="start"/> to <paramref name="walkTo"/>, rearing up to roar and settling to watch. Its cut-scene
/// camera is switched with it (a conditional activator on the alien shows the camera whenever the alien
/// is shown and hides it with the alien), so the entry needs no camera steps of its own. Starts inactive.
/// </summary>
public static class AlienEntryPrefab
{
    /// <summary>Speed of the walk in, metres a second.</summary>
    public const float WalkSpeed = 2.6f;

    public static AlienEntryHandle Build(Scene scene, Transform? parent, AlienMaterials m, AlienSounds sounds, Vector3 start, Vector3 walkTo,
        Vector3 cameraAt, float fieldOfView)
    {
        var root = scene.CreateObject("Entry Alien", parent);
        root.SetActive(false);
        root.Transform.LocalPosition = start;
        var look = walkTo - start;
        if (look.LengthSquared() > 0.01f) root.Transform.LocalRotation = Quat.LookRotation(new Vector3(look.X, 0f, look.Z));
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 120f;
        agent.Radius = 1f;
        agent.StoppingDistance = 0.3f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = AlienRig.Entry;

        var body = scene.CreateObject("Entry Alien Body", root.Transform);
        body.Transform.LocalScale = new Vector3(AlienRig.BodyScale);
        var figure = AlienFigure.Build(scene, body.Transform, m);
        KitLights.Point(scene, figure.Head, "Alien Glow", new Vector3(0f, 0.3f, 0.9f), AlienMaterials.GlowColor, 9f, 2f);
        KitLights.Point(scene, figure.Sting.Transform, "Sting Glow", new Vector3(0f, 0f, -0.3f), AlienMaterials.GlowColor, 5f, 1.5f);
        AlienPrefab.Cues(scene, root, sounds);

        var point = SceneKit.Group(scene, parent, "Entry Alien Stop", walkTo).GameObject;
        var movement = root.AddComponent<AlienMovement>();
        movement.P1 = point.Transform;

        var cameraObject = scene.CreateObject("Action Cam 3", parent);
        cameraObject.Transform.LocalPosition = cameraAt;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = AlienPrefab.CameraDepth;
        camera.FieldOfView = fieldOfView;
        camera.Far = 250f;
        cameraObject.AddComponent<Hud.LookAtCS>().Target = figure.Head;
        cameraObject.SetActive(false);
        var follows = root.AddComponent<ConditionalActivatorDeactivator>();
        follows.otherObject = cameraObject;
        follows.activator = true;
        follows.activationTime = 0f;
        follows.deActivator = true;

        root.SetActive(false);
        return new AlienEntryHandle(root, movement, animator, agent, point, cameraObject, figure.Head);
    }
}
