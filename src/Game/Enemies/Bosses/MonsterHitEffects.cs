using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// On each body-part collider tagged "Monster": the weapons call <see cref="showBloodSplater"/> before the
/// hit is delivered. Blood shows where the loaded level's blood rule lets this collider bleed (every part in
/// level 1, the carnage monster's torso in level 2, nowhere else) and only while its boss bleeds
/// (<see cref="IBleedingBoss"/>: the brawler while it shouts, the carnage monster while it does not retreat).
/// </summary>
public sealed class MonsterHitEffects : Behaviour, IBloodSplash
{
    /// <summary>Template of the blood splash, spawned at this body part.</summary>
    public GameObject? m_BloodEffect;
    /// <summary>The boss this part belongs to (the level-1 boss, or any boss that says when it bleeds).</summary>
    public Behaviour? m_MonsterAI;
    /// <summary>The level-2 boss, when it is that boss this part belongs to; asked like <see cref="m_MonsterAI"/>.</summary>
    public Behaviour? m_SpiderManAI;

    public void showBloodSplater()
    {
        var level = LevelTable.ForScene(Scenes.ActiveName);
        if (level is null || !level.Blood.Splash(Name)) return;
        if (!Bleeds(m_MonsterAI) && !Bleeds(m_SpiderManAI)) return;
        if (m_BloodEffect.IsMissing()) return;
        Engine.Pools.Spawn(m_BloodEffect, Transform.Position, Quaternion.Identity);
    }

    private static bool Bleeds(Behaviour? boss) => boss.Exists() && boss is IBleedingBoss { BleedsNow: true };
}
