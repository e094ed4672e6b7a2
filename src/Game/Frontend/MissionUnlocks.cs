using Duskfall.Game.State;
using Duskfall.Platform.Preferences;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The unlock rule of the missions: mission 1 is always open; mission k (2 to 5) opens once the key of
/// mission k − 1 ("Mission1" … "Mission4") is 1, which the level controller writes when that mission is completed.
/// </summary>
public static class MissionUnlocks
{
    public const int Count = 5;

    public static bool IsUnlocked(PreferenceStore prefs, int mission) =>
        mission == 1 || (mission is >= 2 and <= Count && prefs.GetInt(PrefKeys.Mission(mission - 1), 0) == 1);
}
