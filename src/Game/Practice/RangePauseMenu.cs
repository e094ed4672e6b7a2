using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Practice;

/// <summary>
/// The range's pause: Escape (the game sees it only while the pointer is free, the first Escape having let
/// the pointer go) stops the game and shows the panel with Resume and Quit; Escape again, or Resume, goes
/// on where it stopped (pad B too). The panel's buttons free the pointer while it shows; Resume is selected, so
/// Enter takes it too, and the keys and pad stay on the panel's buttons.
/// </summary>
public sealed class RangePauseMenu : Behaviour
{
    /// <summary>The panel shown while paused (hidden at the start).</summary>
    public GameObject? panel;
    public Button? resumeButton;
    public Key pauseKey = Key.Escape;

    private float _timeScaleBefore = 1f;

    public bool Paused { get; private set; }

    protected override void OnStart()
    {
        if (panel.Exists()) panel.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Read before the frame's buttons: a resume click this frame already ran (the UI routes first).
        // While paused every back key resumes (pad B too); in play B is the game's, so only the pause key pauses.
        if (Paused) { if (Engine.Input.GetKeyDown(pauseKey) || UiBackKey.WentDown(Engine.Input)) Resume(); }
        else if (Engine.Input.GetKeyDown(pauseKey)) Pause();
    }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        _timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        if (panel.Exists()) panel.SetActive(true);
        if (resumeButton.Exists()) Engine.UI.Select(resumeButton);
        Log.Info("Range: paused.");
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = _timeScaleBefore;
        if (panel.Exists()) panel.SetActive(false);
        Engine.UI.Select(null);
        Log.Info("Range: resumed.");
    }

    public void Quit()
    {
        Log.Info("Range: quit from the pause panel.");
        Engine.Quit();
    }
}
