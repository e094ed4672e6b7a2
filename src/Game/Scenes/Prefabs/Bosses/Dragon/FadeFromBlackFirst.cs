using Duskfall.Game.Hud;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// Makes the screen fade on its object open from black at its first activation (a plain fade's first
/// activation darkens): the fight after a cut-scene comes up out of the dark. Added after the fade, so its
/// first-frame step runs after the fade's own.
/// </summary>
public sealed class FadeFromBlackFirst : Behaviour
{
    /// <summary>The fade it turns round.</summary>
    public fadeOUT? Fade;

    protected override void OnStart()
    {
        if (Fade.IsMissing()) return;
        Fade.alpha = 1f;
        Fade.fadeIn();
    }
}
