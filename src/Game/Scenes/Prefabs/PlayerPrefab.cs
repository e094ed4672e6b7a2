using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The player as built: the root (tagged "Player", carrying the kit's character, look, body and the input
/// controller), the first-person view object with its camera, the weapon holder and the five weapons.
/// </summary>
public sealed record PlayerHandle(GameObject Root, FpsPlayer Player, InputControl Input, FpsLook Look, FpsBody Body,
    CapsuleCollider Capsule, GameObject View, Camera Camera, PlayerWeapons Holder, GameObject[] Weapons, GameObject Flashlight)
{
    public Transform Transform => Root.Transform;
}

/// <summary>One weapon's settings: what it is called and how it shoots.</summary>
public readonly record struct GunSettings(string Name, int Damage, float Rate, bool Automatic, int Magazine, int Reserve, float ReloadTime,
    float Spread, float Range, int Pellets, float Recoil, float ZoomFieldOfView);

/// <summary>
/// Builds the first-person player: a character mover for walking, a capsule for the boss spot to widen,
/// the camera at eye height with the listener and a flashlight, and five guns in hand. The input
/// controller fills the kit's input record in the control mode the settings panel chose.
/// </summary>
public static class PlayerPrefab
{
    /// <summary>Eye height above the player's feet, metres.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>The five weapons, in the order of their number keys: pistol, rifle, shotgun, SMG, sniper.</summary>
    public static readonly GunSettings[] Guns =
    [
        new("Pistol", Damage: 34, Rate: 4f, Automatic: false, Magazine: 12, Reserve: 96, ReloadTime: 1.3f, Spread: 0.6f, Range: 120f, Pellets: 1, Recoil: 1.2f, ZoomFieldOfView: 50f),
        new("Rifle", Damage: 30, Rate: 9f, Automatic: true, Magazine: 30, Reserve: 360, ReloadTime: 2f, Spread: 1.0f, Range: 150f, Pellets: 1, Recoil: 0.8f, ZoomFieldOfView: 40f),
        new("Shotgun", Damage: 16, Rate: 1.2f, Automatic: false, Magazine: 6, Reserve: 48, ReloadTime: 2.4f, Spread: 5f, Range: 40f, Pellets: 8, Recoil: 4f, ZoomFieldOfView: 55f),
        new("SMG", Damage: 18, Rate: 14f, Automatic: true, Magazine: 40, Reserve: 400, ReloadTime: 1.6f, Spread: 2.2f, Range: 90f, Pellets: 1, Recoil: 0.6f, ZoomFieldOfView: 50f),
        new("Sniper", Damage: 150, Rate: 0.8f, Automatic: false, Magazine: 5, Reserve: 30, ReloadTime: 2.8f, Spread: 0.05f, Range: 300f, Pellets: 1, Recoil: 5f, ZoomFieldOfView: 18f),
    ];

    /// <summary>The player's sounds: its own, the weapon holder's, each gun's shot (by <see cref="Guns"/>' order) and the shared click and reload.</summary>
    public sealed record PlayerSounds(AudioClip Pain, AudioClip[] Footsteps, AudioClip Jump, AudioClip Land, AudioClip Switch, AudioClip Flashlight,
        AudioClip ZoomIn, AudioClip ZoomOut, AudioClip Click, AudioClip Reload, AudioClip[] Shots);

    /// <summary>The sounds of a player holding <paramref name="guns"/>: synthesised once per run (the warm-up makes the game's ahead), shared after.</summary>
    public static PlayerSounds Sounds(GunSettings[] guns)
    {
        var shots = new AudioClip[guns.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            bool shotgun = guns[i].Pellets > 1;
            int seed = i + 1;
            shots[i] = KitSounds.Shot(guns[i].Name + " shot", shotgun ? 0.5f : 0.35f, shotgun ? 55f : 70f + seed * 8f, seed);
        }
        return new PlayerSounds(KitSounds.Pain(), [KitSounds.Footstep("Step 1", 4), KitSounds.Footstep("Step 2", 9)], KitSounds.Jump(), KitSounds.Land(),
            KitSounds.WeaponSwap(), KitSounds.LightSwitch(), KitSounds.ZoomIn(), KitSounds.ZoomOut(), KitSounds.Click(), KitSounds.Reload(), shots);
    }

    /// <summary>
    /// Builds the player under <paramref name="parent"/> at <paramref name="localPosition"/>, facing <paramref name="yawDegrees"/>,
    /// holding weapon <paramref name="startWeapon"/>; <paramref name="guns"/> replaces the game's five weapons (a sample scene's own tuning).
    /// </summary>
    public static PlayerHandle Build(Scene scene, Transform? parent, KitMaterials m, Vector3 localPosition, float yawDegrees, int startWeapon = 1,
        GunSettings[]? guns = null)
    {
        guns ??= Guns;
        var sounds = Sounds(guns);
        var root = scene.CreateObject("FPS Player", parent);
        root.Tag = GameTags.Player;
        root.Transform.LocalPosition = localPosition;
        var input = root.AddComponent<InputControl>();
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        // The boss spot widens this capsule for the fight; a trigger, so it never blocks the walk.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.IsTrigger = true;

        var view = scene.CreateObject("FPS Main", root.Transform);
        view.Tag = RenderWorld.MainCameraTag;
        view.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.Near = 0.05f; // the gun in hand is a hand's breadth from the eye
        camera.Far = 300f;
        camera.Depth = 0f;
        view.AddComponent<AudioListener>();

        var look = root.AddComponent<FpsLook>();
        look.input = input;
        look.cameraTransform = view.Transform;
        look.SetAngles(yawDegrees, -2f);
        input.MouseLookScript = look;

        var player = root.AddComponent<FpsPlayer>();
        player.input = input;
        player.look = look;
        player.painSound = sounds.Pain;

        var body = root.AddComponent<FpsBody>();
        body.input = input;
        body.player = player;
        body.mover = mover;
        body.cameraTransform = view.Transform;
        body.footsteps = sounds.Footsteps;
        body.jumpSound = sounds.Jump;
        body.landSound = sounds.Land;

        var torch = scene.CreateObject("Flashlight", view.Transform);
        var torchLight = torch.AddComponent<Light>();
        torchLight.Type = LightType.Spot;
        torchLight.Range = 28f;
        torchLight.SpotAngle = 38f;
        torchLight.Intensity = 1.7f;
        torch.SetActive(false);

        var impact = Effects.ImpactEffects.Surface(scene, m);
        // Impacts live 4 s and the rifle fires several a second: enough of them made now for a burst of fire.
        scene.Engine.Pools.PrewarmCapped(impact, 16);
        var holderObject = scene.CreateObject("Weapons", view.Transform);
        holderObject.Transform.LocalPosition = new Vector3(0.19f, -0.19f, 0.4f);
        holderObject.Transform.LocalRotation = Quat.Euler(0f, -3f, 0f); // pointing in at the crosshair, its left side showing
        var holder = holderObject.AddComponent<PlayerWeapons>();
        holder.player = player;
        holder.aimFrom = view.Transform;
        holder.aimCamera = camera;
        holder.flashlight = torch;
        holder.switchSound = sounds.Switch;
        holder.flashlightSound = sounds.Flashlight;
        holder.zoomInSound = sounds.ZoomIn;
        holder.zoomOutSound = sounds.ZoomOut;
        holder.startWeapon = startWeapon;

        var weapons = new Weapon?[guns.Length];
        var weaponObjects = new GameObject[guns.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            weapons[i] = Gun(scene, holderObject.Transform, m, guns[i], impact, sounds.Shots[i], sounds.Click, sounds.Reload);
            weaponObjects[i] = weapons[i]!.GameObject;
        }
        holder.weapons = weapons;
        return new PlayerHandle(root, player, input, look, body, capsule, view, camera, holder, weaponObjects, torch);
    }

    private static Weapon Gun(Scene scene, Transform holder, KitMaterials m, GunSettings gun, GameObject impact, AudioClip shot, AudioClip click, AudioClip reload)
    {
        var go = scene.CreateObject(gun.Name, holder);
        var flash = GunModels.Build(scene, go.Transform, gun.Name, m);
        var w = go.AddComponent<Weapon>();
        w.displayName = gun.Name;
        w.damage = gun.Damage;
        w.fireRate = gun.Rate;
        w.automatic = gun.Automatic;
        w.magazineSize = w.ammoInMagazine = gun.Magazine;
        w.reserveAmmo = gun.Reserve;
        w.reloadTime = gun.ReloadTime;
        w.spread = gun.Spread;
        w.range = gun.Range;
        w.pellets = gun.Pellets;
        w.recoil = gun.Recoil;
        w.zoomFieldOfView = gun.ZoomFieldOfView;
        w.muzzleFlash = flash;
        w.muzzleFlashTime = 0.06f;
        w.impactEffect = impact;
        w.impactLifetime = 4f;
        w.fireSound = shot;
        w.emptySound = click;
        w.reloadSound = reload;
        return w;
    }
}
