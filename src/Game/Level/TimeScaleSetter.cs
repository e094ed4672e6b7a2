using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>
/// The first-time help screen: the first time it is ever shown it stops the game until its own control
/// closes it; on every later visit it closes by itself at once. Closing lets the thunder go.
/// </summary>
public sealed class TimeScaleSetter : Behaviour
{
    /// <summary>Activated when the help screen closes.</summary>
    public GameObject? thunder;

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.Help) != 0)
        {
            resetTimeScale();
            return;
        }
        Prefs.SetInt(PrefKeys.Help, 1);
        // Stopped from the next frame on, so the screen is drawn once before time stands still.
        Invoke(nameof(tm), 0f);
    }

    /// <summary>
    /// Stops the game behind the help screen; a screen already closed in the frame before leaves the game running
    /// (stopping then would freeze play with nothing on screen to close).
    /// </summary>
    public void tm()
    {
        if (GameObject.ActiveInHierarchy) Time.TimeScale = 0f;
    }

    /// <summary>Closes the help screen: time runs again and the thunder starts.</summary>
    public void resetTimeScale()
    {
        // A stop still waiting for its frame must not come after the screen has closed.
        CancelInvoke();
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        if (thunder.Exists()) thunder.SetActive(true);
    }
}
