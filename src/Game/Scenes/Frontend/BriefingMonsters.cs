using System.Numerics;
using Duskfall.Game.Scenes.Samples.Showcase;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The monsters of the briefing's three shots. Until the bosses have models of their own these are
/// stand-ins: the zombie figure grown to the monster's size and coloured after it, the mage beast with
/// balls of magic fire in its hands and the visitor with a glowing stare.
/// </summary>
public static class BriefingMonsters
{
    /// <summary>One shot's monster: who it is, how big, the colour of its skin and its light.</summary>
    public sealed record Look(string Name, string Caption, string Line, float Scale, Color Skin, Color Shirt, Color Light, bool MagicHands, float Sway);

    public static readonly Look[] Shots =
    [
        new("Brawler", "THE BRAWLER", "It leads the dead of the town. It hits hard and it does not tire.",
            1.75f, new Color(0.85f, 0.55f, 0.5f), new Color(0.45f, 0.3f, 0.25f), new Color(1f, 0.45f, 0.3f), false, 0.45f),
        new("Mage Beast", "THE MAGE BEAST", "It throws balls of magic fire. Keep to cover and strike when it stops.",
            1.55f, new Color(0.7f, 0.55f, 0.95f), new Color(0.3f, 0.2f, 0.4f), new Color(0.7f, 0.4f, 1f), true, 0.35f),
        new("Visitor", "THE VISITOR", "It came down with the falling star. It is not of this world.",
            1.35f, new Color(0.5f, 1f, 0.6f), new Color(0.2f, 0.3f, 0.25f), new Color(0.4f, 1f, 0.6f), false, 0.25f),
    ];

    /// <summary>Builds the monster of shot <paramref name="shot"/> (0 to 2) standing at <paramref name="at"/>, facing <paramref name="facing"/> degrees.</summary>
    public static GameObject Build(Scene scene, int shot, Vector3 at, float facing)
    {
        var look = Shots[shot];
        var m = FrontendMaterials.Monster(shot);
        var monster = ShowcaseZombie.Build(scene, look.Name, m);
        monster.Transform.SetPositionAndRotation(at, Quat.Euler(0f, facing, 0f));
        monster.Transform.LocalScale = new Vector3(look.Scale);
        monster.Tag = "Monster";
        var animator = monster.GetComponent<Animator>()!;
        animator.Speed = look.Sway;

        // Its own light, so each shot has a colour of its own in the dark.
        var glow = scene.CreateObject("Monster Light", monster.Transform);
        glow.Transform.LocalPosition = new Vector3(0.6f, 2.1f, 1.4f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = look.Light;
        light.Intensity = 2.2f;
        light.Range = 9f;

        if (look.MagicHands)
        {
            foreach (var hand in new[] { "Arm L", "Arm R" })
            {
                var arm = FindChild(monster.Transform, hand);
                if (arm is null) continue;
                var orb = scene.CreateObject("Magic Ball", arm);
                orb.Transform.LocalPosition = new Vector3(0f, -0.72f, 0f);
                var board = orb.AddComponent<Billboard>();
                board.Size = new Vector2(0.45f, 0.45f);
                board.SharedMaterial = m.WispHalo;
                board.Color = new Color(0.8f, 0.45f, 1f, 0.9f);
            }
        }
        return monster;
    }

    // Set-up only: the rig's parts are found once, while the scene is built.
    private static Transform? FindChild(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var deeper = FindChild(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}
