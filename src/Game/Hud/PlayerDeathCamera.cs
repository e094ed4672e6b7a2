using Duskfall.Platform;

namespace Duskfall.Game.Hud;

/// <summary>
/// The camera that shows the player's death: it leaves the player's hierarchy when created, so it stays
/// where it is when the player object is switched off, and starts the fade on its own object when told.
/// </summary>
public sealed class PlayerDeathCamera : Behaviour
{
    protected override void OnCreate() => Transform.SetParent(null, worldPositionStays: true);

    public void enableFade()
    {
        var fade = GetComponent<fadeOUT>();
        if (fade is null)
        {
            Log.Warn($"PlayerDeathCamera on '{Name}' has no fade to start.");
            return;
        }
        fade.Enabled = true;
    }
}
