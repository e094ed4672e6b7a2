using Duskfall.Platform;

namespace Duskfall.Game.Enemies;

/// <summary>
/// The state flags of the carnage model of the level-5 squad.
/// Its behaviours raise and lower the flags; every frame the number of the lowest raised flag goes to
/// <see cref="CAP"/>, and with no flag raised the last number stays in force.
/// </summary>
public sealed class CarnageAnimationSetter : Behaviour
{
    public bool State1;
    public bool State2;
    public bool State3;
    public bool State4;
    public bool State5;
    public bool State6;
    public bool State7;

    public CarnageAnimationPlayer? CAP;

    private bool _warnedMissingPlayer;

    protected override void OnUpdate()
    {
        int state;
        if (State1) state = 1;
        else if (State2) state = 2;
        else if (State3) state = 3;
        else if (State4) state = 4;
        else if (State5) state = 5;
        else if (State6) state = 6;
        else if (State7) state = 7;
        else return;

        if (CAP.IsMissing())
        {
            if (!_warnedMissingPlayer)
            {
                _warnedMissingPlayer = true;
                Log.Warn($"CarnageAnimationSetter on '{Name}' has no animation player (CAP); its state is not relayed.");
            }
            return;
        }
        CAP.StateValue = state;
    }
}
