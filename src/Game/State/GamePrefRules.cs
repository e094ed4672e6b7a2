using Duskfall.Platform.Preferences;

namespace Duskfall.Game.State;

/// <summary>
/// The type of every key the game keeps (<see cref="PrefKeys"/>) and the range of the floats it can use,
/// plugged into the engine's preference store at start-up: an entry of the file stored under another
/// type is dropped once, a sensitivity far out of range is clamped rather than taken as it is, and the
/// mission unlocks only ever grow.
/// </summary>
public static class GamePrefRules
{
    public static PrefsRules Create()
    {
        var rules = new PrefsRules();
        foreach (var key in new[]
        {
            PrefKeys.FirstTime, PrefKeys.GameSounds, PrefKeys.GameMusic, PrefKeys.Help, PrefKeys.CheckDeviceLanguage,
            PrefKeys.IsFirstTimeGameInstallation, PrefKeys.FirstTimeBriefing, PrefKeys.FirstTimeIntro,
            PrefKeys.FirstTimeHelpWeaponChangeBtn, PrefKeys.ZombiesInCurrentLevel,
            PrefKeys.ZombiesCounter, PrefKeys.IsPaused, PrefKeys.IsPausedShaker,
        })
        {
            rules.Expect(key, PrefType.Int);
        }
        // A completed mission stays completed, whichever copy of the game saves last.
        foreach (var key in new[] { PrefKeys.Mission1, PrefKeys.Mission2, PrefKeys.Mission3, PrefKeys.Mission4, PrefKeys.Mission5, PrefKeys.Mission1Complete })
            rules.NeverDecreases(key);
        foreach (var key in new[] { PrefKeys.Language, PrefKeys.Time, PrefKeys.MusicOn, PrefKeys.SoundOn })
            rules.Expect(key, PrefType.String);
        rules.Expect(PrefKeys.TotalMagicianHealth, PrefType.Float);
        rules.Clamp(PrefKeys.PlayerSensitivity, PrefKeys.PlayerSensitivityMin, PrefKeys.PlayerSensitivityMax);
        // The state of the fight under way, set afresh when a level starts: a kill or a pause writes no file in
        // the middle of play; it goes with the next save that matters (a mission unlock, an option) or the next scene.
        foreach (var key in new[] { PrefKeys.ZombiesCounter, PrefKeys.ZombiesInCurrentLevel, PrefKeys.IsPaused, PrefKeys.IsPausedShaker, PrefKeys.TotalMagicianHealth })
            rules.KeepsPlayState(key);
        return rules;
    }
}
