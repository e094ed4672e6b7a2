using Duskfall.Platform;

namespace Duskfall.Game.Enemies;

/// <summary>
/// The state flags of the brawler model of the level-5 squad.
/// Its behaviours raise and lower the flags; every frame the number of the lowest raised flag goes to
/// <see cref="BAP"/>, and with no flag raised the last number stays in force.
/// </summary>
public sealed class BrawlerAnimationSetter : Behaviour
{
    public bool State1;
    public bool State2;
    public bool State3;
    public bool State4;
    public bool State5;
    public bool State6;
    public bool State7;

    public BrawlerAnimationPlayer? BAP;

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

        if (BAP.IsMissing())
        {
            if (!_warnedMissingPlayer)
            {
                _warnedMissingPlayer = true;
                Log.Warn($"BrawlerAnimationSetter on '{Name}' has no animation player (BAP); its state is not relayed.");
            }
            return;
        }
        BAP.StateValue = state;
    }
}
