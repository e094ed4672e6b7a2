using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>Where the squad's health bars live: a rectangle filling the HUD canvas.</summary>
public sealed record SquadBarLayer(Transform Parent, RectTransform CanvasRect);

/// <summary>
/// What every squad monster carries besides its own behaviour: body parts a shot can hit, its health bar over
/// its head, the flash and sparks of a hit, its glow, and the rift it climbs out of (a dark tear in the ground ringed with
/// fire, smoke and the roar of the opening earth, left behind as it rises).
/// </summary>
public static class SquadParts
{
    /// <summary>Share of the monster's glow its rift's rim shows; default 0.6, so the tear stays dark and the fire over it reads.</summary>
    public const float RiftRimShade = 0.6f;

    /// <summary>Makes each of <paramref name="parts"/> one the shots can hit: a solid box round its mesh, tagged "Monster".</summary>
    public static void Hittable(GameObject[] parts)
    {
        foreach (var go in parts)
        {
            go.Tag = GameTags.Monster;
            go.Layer = Layers.Enemy;
            var mesh = go.GetComponent<MeshRenderer>()?.Mesh;
            if (mesh is null) continue;
            var box = go.AddComponent<BoxCollider>();
            box.Size = mesh.Bounds.Size;
            box.Center = mesh.Bounds.Center;
        }
    }

    /// <summary>
    /// The monster's bar: a track over its head at <paramref name="height"/> m, the fill (the object the monster
    /// shows and hides) and its name. Returns the fill's object.
    /// </summary>
    public static GameObject HealthBar(Scene scene, GameObject monster, SquadBarLayer layer, string title, Color colour, float height)
    {
        var anchor = SceneKit.Group(scene, monster.Transform, "Health Bar Anchor", new Vector3(0f, height, 0f));
        var frame = UiNode.Rect(scene, title + " Health", layer.Parent, UiPlace.Centre(new Vector2(-100_000f, 0f), new Vector2(150f, 12f)));
        UiNode.Image(scene, "Track", frame.Transform, UiPlace.Fill(-2f), new Color(0f, 0f, 0f, 0.6f));
        var fill = UiNode.Image(scene, "Fill", frame.Transform, UiPlace.Fill(), colour);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        UiNode.Label(scene, "Name", fill.Transform, new UiPlace(new(0f, 1f), new(1f, 1f), new(0.5f, 0f), new Vector2(0f, 3f), new Vector2(0f, 18f)),
            title, 14, colour, TextAnchor.MiddleCenter, wrap: false);
        var follow = monster.AddComponent<OverheadHealthBar>();
        follow.anchor = anchor;
        follow.bar = frame.GetComponent<RectTransform>();
        follow.shownWith = fill.GameObject;
        follow.canvasRect = layer.CanvasRect;
        return fill.GameObject;
    }

    /// <summary>
    /// Finds the hit message's operation on every behaviour of the monster's root now, while the level is built,
    /// so the first shot that lands does not pay for the look-up (it is built once per kind of behaviour).
    /// </summary>
    public static void PrimeHitMessage(GameObject monster)
    {
        foreach (var behaviour in monster.GetComponents<Behaviour>()) behaviour.FindOperation(HitContract.HitMessage);
    }

    /// <summary>The monster's glow and the flash and sparks of its hits.</summary>
    public static void HitFlash(Scene scene, GameObject monster, KitMaterials m, Color glow, float height)
    {
        var light = KitLights.Point(scene, monster.Transform, "Kin Glow", new Vector3(0f, height, 0.6f), glow, 7f, 1.1f);
        var sparks = ParticlePresets.OnDemand(scene, monster.Transform, "Hit Sparks", m.Glow, 40, new Vector3(0f, height * 0.7f, 0.4f));
        sparks.StartLifetime = new FloatRange(0.2f, 0.45f);
        sparks.StartSpeed = new FloatRange(2f, 5f);
        sparks.StartSize = new FloatRange(0.08f, 0.2f);
        sparks.SpreadAngle = 70f;
        sparks.GravityModifier = 0.6f;
        sparks.StartColor = glow;
        sparks.EndColor = glow.WithAlpha(0f);
        var flash = monster.AddComponent<SquadHitFlash>();
        flash.glow = light;
        flash.sparks = sparks;
    }

    /// <summary>
    /// The rift at the monster's feet when it is summoned, <paramref name="depth"/> m above its start (the
    /// ground): it sinks as fast as the monster climbs, so it stays on the ground, and goes out after the climb.
    /// </summary>
    public static void Rift(Scene scene, GameObject monster, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, Color glow, float depth, float radius)
    {
        var rift = scene.CreateObject("Summoning Rift", monster.Transform);
        rift.Transform.LocalPosition = new Vector3(0f, depth + 0.05f, 0f);
        rift.AddComponent<Translate>().TranslationSpeedY = -SquadGroundMonster.RiseSpeed;
        rift.AddComponent<SetFalseMe>().timer = 9f;
        // A dark tear a little wider than the monster, its rim a dim shade of the monster's glow.
        var tear = SceneKit.Prop(scene, rift.Transform, "Rift Tear", MeshFactory.Plane(radius * 3.2f, radius * 3.2f), mm.Rift, Vector3.Zero, castShadows: false);
        tear.Material.Color = new Color(glow.R * RiftRimShade, glow.G * RiftRimShade, glow.B * RiftRimShade);
        var fire = ParticlePresets.Fire(scene, rift.Transform, "Rift Fire", m, Vector3.Zero, 1.4f);
        fire.SharedMaterial = mm.Magic;
        fire.EmitRadius = radius;
        fire.StartColor = glow;
        fire.EndColor = new Color(0.2f, 0.05f, 0.4f, 0f);
        var smoke = ParticlePresets.Smoke(scene, rift.Transform, "Rift Smoke", m, new Vector3(0f, 0.3f, 0f));
        smoke.EmitRadius = radius;
        smoke.RatePerSecond = 9f;
        var debris = ParticlePresets.Burst(scene, rift.Transform, "Rift Debris", m.Dust, 30);
        debris.StartSpeed = new FloatRange(3f, 7f);
        debris.SpreadAngle = 35f;
        debris.GravityModifier = 1f;
        debris.StartColor = new Color(0.3f, 0.27f, 0.25f, 0.9f);
        debris.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        // A low light from the tear: enough to colour the monster climbing out and the ground close by.
        KitLights.Point(scene, rift.Transform, "Rift Light", new Vector3(0f, 0.8f, 0f), glow, 7f, 1.2f);
        var voice = rift.AddComponent<AudioSource>();
        voice.Clip = sounds.Summon;
        voice.Volume = 1f;
        rift.AddComponent<Audio.GameSoundController>().Source = voice;
    }
}
