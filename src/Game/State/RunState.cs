using Duskfall.Game.Ui;
namespace Duskfall.Game.State;

/// <summary>
/// The static fields that live for one run of the program, in one place. <see cref="Reset"/> puts them
/// back to their program-start values, so each test can start a fresh run.
/// </summary>
/// <remarks>
/// Each class that carries state across scene loads adds its reset here:
/// <list type="bullet">
/// <item><c>GameManager.ins</c>: the level controller of the loaded level; none at start.</item>
/// <item><c>LevelManager.showBriefing</c>: the briefing is still due this run; true at start.</item>
/// <item><c>MainMenu2.firstTimeInterstitial</c>: Play not yet pressed this run; true at start.</item>
/// <item><see cref="FirstTimeGamePadChecker.FirstTimePlaying"/>: the control-settings panel still opens by itself; true at start.</item>
/// <item><c>DeactivateVideo.OneTimeVideo</c>: the intro video already played this run; false at start.</item>
/// <item><c>DoNotDestroyMe.instance</c>: the menu-music object kept across loads; none at start.</item>
/// <item><c>OptionsScreen</c>'s list of open screens (for the back key); empty at start.</item>
/// <item><c>UiModalScope</c>'s open dialogs, the last of which holds the keys; none at start.</item>
/// <item><c>InputControl.PlayWithGamepad</c>, <c>PlayWithTouchControls</c>, <c>PlayWithGyrocontrols</c>: the chosen controls; false at start.</item>
/// </list>
/// </remarks>
public static class RunState
{
    public static void Reset()
    {
        FirstTimeGamePadChecker.FirstTimePlaying = true;
        Level.GameManager.ins = null;
        Frontend.LevelManager.ResetRun();
        Frontend.MainMenu2.firstTimeInterstitial = true;
        Frontend.DeactivateVideo.ResetRun();
        Frontend.DoNotDestroyMe.ResetRun();
        Options.OptionsScreen.ResetRun();
        Ui.UiModalScope.ResetRun();
        Input.InputControl.PlayWithGamepad = false; Input.InputControl.PlayWithTouchControls = false; Input.InputControl.PlayWithGyrocontrols = false;
        Input.InputControl.PlayWithKeyboardMouse = false; Input.InputControl.lockControls = false; Input.InputControl1.lockControls = false; Input.ControllerSensitivity.ResetRun();
    }
}
