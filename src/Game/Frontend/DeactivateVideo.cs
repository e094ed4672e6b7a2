using Duskfall.Game.State;
using Duskfall.Game.Util;
using Duskfall.Platform;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The intro video of a level: plays once per run, then (after <see cref="delayTime"/>, or when skipped)
/// gives way to the level's own objects and its canvas and starts the dust. The very first intro shows
/// its skip button after 2.5 s; later ones at once. A second level start in the same run skips the video
/// before its first frame.
/// </summary>
public sealed class DeactivateVideo : Behaviour
{
    /// <summary>Seconds until the video ends.</summary>
    public float delayTime;
    /// <summary>Shown when the video ends.</summary>
    public GameObject? objectToActivate;
    /// <summary>The canvas shown when the video ends.</summary>
    public GameObject? canvas;
    private static bool OneTimeVideo;
    /// <summary>The skip button.</summary>
    public GameObject? skipButton;
    /// <summary>The dust of the level's intro (its controller enables both clouds).</summary>
    public GameObject? innerDust;

    /// <summary>Seconds before the skip button shows at the very first intro.</summary>
    public const float FirstSkipDelay = 2.5f;
    /// <summary>Seconds into the video when the inner dust starts.</summary>
    public const float InnerDustAt = 19f;

    /// <summary>The video has already played in this run.</summary>
    public static bool PlayedThisRun => OneTimeVideo;

    /// <summary>Forgets that the video played; for a fresh run.</summary>
    internal static void ResetRun() => OneTimeVideo = false;

    /// <summary>Counts the video as played in this run, as a run that has started a level before: for tests that step a level from its start and do not watch the intro.</summary>
    internal static void MarkPlayedThisRun() => OneTimeVideo = true;

    protected override void OnStart()
    {
        SetActive(skipButton, false);
        if (Prefs.GetInt(PrefKeys.FirstTimeIntro, 0) != 0) SetActive(skipButton, true);
        else
        {
            Prefs.SetInt(PrefKeys.FirstTimeIntro, 1);
            Invoke(nameof(actvskipBtn), FirstSkipDelay);
        }
        if (OneTimeVideo)
        {
            deac();
            return;
        }
        OneTimeVideo = true;
        Invoke(nameof(deac), delayTime);
        Invoke(nameof(enableInternalSmoke), InnerDustAt);
    }

    /// <summary>Ends the video: the level's objects and canvas show, the dust starts, and the pending calls are dropped.</summary>
    public void deac()
    {
        GameObject.SetActive(false);
        SetActive(objectToActivate, true);
        SetActive(canvas, true);
        SetActive(skipButton, false);
        var dust = innerDust?.GetComponent<ParentDustController>();
        if (dust is not null) dust.enableDustControllers();
        CancelInvoke();
    }

    /// <summary>Starts the inner dust.</summary>
    public void enableInternalSmoke() => SetActive(innerDust, true);

    /// <summary>Shows the skip button.</summary>
    public void actvskipBtn() => SetActive(skipButton, true);

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.Exists() && go.ActiveSelf != value) go.SetActive(value);
    }
}
