using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// On the level-1 boss's root object, where the weapons' "OnHit" arrives: forwards the damage to the boss
/// behaviour on the child object. The level controller switches it off during the fight introduction;
/// messages reach switched-off behaviours too, so it forwards only while it is switched on.
/// </summary>
public sealed class ApplyMonsterDamage : Behaviour
{
    /// <summary>The boss behaviour that hits are forwarded to.</summary>
    public MonsterAI_Level_1? MonsterDamage;

    public void OnHit(float damage)
    {
        if (!Enabled) return;
        if (MonsterDamage.IsMissing())
        {
            Log.WarnOnce($"ApplyMonsterDamage:{Name}", $"ApplyMonsterDamage on '{Name}' has no boss set; hits are lost.");
            return;
        }
        MonsterDamage.OnMonsterHit(damage);
        Log.Debug("Monster damage forwarded");
    }
}
