using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// On each body-part collider tagged "Monster": the weapons call <see cref="showBloodSplater"/> before the hit is
/// delivered (the weapons' blood rule picks the colliders: every part in level 1, the carnage monster's spine in
/// level 2). Blood shows only while the loaded level's boss can be hurt: in "7. Level 1" while
/// <see cref="m_MonsterAI"/> shouts, in "8. Level 2" while <see cref="m_SpiderManAI"/> does not retreat
/// (<see cref="IBleedingBoss"/>); in any other scene never.
/// </summary>
public sealed class MonsterHitEffects : Behaviour, IBloodSplash
{
    /// <summary>Template of the blood splash, spawned at this body part.</summary>
    public GameObject? m_BloodEffect;
    /// <summary>The level-1 boss this part belongs to.</summary>
    public MonsterAI_Level_1? m_MonsterAI;
    /// <summary>The level-2 boss this part belongs to.</summary>
    public Carnage_Monster_Level_2_AI? m_SpiderManAI;

    public void showBloodSplater()
    {
        bool acts = Scenes.ActiveName switch
        {
            SceneNames.Level1 => Bleeds(m_MonsterAI),
            SceneNames.Level2 => Bleeds(m_SpiderManAI),
            _ => false,
        };
        if (!acts || m_BloodEffect.IsMissing()) return;
        Engine.Pools.Spawn(m_BloodEffect, Transform.Position, Quaternion.Identity);
    }

    private static bool Bleeds(Behaviour? boss) => boss.Exists() && boss is IBleedingBoss { BleedsNow: true };
}
