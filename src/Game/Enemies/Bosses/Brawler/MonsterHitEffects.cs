using System.Numerics;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// On each body-part collider tagged "Monster": the weapons call <see cref="showBloodSplater"/> before the
/// hit is delivered. In "7. Level 1" blood shows only while the brawler can be hurt (it is shouting); in
/// "8. Level 2" only while the carnage boss is not retreating; anywhere else never.
/// </summary>
public sealed class MonsterHitEffects : Behaviour, IBloodSplash
{
    /// <summary>Template of the blood splash, spawned at this body part.</summary>
    public GameObject? m_BloodEffect;
    /// <summary>The level-1 boss.</summary>
    public MonsterAI_Level_1? m_MonsterAI;
    /// <summary>The level-2 boss.</summary>
    public Behaviour? m_SpiderManAI;
    /// <summary>Reads the level-2 boss's retreat flag (its <c>GoBack</c>); set by the level-2 builder with <see cref="m_SpiderManAI"/>.</summary>
    public Func<bool>? spiderManGoesBack;

    public void showBloodSplater()
    {
        string scene = Scenes.ActiveName;
        bool acts = scene switch
        {
            SceneNames.Level1 => m_MonsterAI.Exists() && !m_MonsterAI.AttackBool,
            SceneNames.Level2 => m_SpiderManAI.Exists() && spiderManGoesBack is not null && !spiderManGoesBack(),
            _ => false,
        };
        if (!acts || m_BloodEffect.IsMissing()) return;
        Spawn(m_BloodEffect, Transform.Position, Quaternion.Identity);
    }
}
