using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The monsters of the briefing's three shots. The first is the real brawler of mission 1, standing and
/// roaring; the second the real carnage monster of mission 2, its magic raised; the third the real alien of mission 3,
/// hissing. Each shot has a light of the monster's colour.
/// </summary>
public static class BriefingMonsters
{
    /// <summary>
    /// One shot's monster: who it is, its caption and line, its height (m, which frames the camera), the
    /// colours of its skin, hide and light, and how fast its idle plays.
    /// </summary>
    public sealed record Look(string Name, string Caption, string Line, float Height, Color Skin, Color Shirt, Color Light, float Sway);

    public static readonly Look[] Shots =
    [
        new("Brawler", "THE BRAWLER", "It leads the dead of the town. It hits hard and it does not tire.",
            4.5f, new Color(0.85f, 0.55f, 0.5f), new Color(0.45f, 0.3f, 0.25f), new Color(1f, 0.45f, 0.3f), 0.5f),
        new("Carnage", "THE CARNAGE", "It hurls balls of magic. Outrun them, and strike while it comes for you.",
            4.0f, new Color(0.62f, 0.5f, 0.85f), new Color(0.22f, 0.12f, 0.3f), new Color(0.7f, 0.4f, 1f), 0.8f),
        new("Visitor", "THE VISITOR", "It came down with the falling star. It is not of this world.",
            3.6f, new Color(0.45f, 0.85f, 0.55f), new Color(0.12f, 0.25f, 0.2f), new Color(0.4f, 1f, 0.6f), 0.9f),
    ];

    /// <summary>Builds the monster of shot <paramref name="shot"/> (0 to 2) standing at <paramref name="at"/>, facing <paramref name="facing"/> degrees.</summary>
    public static GameObject Build(Scene scene, int shot, Vector3 at, float facing)
    {
        var look = Shots[shot];
        var monster = shot switch
        {
            0 => BrawlerFigure.BuildScenery(scene, look.Name, null, FrontendMaterials.Kit, BrawlerRig.Watch),
            1 => CarnageFigure.BuildScenery(scene, look.Name, null, FrontendMaterials.Kit, CarnageRig.Cast),
            _ => AlienFigure.BuildScenery(scene, look.Name, null, new AlienMaterials(), AlienRig.Idle),
        };
        monster.Transform.SetPositionAndRotation(at, Quat.Euler(0f, facing, 0f));
        monster.Tag = GameTags.Monster;
        monster.GetComponent<Animator>()!.Speed = look.Sway;

        // Its own light, so each shot has a colour of its own in the dark; placed in metres whatever the
        // figure's scale, in front of it and above its shoulders.
        var glow = scene.CreateObject("Monster Light", monster.Transform);
        float scale = monster.Transform.LocalScale.Y;
        glow.Transform.LocalPosition = new Vector3(0.6f, look.Height * 0.75f, 1.6f) / scale;
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = look.Light;
        light.Intensity = 2.4f;
        light.Range = 10f;
        return monster;
    }
}
