/*
 * Maps the patrol's pose calls to flags on the alien's relay: State3 for walking, State4 for
 * running, State5 for attack and State1 for both idles. The monster on the same object writes
 * these flags too, so a pose holds only until one of the two sets another. OnCreate looks both
 * components up, and without a relay the pose calls do nothing.
 */
using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>The patrol of <see cref="Monster3AI_lev5"/>, showing its moves on the alien's relay.</summary>
public sealed class PatrolBehaviour_NavigationForM3L5 : SquadPatrolBehaviour
{
    private Monster3AI_lev5? _monster;
    private AlienAnimationSetter? _relay;

    protected override SquadGroundMonster? Monster => _monster;

    protected override void OnCreate()
    {
        base.OnCreate();
        _monster = GetComponent<Monster3AI_lev5>();
        _relay = GetComponent<AlienAnimationSetter>();
    }

    protected override void ShowWalking()
    {
        if (_relay.IsMissing()) return;
        // Clearing State2 also ends a shout pose, which the monster's shout loop shows with that
        // flag.
        _relay.State1 = false; _relay.State2 = false; _relay.State3 = true; _relay.State4 = false; _relay.State5 = false;
    }

    protected override void ShowRunning()
    {
        if (_relay.IsMissing()) return;
        _relay.State1 = false; _relay.State2 = false; _relay.State3 = false; _relay.State4 = true; _relay.State5 = false;
    }

    protected override void ShowIdleWalking()
    {
        if (_relay.IsMissing()) return;
        // State5 keeps its value here, while ShowIdleRunning clears it as well.
        _relay.State1 = true; _relay.State2 = false; _relay.State3 = false; _relay.State4 = false;
    }

    protected override void ShowAttack()
    {
        if (_relay.IsMissing()) return;
        _relay.State1 = false; _relay.State2 = false; _relay.State3 = false; _relay.State4 = false; _relay.State5 = true;
    }

    protected override void ShowIdleRunning()
    {
        if (_relay.IsMissing()) return;
        _relay.State1 = true; _relay.State2 = false; _relay.State3 = false; _relay.State4 = false; _relay.State5 = false;
    }
}
