using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Hud;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

/// <summary>The player's side of the alien's tail as built: the volume with its controller, and the two screen overlays.</summary>
public sealed record AlienTailTargetHandle(GameObject Volume, AlienToPlayerDamageController Controller, GameObject Scratches, GameObject Blood);

/// <summary>
/// Builds the trigger volume round the player that the alien's sting hurts through, and the claw-scratch and
/// blood overlays it shows. The overlays switch themselves off after a few seconds (a timed deactivator
/// each), so the scratches of one attack are gone by the next and its first hit scratches again instead
/// of going straight to blood. The volume sits on the trigger layer, which meets only enemies: zombies'
/// strike volumes (which hurt whatever enters them) never meet it, so they hurt once, through the player's body.
/// </summary>
public static class AlienTailTarget
{
    /// <summary>Damage of a tail hit; the alien is the level's boss, so it hurts more than the volume's default.</summary>
    public const float TailDamage = 90f;
    /// <summary>Seconds the scratches stay: longer than the 1.25 s before a strike's second hit can land, shorter than the 6 s before the next attack.</summary>
    public const float ScratchesShown = 3f;
    /// <summary>Seconds the blood stays.</summary>
    public const float BloodShown = 3.5f;
    /// <summary>Radius of the volume round the player, metres.</summary>
    public const float Radius = 0.9f;

    public static AlienTailTargetHandle Build(Scene scene, Transform player, FpsPlayer kit, AlienSounds sounds)
    {
        scene.Engine.Physics.SetLayerCollisionMask(Layers.Trigger, Layers.Bit(Layers.Enemy));
        var volumeObject = scene.CreateObject("Alien Tail Target", player);
        volumeObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        volumeObject.Layer = Layers.Trigger;
        volumeObject.AddComponent<HoldLayer>().Layer = Layers.Trigger;
        var volume = volumeObject.AddComponent<SphereCollider>();
        volume.Radius = Radius;
        volume.IsTrigger = true;
        var source = volumeObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        volumeObject.AddComponent<Audio.GameSoundController>();

        var scratches = Overlay(scene, "Screen Scratch", AlienOverlayPictures.Scratches(), ScratchesShown, 0.8f);
        var blood = Overlay(scene, "Screen Fade Blood", AlienOverlayPictures.BloodEdges(), BloodShown, 1.5f);

        var controller = volumeObject.AddComponent<AlienToPlayerDamageController>();
        controller.screenScratch = scratches;
        controller.screenFadeBlood = blood;
        controller.mPlayerScript = kit;
        controller.damageAmount = TailDamage;
        controller.firstHitSound = sounds.ScratchHit;
        controller.secondHitSound = sounds.BloodHit;
        return new AlienTailTargetHandle(volumeObject, controller, scratches, blood);
    }

    private static GameObject Overlay(Scene scene, string name, Platform.Rendering.Texture picture, float shown, float fade)
    {
        var go = scene.CreateObject(name);
        var overlay = go.AddComponent<ScreenOverlay>();
        overlay.Picture = picture;
        overlay.ShownSeconds = shown;
        overlay.FadeSeconds = fade;
        go.AddComponent<SetFalseMe>().timer = shown;
        go.SetActive(false);
        return go;
    }
}
