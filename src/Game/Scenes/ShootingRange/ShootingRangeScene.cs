/*
 * Builds a plain first-person shooting range out of coloured blocks and registers it under the
 * scene's name. Build sets fog and sun, places ground and walls, and then makes the player before
 * the targets, because the monster turns to face the player's transform. BuildPlayer wires input,
 * look, body and weapons together through their fields, and Gun supplies the five weapons, which
 * share one impact object and two sounds. BuildHud makes the joystick and buttons, while the
 * read-out is a RangeHud that Build adds last and hands the player, weapons and targets.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.ShootingRange;

/// <summary>
/// "Shooting Range": the first-person player with its five weapons on an open range, three targets (a
/// walking "Zombie", a "Monster" with a "CARNAGE_Spine2" part, a "Flesh" sack) that show and log their hits,
/// a back wall that takes impacts, and the on-screen joystick and buttons.
/// </summary>
public sealed class ShootingRangeScene : IGameSceneSet
{
    public const string SceneName = "Shooting Range";

    /// <summary>
    /// Hands over Build as a delegate, so nothing is created until the catalogue calls it with a
    /// scene.
    /// </summary>
    public void Register(SceneCatalogue catalogue) => catalogue.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var settings = scene.Engine.Rendering.SettingsFor(scene);
        settings.FogEnabled = true;
        // Fog begins just short of the back wall, whose near face is at z 41.5, so the targets at
        // 12 to 28 stay clear from the starting point.
        settings.FogStart = 40f;
        settings.FogEnd = 160f;
        settings.AmbientColor = new Color(0.35f, 0.35f, 0.4f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Intensity = 1.1f;
        settings.Sun = sunLight;

        // A block is centred on its position: half of the height 1 below zero puts the walking
        // surface at y 0, on which the walls and targets stand.
        Block(scene, "Ground", new Vector3(0, -0.5f, 20), new Vector3(60, 1, 80), new Color(0.32f, 0.36f, 0.28f));
        Block(scene, "Back Wall", new Vector3(0, 3f, 42), new Vector3(40, 6, 1), new Color(0.55f, 0.5f, 0.45f));
        // The side walls run from z -2 to 42 and meet the back wall there. Their inner faces at x
        // -19.5 and 19.5 leave a range 39 wide.
        Block(scene, "Left Wall", new Vector3(-20, 2f, 20), new Vector3(1, 4, 44), new Color(0.5f, 0.47f, 0.42f));
        Block(scene, "Right Wall", new Vector3(20, 2f, 20), new Vector3(1, 4, 44), new Color(0.5f, 0.47f, 0.42f));
        // Its top is at y 1, below the starting eye height of 1.65, so the player looks and shoots
        // over it.
        Block(scene, "Bench", new Vector3(0, 0.5f, 3f), new Vector3(6, 1, 0.8f), new Color(0.45f, 0.3f, 0.18f));

        // The monster and the HUD both need these results, so the player is built before either.
        var (player, weapons) = BuildPlayer(scene);
        // The HUD lists its tallies in this order, and it has room for four rows.
        var targets = new[]
        {
            Zombie(scene, player.Transform),
            Monster(scene, player.Transform),
            Flesh(scene),
        };
        BuildHud(scene);

        // The fields are set right after the component is added, so the HUD has them by the time
        // it updates and draws. The weapons come from the same call as the player, so the
        // ammunition shown belongs to the gun in hand.
        var hud = scene.CreateObject("Range HUD").AddComponent<RangeHud>();
        hud.player = player;
        hud.weapons = weapons;
        hud.targets = targets;
    }

    /// <summary>
    /// Makes a solid coloured box whose collider and mesh take the same size, so shots and steps
    /// meet exactly what is seen. The size goes into the mesh and not into the object's scale.
    /// </summary>
    private static GameObject Block(Scene scene, string name, Vector3 at, Vector3 size, Color color, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        // A world position, even with a parent. The monster's parts are therefore placed in range
        // coordinates, not relative to their root.
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(size);
        r.Material.Color = color;
        return go;
    }

    /// <summary>
    /// Puts input, movement, look, health and body on one root object, and the camera, flashlight
    /// and weapons below it. Components refer to each other by field, so each is created before the
    /// one that is given it.
    /// </summary>
    private static (FpsPlayer player, PlayerWeapons weapons) BuildPlayer(Scene scene)
    {
        var root = scene.CreateObject("FPS Player");
        root.Tag = "Player";
        // A little above the ground's top at 0, so the body doesn't start inside the floor.
        root.Transform.Position = new Vector3(0, 0.05f, 0);
        var input = root.AddComponent<DesktopPlayerInput>();
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;

        var cam = scene.CreateObject("Main Camera", root.Transform);
        cam.Tag = RenderWorld.MainCameraTag;
        // Eye height relative to the root. As a child, the camera moves with the player, while
        // FpsLook gets its transform to turn the view.
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        cam.AddComponent<AudioListener>();

        var look = root.AddComponent<FpsLook>();
        look.input = input;
        look.cameraTransform = cam.Transform;

        var player = root.AddComponent<FpsPlayer>();
        player.input = input;
        player.look = look;
        player.painSound = KitSounds.Pain();

        var body = root.AddComponent<FpsBody>();
        body.input = input;
        body.player = player;
        body.mover = mover;
        body.cameraTransform = cam.Transform;
        // Two clips made from different seeds, so that steps don't all sound alike.
        body.footsteps = [KitSounds.Footstep("Step 1", 4), KitSounds.Footstep("Step 2", 9)];

        // Hangs under the camera, so the beam points where the player looks. It starts off, and
        // the weapon holder below receives it as its flashlight.
        var torch = scene.CreateObject("Flashlight", cam.Transform);
        var torchLight = torch.AddComponent<Light>();
        torchLight.Type = LightType.Spot;
        torchLight.Range = 25f;
        torchLight.SpotAngle = 35f;
        torchLight.Intensity = 1.6f;
        torch.SetActive(false);

        var impact = scene.CreateObject("Impact");
        var dust = impact.AddComponent<ParticleEmitter>();
        dust.Looping = false;
        dust.Duration = 0.5f;
        // No steady stream: the whole puff is the one burst of 14 at time 0, and the emitter
        // doesn't loop, so each impact puffs once.
        dust.RatePerSecond = 0f;
        dust.Bursts = [new ParticleBurst(0f, 14)];
        dust.StartLifetime = new FloatRange(0.25f, 0.6f);
        dust.StartSpeed = new FloatRange(1.5f, 3.5f);
        dust.StartSize = new FloatRange(0.05f, 0.12f);
        dust.SpreadAngle = 40f;
        dust.GravityModifier = 1f;
        dust.StartColor = new Color(0.75f, 0.7f, 0.6f);
        // The alpha ends at 0, so particles fade out and don't vanish at once when their life, at
        // most 0.6, is over.
        dust.EndColor = new Color(0.6f, 0.55f, 0.5f, 0f);
        // Kept inactive so that it doesn't puff at the world's origin when the scene loads. The
        // guns refer to this one object as their impact effect.
        impact.SetActive(false);

        var holderObject = scene.CreateObject("Weapons", cam.Transform);
        // To the right, below and ahead of the eye. The guns are created under this object, so
        // moving it shifts all five alike.
        holderObject.Transform.LocalPosition = new Vector3(0.25f, -0.22f, 0.45f);
        var holder = holderObject.AddComponent<PlayerWeapons>();
        holder.player = player;
        holder.aimFrom = cam.Transform;
        holder.aimCamera = camera;
        holder.flashlight = torch;

        var click = KitSounds.Click();
        var reload = KitSounds.Reload();
        // The array's order sets the weapon slots. Each size is width, height and length, and the
        // length along z also decides where Gun puts the muzzle flash.
        holder.weapons =
        [
            Gun(scene, holderObject.Transform, "Pistol", impact, click, reload, new Vector3(0.06f, 0.1f, 0.22f), new Color(0.2f, 0.2f, 0.22f),
                damage: 25, rate: 4f, auto: false, magazine: 12, reserve: 60, reloadTime: 1.3f, spread: 0.6f, range: 120f, pellets: 1, recoil: 1.2f, zoom: 50f, seed: 1),
            Gun(scene, holderObject.Transform, "Rifle", impact, click, reload, new Vector3(0.07f, 0.12f, 0.6f), new Color(0.25f, 0.22f, 0.15f),
                damage: 30, rate: 9f, auto: true, magazine: 30, reserve: 120, reloadTime: 2f, spread: 1.2f, range: 150f, pellets: 1, recoil: 0.9f, zoom: 40f, seed: 2),
            Gun(scene, holderObject.Transform, "Shotgun", impact, click, reload, new Vector3(0.08f, 0.1f, 0.7f), new Color(0.35f, 0.22f, 0.12f),
                damage: 12, rate: 1.2f, auto: false, magazine: 6, reserve: 30, reloadTime: 2.4f, spread: 5f, range: 40f, pellets: 8, recoil: 4f, zoom: 55f, seed: 3),
            Gun(scene, holderObject.Transform, "SMG", impact, click, reload, new Vector3(0.06f, 0.14f, 0.4f), new Color(0.15f, 0.15f, 0.17f),
                damage: 15, rate: 14f, auto: true, magazine: 40, reserve: 200, reloadTime: 1.6f, spread: 2.2f, range: 90f, pellets: 1, recoil: 0.6f, zoom: 50f, seed: 4),
            Gun(scene, holderObject.Transform, "Sniper", impact, click, reload, new Vector3(0.06f, 0.1f, 0.9f), new Color(0.2f, 0.25f, 0.2f),
                damage: 120, rate: 0.8f, auto: false, magazine: 5, reserve: 20, reloadTime: 2.8f, spread: 0.05f, range: 300f, pellets: 1, recoil: 5f, zoom: 18f, seed: 5),
        ];
        return (player, holder);
    }

    /// <summary>
    /// Makes a weapon whose model is a single box, with a glowing sphere and a light as its flash.
    /// The numbers go straight into the Weapon's fields; the name also labels the object and the
    /// shot sound.
    /// </summary>
    private static Weapon Gun(Scene scene, Transform holder, string name, GameObject impact, AudioClip click, AudioClip reload, Vector3 size, Color color,
        int damage, float rate, bool auto, int magazine, int reserve, float reloadTime, float spread, float range, int pellets, float recoil, float zoom, int seed)
    {
        var go = scene.CreateObject(name, holder);
        var model = go.AddComponent<MeshRenderer>();
        model.Mesh = MeshFactory.Box(size);
        model.Material.Color = color;

        var flash = scene.CreateObject("Muzzle Flash", go.Transform);
        // Half the length is the box's front face, and 0.05 more, the sphere's radius, lets the
        // sphere just touch it. The rifle at 0.6 long gets its flash at 0.35, the pistol at 0.22
        // gets 0.16.
        flash.Transform.LocalPosition = new Vector3(0, 0.02f, size.Z * 0.5f + 0.05f);
        var flashLight = flash.AddComponent<Light>();
        flashLight.Color = new Color(1f, 0.8f, 0.4f);
        flashLight.Range = 6f;
        flashLight.Intensity = 2.5f;
        var flashModel = flash.AddComponent<MeshRenderer>();
        flashModel.Mesh = MeshFactory.Sphere(0.05f, 8, 4);
        flashModel.Material.Color = new Color(1f, 0.85f, 0.4f);
        // Emission makes the sphere look bright by itself, whatever light falls on it.
        flashModel.Material.Emission = new Color(1f, 0.7f, 0.3f);
        // The light and the sphere sit on this one object, so the weapon shows or hides both by
        // switching it. Off at the start, it doesn't glow before a shot.
        flash.SetActive(false);

        var w = go.AddComponent<Weapon>();
        w.displayName = name;
        w.damage = damage;
        w.fireRate = rate;
        w.automatic = auto;
        // Loads the gun fully at the start; the reserve is separate, so the sniper has 5 in the
        // magazine and 20 spare.
        w.magazineSize = w.ammoInMagazine = magazine;
        w.reserveAmmo = reserve;
        w.reloadTime = reloadTime;
        w.spread = spread;
        w.range = range;
        w.pellets = pellets;
        w.recoil = recoil;
        w.zoomFieldOfView = zoom;
        w.muzzleFlash = flash;
        w.impactEffect = impact;
        // A gun with several pellets gets the heavier sound and a third value of 55. For the
        // others it is 70 + 8 * seed, which gives the pistol 78 and the sniper 110.
        w.fireSound = KitSounds.Shot(name + " shot", pellets > 1 ? 0.5f : 0.35f, pellets > 1 ? 55f : 70f + seed * 8f, seed);
        w.emptySound = click;
        w.reloadSound = reload;
        return w;
    }

    /// <summary>
    /// The root walks and keeps the score, while its child carries the capsule, the mesh and the
    /// tag.
    /// </summary>
    private static RangeTarget Zombie(Scene scene, Transform player)
    {
        var root = scene.CreateObject("Zombie Target");
        root.Transform.Position = new Vector3(-6, 0, 18);
        var body = scene.CreateObject("Zombie Body", root.Transform);
        body.Tag = "Zombie";
        // Half the capsule's height of 1.8, so its lower end touches the ground while the root
        // moves along y 0.
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Capsule(0.35f, 1.8f);
        var target = Target(root, "Zombie", r, new Color(0.35f, 0.5f, 0.3f));

        // The waypoints are objects of their own and not children of the walker, because children
        // would move along with it and stay out of reach.
        var left = scene.CreateObject("Zombie Left");
        left.Transform.Position = new Vector3(-8, 0, 18);
        var right = scene.CreateObject("Zombie Right");
        right.Transform.Position = new Vector3(8, 0, 18);
        var walk = root.AddComponent<PathMover>();
        // The right point comes first, so from its start at x -6 the zombie has 14 to go, and then
        // 16 for each crossing between -8 and 8.
        walk.waypoints = [right.Transform, left.Transform];
        walk.loop = true;
        walk.speed = 1.6f;
        return target;
    }

    /// <summary>
    /// Builds a torso on two legs under one root, so that SmoothLookAt on the root turns the whole
    /// figure towards the player.
    /// </summary>
    private static RangeTarget Monster(Scene scene, Transform player)
    {
        var root = scene.CreateObject("Monster Target");
        root.Transform.Position = new Vector3(5, 0, 28);
        var grey = new Color(0.45f, 0.35f, 0.4f);
        // The torso spans y 1.4 to 3.0 and the legs 0 to 1.4, so they meet without a gap. Changing
        // the legs' height means moving the torso too.
        var spine = Block(scene, "CARNAGE_Spine2", new Vector3(5, 2.2f, 28), new Vector3(1.6f, 1.6f, 1f), grey, root.Transform);
        spine.Tag = "Monster";
        var legL = Block(scene, "Leg_L", new Vector3(4.5f, 0.7f, 28), new Vector3(0.5f, 1.4f, 0.5f), grey, root.Transform);
        // Each part has its own collider, so each carries the tag itself; a tag on the root isn't
        // passed down to its children.
        legL.Tag = "Monster";
        var legR = Block(scene, "Leg_R", new Vector3(5.5f, 0.7f, 28), new Vector3(0.5f, 1.4f, 0.5f), grey, root.Transform);
        legR.Tag = "Monster";
        var face = root.AddComponent<SmoothLookAt>();
        face.target = player;
        face.damping = 1.5f;
        return Target(root, "Monster", spine.GetComponent<MeshRenderer>(), grey);
    }

    /// <summary>
    /// One object holds the collider, the mesh and the target, as nothing here moves on its own.
    /// With its centre at 1.3 and a radius of 0.7 it hangs between 0.6 and 2.0 above the ground.
    /// </summary>
    private static RangeTarget Flesh(Scene scene)
    {
        var sack = scene.CreateObject("Flesh Sack");
        sack.Tag = "Flesh";
        sack.Transform.Position = new Vector3(0, 1.3f, 12);
        // The same radius as the mesh below, so a shot that seems to graze the sack does hit it.
        sack.AddComponent<SphereCollider>().Radius = 0.7f;
        var r = sack.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(0.7f);
        return Target(sack, "Flesh", r, new Color(0.65f, 0.4f, 0.38f));
    }

    private static RangeTarget Target(GameObject root, string label, MeshRenderer? body, Color color)
    {
        if (body is not null) body.Material.Color = color;
        // Goes on the target's root, where the weapons' hit message arrives, so hits on different
        // parts add up in one tally.
        var t = root.AddComponent<RangeTarget>();
        t.label = label;
        t.body = body;
        t.restColor = color;
        return t;
    }

    /// <summary>
    /// Builds the touch controls alone: a joystick at the lower left and seven buttons at the lower
    /// right. The canvas is left active, so they show from the start.
    /// </summary>
    private static void BuildHud(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();

        var area = Rect(scene, "MobileJoystick", canvasObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(420, 360));
        // Alpha 0 hides the area, yet the image gives the joystick a surface of 420 by 360 to be
        // touched on.
        area.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var joystick = area.AddComponent<VirtualJoystick>();
        joystick.radius = 80f;
        var baseImage = Rect(scene, "JoystickBase", area, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(180, 170), new Vector2(170, 170));
        var baseGraphic = baseImage.AddComponent<Image>();
        baseGraphic.Color = new Color(1, 1, 1, 0.18f);
        // The base and the stick don't catch touches, which leaves them to the area that holds the
        // joystick.
        baseGraphic.RaycastTarget = false;
        var stick = Rect(scene, "JoystickStick", area, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(180, 170), new Vector2(76, 76));
        var stickGraphic = stick.AddComponent<Image>();
        stickGraphic.Color = new Color(1, 1, 1, 0.45f);
        stickGraphic.RaycastTarget = false;
        joystick.baseImage = baseImage.GetComponent<RectTransform>();
        joystick.stickImage = stick.GetComponent<RectTransform>();
        // The same point at which the base and stick were placed; change all three together. The
        // stick's centre may travel 80, just within the base's half width of 85.
        joystick.restCentre = new Vector2(180, 170);

        // The lower right corner, so positions count leftwards with negative x and upwards with
        // positive y. The buttons keep their distance from that corner on any screen size.
        var corner = new Vector2(1, 0);
        Button(scene, canvasObject, "Fire", "Fire", new Vector2(-150, 150), 150, corner);
        Button(scene, canvasObject, "Reload", "Reload", new Vector2(-300, 90), 90, corner);
        Button(scene, canvasObject, "Jump", "Jump", new Vector2(-90, 310), 90, corner);
        Button(scene, canvasObject, "Select Next Weapon", "Weapon", new Vector2(-240, 260), 90, corner);
        Button(scene, canvasObject, "MobileZoom", "Zoom", new Vector2(-330, 210), 80, corner);
        // The input name and the caption differ here. The name must match what the game's input
        // asks for, while the caption can be changed freely.
        Button(scene, canvasObject, "Toggle Flashlight", "Light", new Vector2(-90, 440), 70, corner);
        Button(scene, canvasObject, "Crouch", "Crouch", new Vector2(-400, 80), 80, corner);
    }

    /// <summary>
    /// Passes the anchor as both minimum and maximum, so the rectangle has a fixed size at that
    /// point of its parent. The object is parented on creation, before its layout is set.
    /// </summary>
    private static GameObject Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Set(anchor, anchor, pivot, position, size);
        return go;
    }

    private static void Button(Scene scene, GameObject canvas, string buttonName, string label, Vector2 position, float size, Vector2 anchor)
    {
        var go = Rect(scene, label + " Button", canvas, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        go.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f, 0.35f);
        // The name is what ties the button to an input; the object's own name comes from the
        // caption.
        go.AddComponent<TouchButton>().buttonName = buttonName;
        // A child rectangle of the button's size around its centre, so the text stays centred when
        // the size changes.
        var text = Rect(scene, "Label", go, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var t = text.AddComponent<Text>();
        t.Content = label;
        t.FontSize = 18;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(1, 1, 1, 0.85f);
    }
}
