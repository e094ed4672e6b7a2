using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The splash screen's timer: keeps the screen awake, starts the black fade one second before the load,
/// and <see cref="loadTimer"/> seconds after the splash starts loads <see cref="SceneName"/>, either at once
/// or, with <see cref="ShowLoadingBar"/>, across frames behind a bar that shows the load's raw progress.
/// </summary>
public sealed class SplashLoadScene : Behaviour
{
    /// <summary>Seconds of game time from the splash's start to the load; the fade starts one second earlier.</summary>
    public float loadTimer;
    /// <summary>The scene loaded when the time is up.</summary>
    public string SceneName = "";
    /// <summary>The black fade, activated one second before the load.</summary>
    public GameObject? faderBlackGO;
    /// <summary>Load across frames behind the bar (true) or at once (false).</summary>
    public bool ShowLoadingBar;
    /// <summary>The bar's frame, shown when the load starts.</summary>
    public GameObject? CompleteBar;
    /// <summary>The bar's fill: its image's fill amount follows the load.</summary>
    public GameObject? BarForeGround;

    private SceneLoad? loading_obj;
    private Image? _barImage;
    private int _loggedPercent = -1;

    /// <summary>How long before the load the fade starts, seconds.</summary>
    public const float FadeLead = 1f;

    protected override void OnStart()
    {
        Device.SleepTimeout = -1;
        if (ShowLoadingBar)
        {
            if (CompleteBar.Exists()) CompleteBar.SetActive(false);
            Invoke(nameof(loadLevel), loadTimer);
        }
        else Invoke(nameof(LoadSceneAfter), loadTimer);
        Invoke(nameof(StartFadeIn), loadTimer - FadeLead);
        _barImage = BarForeGround?.GetComponent<Image>();
    }

    protected override void OnUpdate()
    {
        if (!ShowLoadingBar || loading_obj is null) return;
        if (loading_obj.IsDone) { loading_obj = null; return; }
        int percent = (int)(loading_obj.Progress * 100f);
        if (percent != _loggedPercent)
        {
            // Once per whole percent: the debug line is for following a slow load, not for every frame.
            _loggedPercent = percent;
            Log.Debug($"Splash load progress {loading_obj.Progress:0.00}");
        }
        if (_barImage.Exists()) _barImage.FillAmount = loading_obj.Progress;
    }

    /// <summary>Shows the bar and starts loading <see cref="SceneName"/> across frames.</summary>
    public void loadLevel()
    {
        if (CompleteBar.Exists()) CompleteBar.SetActive(true);
        loading_obj = Scenes.LoadAsync(SceneName);
    }

    /// <summary>Loads <see cref="SceneName"/> at once.</summary>
    public void LoadSceneAfter() => Scenes.Load(SceneName);

    /// <summary>Starts the black fade.</summary>
    public void StartFadeIn()
    {
        if (faderBlackGO.Exists()) faderBlackGO.SetActive(true);
    }
}
