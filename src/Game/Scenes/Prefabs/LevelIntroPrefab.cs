using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Ui;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// A level's opening: the mission's intro video over a level held back, then the level itself with the
/// dust of its opening rising round the player. The first level start of a run plays the video: every object
/// the recipe made from <c>firstHeldRoot</c> on (the player, the HUD, the fights, the boss, the controller)
/// waits inactive under it, so nothing hurts the player, no zombie wakes and no panel opens until the video
/// ends or is skipped. A later start drops the video before the first frame and the level runs at once.
/// </summary>
public static class LevelIntroPrefab
{
    /// <summary>Seconds the intro video runs when not skipped.</summary>
    public const float VideoSeconds = 8f;
    /// <summary>Metres ahead of the player's start where the opening's dust rises, so the first look sees it settle.</summary>
    public const float DustAheadMetres = 5f;

    /// <summary>The first root the intro holds back: call just before the recipe builds the player.</summary>
    public static int FirstHeldRoot(Scene scene) => scene.Roots.Count;

    /// <param name="firstHeldRoot">from <see cref="FirstHeldRoot"/>: roots made from there on wait for the video.</param>
    /// <param name="playerStart">the player's start; the opening's dust rises a few metres ahead of it.</param>
    /// <param name="playerYaw">the way the player faces at the start, degrees.</param>
    public static IntroVideoHandle Build(Scene scene, LevelDefinition level, int firstHeldRoot, LevelHudHandle hud, KitMaterials m, Vector3 playerStart, float playerYaw)
    {
        var ahead = Vector3.Transform(new Vector3(0f, 0f, DustAheadMetres), Quat.Euler(0f, playerYaw, 0f));
        var dust = OpeningDust(scene, m, playerStart + ahead);
        var roots = scene.Roots;
        var held = new List<GameObject>(roots.Count - firstHeldRoot);
        for (int i = firstHeldRoot; i < roots.Count; i++)
            if (roots[i].ActiveSelf) held.Add(roots[i]);

        bool plays = !DeactivateVideo.PlayedThisRun;
        if (plays)
            foreach (var go in held) go.SetActive(false);
        var levelObjects = scene.CreateObject("Level Objects");
        levelObjects.SetActive(false);
        levelObjects.AddComponent<ActivateObjectsOnEnable>().objects = held.ToArray();

        var info = MissionInfo.All[Math.Clamp(level.Number, 1, MissionInfo.All.Length) - 1];
        var intro = IntroVideoPrefab.Build(scene, null, level.Number, info.Numeral, info.Name, VideoSeconds, levelObjects, hud.Canvas, dust);

        // Skip clicks as the level's panel buttons do; the click sounds from the level's side, which Skip has just brought in.
        var clickSource = levelObjects.AddComponent<AudioSource>();
        clickSource.PlayOnAwake = false;
        var click = levelObjects.AddComponent<UiClickSound>();
        click.Source = clickSource;
        click.Clip = FrontendSounds.SoftClick;
        intro.Skip.Button.OnClick.Add(click, nameof(UiClickSound.Click));
        return intro;
    }

    /// <summary>Two clouds of dust round the player's start that wait, still, until the intro ends: a low swirl and a lighter haze above it.</summary>
    private static GameObject OpeningDust(Scene scene, KitMaterials m, Vector3 at)
    {
        var root = scene.CreateObject("Intro Dust");
        root.Transform.Position = at;
        var controller = root.AddComponent<ParentDustController>();
        controller.dust1 = Cloud(scene, root.Transform, m, "Dust Low", 0.2f, 3.5f, new Color(0.42f, 0.38f, 0.33f, 0.45f), 34);
        controller.dust2 = Cloud(scene, root.Transform, m, "Dust High", 1.4f, 5f, new Color(0.5f, 0.48f, 0.45f, 0.3f), 18);
        return root;
    }

    private static IntroSmokeController Cloud(Scene scene, Transform parent, KitMaterials m, string name, float height, float radius, Color tint, int count)
    {
        var e = ParticlePresets.GroundMist(scene, parent, name, m, new Vector3(0f, height, 0f), radius, tint);
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.5f;
        e.RatePerSecond = 0f;
        e.Bursts = [new ParticleBurst(0f, count)];
        e.MaxParticles = count;
        e.StartLifetime = new FloatRange(4f, 6.5f);
        e.StartSpeed = new FloatRange(0.3f, 0.8f);
        e.StartSize = new FloatRange(1.2f, 2.6f);
        e.EndSizeFactor = 2.4f;
        e.Drag = 0.6f;
        var smoke = e.GameObject.AddComponent<IntroSmokeController>();
        smoke.Enabled = false;
        return smoke;
    }
}
