using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Frontend;

// Opening a mission's description, and the lookups by mission number.
public sealed partial class LevelManager
{
    /// <summary>The scene Play starts for <paramref name="mission"/> now: the briefing for mission 1 while it is due, else the mission's level.</summary>
    public static string SceneToLoad(int mission) =>
        mission == 1 && showBriefing ? SceneNames.Briefing : SceneNames.Level(mission);

    private void OpenMission(int mission)
    {
        bool open = MissionUnlocks.IsUnlocked(Prefs, mission);
        if (mission >= 2)
        {
            SetActive(PlayButton, open);
            SetActive(LockImg, !open);
        }
        PlayClick(MsnScrnAudio, 1f);
        _descriptionOpenedSinceBack = true;
        SetActive(MissionScreen, false);
        SetActive(BackButton, false);
        SetActive(Missions, true);
        SetActive(DescriptionBar, true);
        for (int k = 1; k <= MissionUnlocks.Count; k++) SetActive(PanelOf(k), k == mission);
        if (mission == 1) SetActive(PlayButton, true);
        // A mission that is open but whose level is not in the game yet says so where Play would be.
        ShowComingSoon(open && !Scenes.Catalogue.Contains(SceneToLoad(mission)));
    }

    private void ShowComingSoon(bool show)
    {
        if (ComingSoon.IsMissing()) return;
        SetActive(ComingSoon, show);
        if (show) SetActive(PlayButton, false);
    }

    /// <summary>The mission whose description is shown (the first active panel of 1 to 5), or 0.</summary>
    public int ActiveMission()
    {
        for (int k = 1; k <= MissionUnlocks.Count; k++) if (IsActive(PanelOf(k))) return k;
        return 0;
    }

    private GameObject? PanelOf(int mission) => mission switch
    {
        1 => Mission1, 2 => Mission2, 3 => Mission3, 4 => Mission4, 5 => Mission5, _ => null,
    };

    private Animator? AnimatorOf(int mission) => mission switch
    {
        1 => MyAnimator1, 2 => MyAnimator2, 3 => MyAnimator3, 4 => MyAnimator4, 5 => MyAnimator5, _ => null,
    };

    private void PlayClick(AudioClip? clip, float volume)
    {
        if (Prefs.GetInt(PrefKeys.GameSounds, 0) != 1 || clip is null || Source.IsMissing()) return;
        Source.PlayOneShot(clip, volume);
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.Exists() && go.ActiveSelf != value) go.SetActive(value);
    }

    private static bool IsActive(GameObject? go) => go.Exists() && go.ActiveSelf;
}
