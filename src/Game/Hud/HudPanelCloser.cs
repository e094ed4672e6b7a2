using Duskfall.Platform;

namespace Duskfall.Game.Hud;

/// <summary>A HUD panel that its own button closes (a dialog that does not stop the game: the end-of-zombies message).</summary>
public sealed class HudPanelCloser : Behaviour
{
    /// <summary>Hides the panel this sits on.</summary>
    public void Close() => GameObject.SetActive(false);
}
