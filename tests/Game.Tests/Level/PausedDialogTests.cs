using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Game.Tests.Frontend;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Level;

/// <summary>
/// In the real level HUD, the pause screen opened over a dialog that stopped the game is the one on top: a click
/// where the dialog's button is lands on the pause screen, so the game cannot start again under "PAUSED".
/// </summary>
public class PausedDialogTests
{
    [Theory]
    [InlineData("Rewarded Video Offer", "NO THANKS Button")]
    [InlineData("Sub Mission Complete", "CONTINUE Button")]
    public void A_dialog_under_the_pause_screen_cannot_be_answered_until_the_game_resumes(string dialog, string answer)
    {
        var run = new FrontendRun();
        run.Engine.Prefs.SetInt(PrefKeys.Help, 1);
        run.Start(SceneNames.Level2);
        run.Step(3);
        run.Hands.Click(run.Button("OK Button")); // the control settings panel of the run's first level
        run.Step(5);
        if (dialog == "Rewarded Video Offer") run.Behaviour<FpsPlayer>().HitPoints = 150f;
        else
        {
            run.Behaviour<GameManager>().actvSubMissionCompDlg();
            run.Behaviour<GameManager>().timescalezero();
        }
        run.Step(2);
        Assert.True(run.Shows(dialog));
        var answerButton = run.Button(answer);

        run.Hands.Tap(Key.Escape);
        if (!run.Shows("Pause Screen")) run.Hands.Tap(Key.Escape); // the first Escape may only free the pointer
        Assert.True(run.Shows("Pause Screen"));
        // Where the dialog's button is, the pointer meets the pause screen; the keys are the pause screen's too.
        var top = run.Engine.UI.RaycastTop(answerButton.ScreenRect.Center);
        Assert.NotNull(top);
        Assert.True(top.Transform.IsChildOf(run.Object("Pause Screen").Transform), $"'{top.Name}' is on top, not the pause screen");
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        // Resumed (Enter on the pause screen's first button), the dialog is on top again and answers.
        run.Hands.Tap(Key.Enter);
        Assert.False(run.Shows("Pause Screen"));
        run.Hands.Click(answerButton);
        Assert.False(run.Shows(dialog));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }
}
