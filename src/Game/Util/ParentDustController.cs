using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Switches on both dust clouds of an intro, from an animation event.</summary>
public sealed class ParentDustController : Behaviour
{
    public IntroSmokeController? dust1;
    public IntroSmokeController? dust2;

    public void enableDustControllers()
    {
        if (dust1.Exists()) dust1.Enabled = true;
        if (dust2.Exists()) dust2.Enabled = true;
        if (dust1.IsMissing() || dust2.IsMissing()) Log.Warn($"ParentDustController on '{Name}' is missing a dust cloud.");
    }
}
