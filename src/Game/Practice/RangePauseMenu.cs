using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Practice;

/// <summary>
/// The range's pause: Escape (the game sees it only while the pointer is free, the first Escape having let
/// the pointer go) stops the game and shows the panel with Resume, Main Menu and Quit; Escape again, or Resume, goes
/// on where it stopped (pad B too). The panel's buttons free the pointer while it shows; Resume is selected, so
/// Enter takes it too, and the keys and pad stay on the panel's buttons.
/// </summary>
public sealed class RangePauseMenu : Behaviour
{
    /// <summary>The panel shown while paused (hidden at the start).</summary>
    public GameObject? panel;
    public Button? resumeButton;
    public Key pauseKey = Key.Escape;
    /// <summary>The scene the menu button loads; default the main menu.</summary>
    public string menuScene = State.SceneNames.MainMenu;

    private SceneLoad? _menuLoad;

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

    /// <summary>Back to the main menu, with time running again for it.</summary>
    public void Menu()
    {
        if (_menuLoad is not null) return;
        Log.Info("Range: back to the main menu from the pause panel.");
        Time.TimeScale = 1f;
        _menuLoad = Scenes.LoadAsync(menuScene);
    }

    public void Quit()
    {
        Log.Info("Range: quit from the pause panel.");
        Engine.Quit();
    }
}
