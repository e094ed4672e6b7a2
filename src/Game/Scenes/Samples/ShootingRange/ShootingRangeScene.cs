/*
 * Registers the outdoor shooting range and builds it whenever the catalogue calls Build. Build
 * sets sky, fog and sun, lays out the range, and makes the player with its guns before the
 * targets, because two of them are given the player's transform. BuildPlayer joins input, look,
 * movement and weapons through their public fields, and calls Gun once for each weapon with a
 * shared impact object and shared sounds. The touch controls are built hidden and handed to a
 * component on the HUD object, which stays active. Nothing is kept in static state except the
 * scene's name and the firing point.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

using Duskfall.Game.State;

namespace Duskfall.Game.Scenes.Samples.ShootingRange;

/// <summary>
/// "Shooting Range": an outdoor range on a fine afternoon. The player stands at a wooden firing counter
/// with five weapons; down the gravel lanes, between brick walls, sandbags, barriers and crates, stand
/// three targets that show and log their hits (a "Zombie" shambling across at 13 m, a "Monster" at 22 m
/// with its "CARNAGE_Spine2" torso, a "Flesh" sack hanging at 8 m), paper boards and an earth backstop
/// that take impacts, trees beyond the walls, and the on-screen joystick and buttons for touch screens.
/// Escape opens a pause panel; walls and invisible bounds keep the player inside.
/// </summary>
public sealed class ShootingRangeScene : IGameSceneSet
{
    /// <summary>
    /// The key under which Register files Build in the catalogue, so code that opens the scene by
    /// name depends on this exact text.
    /// </summary>
    public const string SceneName = "Shooting Range";
    /// <summary>Where the player stands, facing down the range (+z).</summary>
    public static readonly Vector3 FiringPoint = new(0f, 0.05f, -0.3f);

    public void Register(SceneCatalogue catalogue) => catalogue.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        // A first run seeds the sound and music switches on, as the game's first scene does, so the guns are heard.
        scene.CreateObject("Prefs Initializer").AddComponent<PrefsInitializer>();
        // One set of materials serves the layout, the guns, the impacts and the targets, so a
        // change to one of them shows wherever it is used.
        var m = new RangeMaterials();
        Atmosphere(scene);
        RangeLayout.Build(scene, m);

        // Has to come before the targets, which take the player's transform, and before the HUD,
        // which takes both results.
        var (player, weapons) = BuildPlayer(scene, m);
        var targets = new[]
        {
            RangeTargets.Zombie(scene, m, player.Transform),
            RangeTargets.Monster(scene, m, player.Transform),
            RangeTargets.Flesh(scene, m),
        };
        RangeTargets.Boards(scene, m);
        var controls = BuildTouchControls(scene);

        var hudObject = scene.CreateObject("Range HUD");
        var hud = hudObject.AddComponent<RangeHud>();
        hud.player = player;
        hud.weapons = weapons;
        hud.targets = targets;
        // The component sits on the active HUD object and holds the canvas as a reference, because
        // the canvas itself starts inactive.
        hudObject.AddComponent<RangeTouchControls>().controls = controls;
        RangePausePanel.Build(scene);
    }

    /// <summary>
    /// Sets the scene's own render settings and its one directional light. The fog colour is close
    /// to the horizon colour, so distant things fade towards the sky instead of standing out
    /// against it.
    /// </summary>
    private static void Atmosphere(Scene scene)
    {
        var settings = scene.Engine.Rendering.SettingsFor(scene);
        settings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        settings.SkyTopColor = new Color(0.22f, 0.42f, 0.78f);
        settings.SkyHorizonColor = new Color(0.78f, 0.84f, 0.9f);
        settings.SkyGroundColor = new Color(0.36f, 0.36f, 0.3f);
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.74f, 0.8f, 0.87f);
        // Linear fog is absent up to 35, half strength at 112.5 and full at 190. The targets, at
        // 22 m or nearer, stay clear, and the camera's far plane at 400 cuts off only what the fog
        // already covers.
        settings.FogStart = 35f;
        settings.FogEnd = 190f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(42f, -28f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = new Color(1f, 0.93f, 0.8f);
        sunLight.Intensity = 1.15f;
        // The settings refer to the light component, so the sun has to be created first.
        settings.Sun = sunLight;
    }

    /// <summary>
    /// Builds the player as a root that carries input and movement, with the camera as its child.
    /// The flashlight and the guns hang under the camera and so follow the view. Each component is
    /// added before another one refers to it.
    /// </summary>
    private static (FpsPlayer player, PlayerWeapons weapons) BuildPlayer(Scene scene, RangeMaterials m)
    {
        var root = scene.CreateObject("FPS Player");
        root.Tag = "Player";
        root.Transform.Position = FiringPoint;
        var input = root.AddComponent<DesktopPlayerInput>();
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;

        var cam = scene.CreateObject("Main Camera", root.Transform);
        cam.Tag = RenderWorld.MainCameraTag;
        // Eye height above the root. With the root at 0.05 the eye starts 1.65 above zero.
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        // The near plane has to stay below the nearest gun part. The sniper's stock ends 0.32
        // behind the gun's origin and the holder is 0.4 ahead, which leaves about 0.08.
        camera.Near = 0.05f; // the gun in hand is a hand's breadth from the eye
        camera.Far = 400f;
        cam.AddComponent<AudioListener>();

        var look = root.AddComponent<FpsLook>();
        look.input = input;
        look.cameraTransform = cam.Transform;
        look.SetAngles(0f, -3f);

        var player = root.AddComponent<FpsPlayer>();
        player.input = input;
        player.look = look;
        player.painSound = KitSounds.Pain();

        var body = root.AddComponent<FpsBody>();
        body.input = input;
        body.player = player;
        body.mover = mover;
        body.cameraTransform = cam.Transform;
        body.footsteps = [KitSounds.Footstep("Step 1", 4), KitSounds.Footstep("Step 2", 9)];

        var torch = scene.CreateObject("Flashlight", cam.Transform);
        var torchLight = torch.AddComponent<Light>();
        torchLight.Type = LightType.Spot;
        torchLight.Range = 25f;
        torchLight.SpotAngle = 35f;
        torchLight.Intensity = 1.6f;
        // Starts dark; the weapon holder is given this object as its flashlight.
        torch.SetActive(false);

        // All five guns get this same object, so a change to it alters the impact of each of them.
        var impact = Impact(scene, m);

        var holderObject = scene.CreateObject("Weapons", cam.Transform);
        holderObject.Transform.LocalPosition = new Vector3(0.19f, -0.19f, 0.4f);
        // Three degrees over a side offset of 0.19 bring the gun's line to the middle of the view
        // after 0.19 / tan 3°, about 3.6 ahead of the hand.
        holderObject.Transform.LocalRotation = Quat.Euler(0f, -3f, 0f); // pointing in at the crosshair, its left side showing
        var holder = holderObject.AddComponent<PlayerWeapons>();
        holder.player = player;
        holder.aimFrom = cam.Transform;
        holder.aimCamera = camera;
        holder.flashlight = torch;

        var click = KitSounds.Click();
        var reload = KitSounds.Reload();
        var t = holderObject.Transform;
        // The array's order is the order of the weapon slots. Each name must also be a kind known
        // to RangeGunModels.Build, since Gun passes it on to choose the model.
        holder.weapons =
        [
            Gun(scene, t, m, "Pistol", impact, click, reload,
                damage: 25, rate: 4f, auto: false, magazine: 12, reserve: 60, reloadTime: 1.3f, spread: 0.6f, range: 120f, pellets: 1, recoil: 1.2f, zoom: 50f, seed: 1),
            Gun(scene, t, m, "Rifle", impact, click, reload,
                damage: 30, rate: 9f, auto: true, magazine: 30, reserve: 120, reloadTime: 2f, spread: 1.2f, range: 150f, pellets: 1, recoil: 0.9f, zoom: 40f, seed: 2),
            Gun(scene, t, m, "Shotgun", impact, click, reload,
                damage: 12, rate: 1.2f, auto: false, magazine: 6, reserve: 30, reloadTime: 2.4f, spread: 5f, range: 40f, pellets: 8, recoil: 4f, zoom: 55f, seed: 3),
            Gun(scene, t, m, "SMG", impact, click, reload,
                damage: 15, rate: 14f, auto: true, magazine: 40, reserve: 200, reloadTime: 1.6f, spread: 2.2f, range: 90f, pellets: 1, recoil: 0.6f, zoom: 50f, seed: 4),
            Gun(scene, t, m, "Sniper", impact, click, reload,
                damage: 120, rate: 0.8f, auto: false, magazine: 5, reserve: 20, reloadTime: 2.8f, spread: 0.05f, range: 300f, pellets: 1, recoil: 5f, zoom: 18f, seed: 5),
        ];
        return (player, holder);
    }

    /// <summary>The impact a shot leaves on a surface: a puff of dust, a few sparks and a bullet hole, for a few seconds.</summary>
    private static GameObject Impact(Scene scene, RangeMaterials m)
    {
        var impact = scene.CreateObject("Impact");
        var dust = impact.AddComponent<ParticleEmitter>();
        dust.SharedMaterial = m.Dust;
        dust.Looping = false;
        dust.Duration = 0.6f;
        // With no steady rate, all the dust comes from the single burst at time 0. The cap below
        // equals the burst's 16, so raise both together or the extra particles have no room.
        dust.RatePerSecond = 0f;
        dust.Bursts = [new ParticleBurst(0f, 16)];
        dust.MaxParticles = 16;
        dust.StartLifetime = new FloatRange(0.35f, 0.8f);
        dust.StartSpeed = new FloatRange(0.8f, 2.2f);
        dust.StartSize = new FloatRange(0.08f, 0.2f);
        // Puffs grow while they fade: one that starts at 0.2 ends at 0.44, with its alpha run down
        // to 0.
        dust.EndSizeFactor = 2.2f;
        dust.SpreadAngle = 35f;
        dust.GravityModifier = 0.3f;
        dust.Drag = 2f;
        dust.StartColor = new Color(0.78f, 0.72f, 0.62f, 0.8f);
        dust.EndColor = new Color(0.7f, 0.66f, 0.6f, 0f);

        // Sparks need an emitter of their own, because they differ from the dust in material,
        // speed and lifetime. They last at most 0.25, so they are gone before the dust, which
        // lasts up to 0.8.
        var sparksObject = scene.CreateObject("Sparks", impact.Transform);
        var sparks = sparksObject.AddComponent<ParticleEmitter>();
        sparks.SharedMaterial = m.Sparks;
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        sparks.RatePerSecond = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 8)];
        sparks.MaxParticles = 8;
        sparks.StartLifetime = new FloatRange(0.1f, 0.25f);
        sparks.StartSpeed = new FloatRange(3f, 6f);
        sparks.StartSize = new FloatRange(0.025f, 0.05f);
        sparks.SpreadAngle = 55f;
        sparks.GravityModifier = 1.5f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);

        // Lies at the impact's origin without a rotation of its own, so it faces whichever way the
        // impact object is turned.
        var hole = scene.CreateObject("Bullet Hole", impact.Transform);
        var holeRenderer = hole.AddComponent<MeshRenderer>();
        holeRenderer.Mesh = MeshFactory.Quad(0.07f, 0.07f);
        holeRenderer.SharedMaterial = m.BulletHole;
        holeRenderer.CastShadows = false;

        // Switched off after its children are made, so that no burst or bullet hole appears at the
        // world's origin when the scene starts.
        impact.SetActive(false);
        return impact;
    }

    /// <summary>
    /// Makes one weapon: an object under the holder, its model and flash, then the Weapon component
    /// with its numbers. The name does four jobs, as object name, model kind, display name and part
    /// of the sound's name.
    /// </summary>
    private static Weapon Gun(Scene scene, Transform holder, RangeMaterials m, string name, GameObject impact, AudioClip click, AudioClip reload,
        int damage, float rate, bool auto, int magazine, int reserve, float reloadTime, float spread, float range, int pellets, float recoil, float zoom, int seed)
    {
        var go = scene.CreateObject(name, holder);
        var flash = RangeGunModels.Build(scene, go.Transform, name, m);

        var w = go.AddComponent<Weapon>();
        w.displayName = name;
        w.damage = damage;
        w.fireRate = rate;
        w.automatic = auto;
        // The gun starts with a full magazine, and the reserve is counted apart from it: the rifle
        // begins with 30 loaded and 120 spare.
        w.magazineSize = w.ammoInMagazine = magazine;
        w.reserveAmmo = reserve;
        w.reloadTime = reloadTime;
        w.spread = spread;
        w.range = range;
        w.pellets = pellets;
        w.recoil = recoil;
        w.zoomFieldOfView = zoom;
        w.muzzleFlash = flash;
        w.muzzleFlashTime = 0.06f;
        w.impactEffect = impact;
        // Outlasts the longest dust particle, 0.8, so the bullet hole remains for a while after
        // the puff has gone.
        w.impactLifetime = 4f;
        // More than one pellet selects the heavier sound with 55 as its third value. Otherwise the
        // seed spreads the guns apart: pistol 78, rifle 86, SMG 102, sniper 110.
        w.fireSound = KitSounds.Shot(name + " shot", pellets > 1 ? 0.5f : 0.35f, pellets > 1 ? 55f : 70f + seed * 8f, seed);
        w.emptySound = click;
        w.reloadSound = reload;
        return w;
    }

    /// <summary>The on-screen joystick and buttons, small and translucent at the screen's lower corners; they start hidden (see <see cref="RangeTouchControls"/>).</summary>
    private static GameObject BuildTouchControls(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        // Play controls, not a panel: shown, they ask for a free pointer themselves (see RangeTouchControls).
        canvasObject.AddComponent<Canvas>().FreesPointer = false;
        canvasObject.AddComponent<RectTransform>();

        // Anchor and pivot at zero fix the touch area to the lower left corner. Its image is fully
        // transparent but takes the touches for the joystick on the same object.
        var area = Rect(scene, "MobileJoystick", canvasObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(380, 320));
        area.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var joystick = area.AddComponent<VirtualJoystick>();
        joystick.radius = 64f;
        var baseImage = Rect(scene, "JoystickBase", area, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(150, 140), new Vector2(140, 140));
        var baseGraphic = baseImage.AddComponent<Image>();
        baseGraphic.Color = new Color(1, 1, 1, 0.12f);
        // Neither the base nor the stick is a raycast target, so a touch on them falls through to
        // the area that holds the joystick.
        baseGraphic.RaycastTarget = false;
        var stick = Rect(scene, "JoystickStick", area, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(150, 140), new Vector2(64, 64));
        var stickGraphic = stick.AddComponent<Image>();
        stickGraphic.Color = new Color(1, 1, 1, 0.3f);
        stickGraphic.RaycastTarget = false;
        joystick.baseImage = baseImage.GetComponent<RectTransform>();
        joystick.stickImage = stick.GetComponent<RectTransform>();
        // Must match the position given to the base and the stick above, or the joystick's rest
        // point and its drawn place differ. A travel of 64 plus half the stick's 64 reaches 96
        // from here, still inside the 380 by 320 area.
        joystick.restCentre = new Vector2(150, 140);

        // Anchoring to the lower right corner makes x offsets negative and y offsets positive.
        // Fire, 130 wide at -120, covers -185 to -55 from the right edge.
        var corner = new Vector2(1, 0);
        Button(scene, canvasObject, "Fire", "Fire", new Vector2(-120, 130), 130, corner);
        Button(scene, canvasObject, "Reload", "Reload", new Vector2(-255, 70), 76, corner);
        Button(scene, canvasObject, "Jump", "Jump", new Vector2(-80, 275), 76, corner);
        // The first text is the input name the button stands for, the second its caption. Changing
        // the caption leaves the input alone.
        Button(scene, canvasObject, "Select Next Weapon", "Weapon", new Vector2(-200, 225), 76, corner);
        Button(scene, canvasObject, "MobileZoom", "Zoom", new Vector2(-290, 165), 68, corner);
        Button(scene, canvasObject, "Toggle Flashlight", "Light", new Vector2(-80, 380), 60, corner);
        Button(scene, canvasObject, "Crouch", "Crouch", new Vector2(-350, 60), 68, corner);
        canvasObject.SetActive(false);
        return canvasObject;
    }

    /// <summary>
    /// Uses one anchor for both minimum and maximum, so the rectangle keeps its given size and
    /// doesn't stretch with its parent.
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
        go.AddComponent<Image>().Color = new Color(0.08f, 0.09f, 0.1f, 0.28f);
        go.AddComponent<TouchButton>().buttonName = buttonName;
        // As large as the button and centred on it, so the caption stays in the middle whatever
        // the button's size.
        var text = Rect(scene, "Label", go, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var t = text.AddComponent<Text>();
        t.Content = label;
        t.FontSize = 16;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(1, 1, 1, 0.7f);
    }
}
