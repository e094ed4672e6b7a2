using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Game.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Practice;

/// <summary>
/// The practice ground's controller, on the level kit's HUD: the back key (Escape; B too while paused) pauses
/// and resumes behind the HUD's pause screen, whose buttons restart the range, open the control settings or go
/// back to the main menu; the health bar and the weapon pictures follow the player; the touch-only controls show
/// in the touch control mode only. No kill count, boss, mission or ending: the targets stand up again.
/// </summary>
public sealed class PracticeGround : Behaviour
{
    /// <summary>The player (the kit's character).</summary>
    public FpsPlayer? player;
    /// <summary>The HUD's play screen, hidden while paused.</summary>
    public GameObject? playScreen;
    /// <summary>The HUD's pause screen.</summary>
    public GameObject? pauseScreen;
    /// <summary>The control settings panel the pause screen's Settings opens.</summary>
    public GameObject? settingsPanel;
    /// <summary>The loading overlay and its bar, shown while a button's scene loads.</summary>
    public GameObject? loading;
    public Image? loadingBar;
    /// <summary>The player's health bar (fill = hit points over the kit's full health).</summary>
    public Image? healthBar;
    /// <summary>The player's weapons and their HUD pictures, same order.</summary>
    public GameObject?[] weapons = [];
    public GameObject?[] weaponPictures = [];
    /// <summary>HUD objects shown only in the touch control mode.</summary>
    public GameObject?[] touchOnly = [];
    /// <summary>HUD objects of the levels that the range has no use for (kill counter, boss bar, navigation), hidden at the start.</summary>
    public GameObject?[] levelOnly = [];
    /// <summary>Scene of the Main Menu button; default the main menu.</summary>
    public string menuScene = SceneNames.MainMenu;
    /// <summary>Scene of the Restart button; default the practice ground.</summary>
    public string restartScene = SceneNames.Practice;

    [NotCopied] private ControlMode _touchHudMode = ControlMode.None;
    [NotCopied] private SceneLoad? _load;

    /// <summary>True while the pause screen is up.</summary>
    public bool Paused { get; private set; }

    protected override void OnStart()
    {
        foreach (var go in levelOnly) SetActive(go, false);
        SetActive(pauseScreen, false);
        SetActive(loading, false);
        SetActive(playScreen, true);
        FollowControlMode();
    }

    protected override void OnUpdate()
    {
        if (_load is not null)
        {
            if (_load.IsDone || _load.Failed) _load = null;
            else if (loadingBar.Exists()) loadingBar.FillAmount = _load.Progress * Level.GameManager.LoadingBarScale;
            return;
        }
        FollowControlMode();
        if (healthBar.Exists() && player.Exists()) healthBar.FillAmount = player.HitPoints / FpsPlayer.FullHitPoints;
        Level.GameManager.ShowWeaponInHand(weapons, weaponPictures);
        if (BackKeyTaken()) return;
        var input = Engine.Input;
        if (Paused) { if (input.GetKeyDown(Key.Escape) || UiBackKey.WentDown(input)) onResume(); }
        else if (input.GetKeyDown(Key.Escape)) OnPause();
    }

    // An Escape that closed the options or the control settings panel is theirs, not a pause or a resume.
    private bool BackKeyTaken() =>
        Options.OptionsScreen.HoldsBackKey(Engine) || ControllerSensitivity.HoldsBackKey(Engine) || (settingsPanel.Exists() && settingsPanel.ActiveInHierarchy);

    public void OnPause()
    {
        if (Paused) return;
        Paused = true;
        Time.TimeScale = 0f;
        SetActive(pauseScreen, true);
        SetActive(playScreen, false);
        Log.Info("Practice: paused.");
    }

    public void onResume()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = 1f;
        SetActive(pauseScreen, false);
        SetActive(playScreen, true);
        Engine.UI.Select(null);
        Log.Info("Practice: resumed.");
    }

    public void OnRestart() => StartLoading(restartScene);

    public void OnMenu() => StartLoading(menuScene);

    /// <summary>The pause screen's Settings: the control settings panel over it.</summary>
    public void PauseSensitivitySetting() => SetActive(settingsPanel, true);

    private void StartLoading(string sceneName)
    {
        if (_load is not null) return;
        // The next scene starts with time running: the pause screen stopped it.
        Time.TimeScale = 1f;
        SetActive(loading, true);
        _load = Scenes.LoadAsync(sceneName);
        Log.Info($"Practice: loading '{sceneName}'.");
    }

    /// <summary>The touch-only HUD follows the control mode, which the control settings can change while playing.</summary>
    private void FollowControlMode()
    {
        var mode = InputControl.CurrentMode;
        if (mode == _touchHudMode) return;
        _touchHudMode = mode;
        if (mode == ControlMode.None) return;
        foreach (var go in touchOnly) SetActive(go, mode == ControlMode.Touch);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists()) go.SetActive(active);
    }
}
