using Duskfall.Platform;

namespace Duskfall.Game.State;

/// <summary>
/// Opens the control-settings panel the first time one of these is created in a run; every later one,
/// in this scene or another, does nothing until the program restarts.
/// </summary>
public sealed class FirstTimeGamePadChecker : Behaviour
{
    /// <summary>True until the panel has been opened automatically in this run.</summary>
    public static bool FirstTimePlaying = true;

    /// <summary>The control-settings panel of the scene.</summary>
    public GameObject? StartSensitivity;

    protected override void OnCreate()
    {
        if (!FirstTimePlaying) return;
        if (StartSensitivity.IsMissing())
        {
            // Without a panel there is nothing to open; keep the flag so the next scene's checker can.
            Log.Warn($"FirstTimeGamePadChecker on '{Name}' has no control-settings panel (StartSensitivity); nothing opened.");
            return;
        }
        StartSensitivity!.SetActive(true);
        FirstTimePlaying = false;
    }
}
