using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// On the carnage monster's root object, where the weapons' "OnHit" arrives: forwards the damage to the
/// monster on the child object. The level controller switches it off during the fight introduction;
/// messages reach switched-off behaviours too, so it forwards only while it is switched on.
/// </summary>
public sealed class ApplyMonsterDamage_2 : Behaviour, IKillableTarget
{
    /// <summary>The monster that hits are forwarded to.</summary>
    public Carnage_Monster_Level_2_AI? MonsterDamage;

    /// <summary>The monster has fallen: the crosshair shows the killing shot as a kill.</summary>
    public bool IsDead => MonsterDamage.Exists() && MonsterDamage!.IsDead;

    public void OnHit(float damage)
    {
        if (!Enabled) return;
        if (MonsterDamage.IsMissing())
        {
            Log.WarnOnce($"ApplyMonsterDamage_2:{Name}", $"ApplyMonsterDamage_2 on '{Name}' has no monster set; hits are lost.");
            return;
        }
        MonsterDamage.OnMonsterHit(damage);
    }
}
