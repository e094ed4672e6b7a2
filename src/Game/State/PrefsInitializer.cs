using Duskfall.Platform;

namespace Duskfall.Game.State;

/// <summary>Seeds the first launch: sound and music on. Later launches, and every other key, are left alone.</summary>
public sealed class PrefsInitializer : Behaviour
{
    protected override void OnCreate()
    {
        if (Prefs.GetInt(PrefKeys.FirstTime) != 0) return;
        Prefs.SetInt(PrefKeys.FirstTime, 1);
        Prefs.SetInt(PrefKeys.GameSounds, 1);
        Prefs.SetInt(PrefKeys.GameMusic, 1);
    }
}
