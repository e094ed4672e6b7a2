using Duskfall.Platform;

namespace Duskfall.Game.Enemies;

/// <summary>
/// The state flags of the alien (level 3, and the level-5 squad's alien).
/// Its behaviours raise and lower the flags; every frame the number of the lowest raised flag goes to
/// <see cref="AAP"/>, and with no flag raised the last number stays in force.
/// </summary>
public sealed class AlienAnimationSetter : Behaviour
{
    public bool State1;
    public bool State2;
    public bool State3;
    public bool State4;
    public bool State5;
    public bool State6;
    public bool State7;
    public bool State8;

    public AlienAnimationPlayer? AAP;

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
        else if (State8) state = 8;
        else return;

        if (AAP.IsMissing())
        {
            if (!_warnedMissingPlayer)
            {
                _warnedMissingPlayer = true;
                Log.Warn($"AlienAnimationSetter on '{Name}' has no animation player (AAP); its state is not relayed.");
            }
            return;
        }
        AAP.StateValue = state;
    }
}
