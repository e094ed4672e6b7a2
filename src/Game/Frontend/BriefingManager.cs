using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The briefing: three camera shots, each on one monster of the campaign, with fades between them, and a
/// skip button that loads <see cref="NextScene"/> behind the loading bar. The very first briefing shows the
/// skip button only after 2.5 s; later ones show it at once. Nothing leaves the briefing but the skip.
/// </summary>
public sealed class BriefingManager : Behaviour
{
    /// <summary>The scene the skip button loads.</summary>
    public string NextScene = "";
    /// <summary>The fade overlay.</summary>
    public GameObject? Fading;
    private SceneLoad? obj;
    /// <summary>The loading overlay.</summary>
    public GameObject? loading;
    /// <summary>The progress bar (its image's fill, 0..1).</summary>
    public GameObject? loadingBar;
    /// <summary>The monster shown in shots 1, 2 and 3.</summary>
    public GameObject?[] Monsters = new GameObject?[3];
    /// <summary>The camera of shots 1, 2 and 3.</summary>
    public GameObject?[] Cameras = new GameObject?[3];
    /// <summary>The briefing music (played by the scene's music object, not by this code).</summary>
    public AudioClip? BFBGMusic;
    /// <summary>The object's own audio source, taken before the first frame.</summary>
    public AudioSource? Source;
    /// <summary>The skip button.</summary>
    public GameObject? skipButton;
    /// <summary>Shown instead of loading when <see cref="NextScene"/> is not in the game yet; optional.</summary>
    public GameObject? ComingSoon;

    /// <summary>Seconds before the skip button shows at the very first briefing.</summary>
    public const float FirstSkipDelay = 2.5f;
    /// <summary>The timeline, seconds from the previous shot: the first fade, the second shot, the second fade, the third shot.</summary>
    public const float FirstFadeAt = 4f, SecondShotAt = 5f, SecondFadeAfter = 5.5f, ThirdShotAfter = 6.5f;
    /// <summary>The load bar runs a little ahead of the load.</summary>
    public const float BarLead = 1.1f;

    private Image? _barImage;

    /// <summary>The shot on screen (1 to 3), 0 before the first.</summary>
    public int Shot { get; private set; }

    protected override void OnStart()
    {
        SetActive(skipButton, false);
        if (Prefs.GetInt(PrefKeys.FirstTimeBriefing, 0) != 0) SetActive(skipButton, true);
        else
        {
            Prefs.SetInt(PrefKeys.FirstTimeBriefing, 1);
            Invoke(nameof(actvskipBtn), FirstSkipDelay);
        }
        SetActive(loading, false);
        SetActive(ComingSoon, false);
        Source = GetComponent<AudioSource>();
        _barImage = loadingBar?.GetComponent<Image>();
        Camera_1();
    }

    protected override void OnUpdate()
    {
        if (obj is null) return;
        if (obj.IsDone) { obj = null; return; }
        if (obj.Failed)
        {
            // The scene's builder broke: the load never finishes, so the overlay goes and skip comes back.
            Log.Warn($"Briefing: loading '{obj.SceneName}' failed; the briefing plays on.");
            obj = null;
            SetActive(loading, false);
            SetActive(skipButton, true);
            return;
        }
        if (_barImage.Exists()) _barImage.FillAmount = obj.Progress * BarLead;
    }

    /// <summary>Loads <see cref="NextScene"/> behind the loading overlay.</summary>
    public void SkipBtn()
    {
        Log.Debug("Skip");
        if (obj is not null) return;
        if (!Scenes.Catalogue.Contains(NextScene))
        {
            // The mission is not in the game yet: say so rather than load a scene that is not there.
            Log.Info($"Briefing: '{NextScene}' is not in the game yet.");
            SetActive(ComingSoon, true);
            SetActive(skipButton, false);
            return;
        }
        SetActive(loading, true);
        SetActive(skipButton, false);
        obj = Scenes.LoadAsync(NextScene);
    }

    /// <summary>Shows the skip button.</summary>
    public void actvskipBtn() => SetActive(skipButton, true);

    /// <summary>Starts a fade between shots.</summary>
    public void fadingScreen() => SetActive(Fading, true);

    /// <summary>Shot 1; the fade and shot 2 follow.</summary>
    public void Camera_1()
    {
        ShowShot(1);
        Invoke(nameof(fadingScreen), FirstFadeAt);
        Invoke(nameof(Camera_2), SecondShotAt);
    }

    /// <summary>Shot 2; the fade and shot 3 follow.</summary>
    public void Camera_2()
    {
        ShowShot(2);
        Invoke(nameof(fadingScreen), SecondFadeAfter);
        Invoke(nameof(Camera_3), ThirdShotAfter);
    }

    /// <summary>Shot 3; the timeline ends here.</summary>
    public void Camera_3() => ShowShot(3);

    private void ShowShot(int shot)
    {
        Shot = shot;
        for (int i = 0; i < 3; i++)
        {
            if (i < Monsters.Length) SetActive(Monsters[i], i == shot - 1);
            if (i < Cameras.Length) SetActive(Cameras[i], i == shot - 1);
        }
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.Exists() && go.ActiveSelf != value) go.SetActive(value);
    }
}
