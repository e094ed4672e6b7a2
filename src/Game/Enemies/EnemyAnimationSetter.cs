using Duskfall.Platform;

namespace Duskfall.Game.Enemies;

/// <summary>
/// Base of the state-flag setters of the enemy models: each frame the number of the lowest raised flag
/// goes to the model's animation player; with no flag raised the last number stays in force.
/// </summary>
public abstract class EnemyAnimationSetter : Behaviour
{
    private bool _warnedMissingPlayer;

    /// <summary>
    /// The flags only serve readers on the same object (footsteps), for a model that drives its animator
    /// itself: no animation player is expected, so none is missed. Default false.
    /// </summary>
    public bool FlagsOnly;

    /// <summary>The number (from 1) of the first raised flag, or 0 when none is raised.</summary>
    protected static int LowestRaised(params ReadOnlySpan<bool> flags)
    {
        int i = flags.IndexOf(true);
        return i + 1;
    }

    /// <summary>Hands <paramref name="state"/> (0: no flag raised, nothing changes) to the player, saying once when there is none.</summary>
    protected void Relay(int state, EnemyAnimationPlayer? player, string playerField)
    {
        if (state == 0 || FlagsOnly) return;
        if (player.IsMissing())
        {
            if (!_warnedMissingPlayer)
            {
                _warnedMissingPlayer = true;
                Log.Warn($"{GetType().Name} on '{Name}' has no animation player ({playerField}); its state is not relayed.");
            }
            return;
        }
        player.StateValue = state;
    }
}
