using Duskfall.Game.Level;
using Duskfall.Platform;

namespace Duskfall.Game.Options;

/// <summary>
/// Pause on focus loss: when the window loses the keyboard focus during a level, the level's pause screen
/// opens, as if the back key had been pressed. Only where the back key itself could pause (the level is
/// playing, pausing allowed, the player alive, no panel stopping the game); never in the front end, which
/// has no level controller.
/// </summary>
public static class LevelFocusPause
{
    /// <summary>Opens the pause screen of the loaded level if it may pause now; true when it did.</summary>
    public static bool TryPause(Engine engine)
    {
        var level = GameManager.ins;
        if (level.IsMissing() || !level!.IsActiveAndEnabled) return false;
        if (level.ExitBool || !level.CanPause || engine.Time.TimeScale <= 0f) return false;
        if (ActiveInHierarchy(level.MissionComplete) || ActiveInHierarchy(level.MissionFailed)) return false;
        if (level.isPlayerDead) return false;
        level.OnPause();
        return true;
    }

    private static bool ActiveInHierarchy(GameObject? go) => go.Exists() && go!.ActiveInHierarchy;
}
