/*
 * Turns the base patrol's pose calls into flags on a relay that the monster on the same object
 * writes too. OnCreate looks both components up, and without a relay the pose calls do nothing.
 * None of them touches State5, which the monster raises at death.
 */
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>The patrol of <see cref="Monster2AI_lev5"/>, showing its moves on the carnage monster's relay (one flag for walk and run).</summary>
public sealed class PatrolBehaviour_NavigationForM2L5 : SquadPatrolBehaviour
{
    private Monster2AI_lev5? _monster;
    private CarnageAnimationSetter? _relay;

    /// <summary>
    /// Null until OnCreate has looked the monster up, and afterwards if its object has none.
    /// </summary>
    protected override SquadGroundMonster? Monster => _monster;

    protected override void OnCreate()
    {
        base.OnCreate();
        _monster = GetComponent<Monster2AI_lev5>();
        _relay = GetComponent<CarnageAnimationSetter>();
    }

    protected override void ShowWalking()
    {
        if (_relay.IsMissing()) return;
        // State4 keeps its value here, while the running, attack and idle poses clear it.
        _relay.State1 = false; _relay.State2 = true; _relay.State3 = false;
    }

    protected override void ShowRunning()
    {
        if (_relay.IsMissing()) return;
        _relay.State1 = false; _relay.State2 = true; _relay.State3 = false; _relay.State4 = false;
    }

    protected override void ShowIdleWalking() => ShowIdle();

    protected override void ShowAttack()
    {
        if (_relay.IsMissing()) return;
        _relay.State1 = false; _relay.State2 = false; _relay.State3 = true; _relay.State4 = false;
    }

    protected override void ShowIdleRunning() => ShowIdle();

    private void ShowIdle()
    {
        if (_relay.IsMissing()) return;
        _relay.State1 = true; _relay.State2 = false; _relay.State3 = false; _relay.State4 = false;
    }
}
