using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>
/// Level progression: the kill counter against the level's thresholds opens the navigation steps to the
/// next fighting spots (sometimes behind a sub-mission dialog that stops the game), and the level's kill
/// target ends the zombie phase and points to the boss 5 s later.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds from the kill target to the end-of-zombies dialog and the boss arrow.</summary>
    public const float ZombiePhaseOverDelay = 5f;
    /// <summary>Seconds from a sub-mission threshold to its dialog.</summary>
    public const float SubMissionDialogDelay = 3f;
    /// <summary>Seconds from a sub-mission threshold to the game stopping behind its dialog.</summary>
    public const float SubMissionStopDelay = 3.05f;
    /// <summary>Volume of the spoken line of the end-of-zombies dialog.</summary>
    public const float DialogSoundVolume = 2f;
    /// <summary>The name of the kit's crosshair object.</summary>
    public const string CrosshairName = "Crosshair(Clone)";
    /// <summary>Marker place of the boss spot for a controller whose level number is not in the level table.</summary>
    public const int DefaultBossMarkerPlace = 2;

    /// <summary>The most navigation steps a level has (one field of each kind per step).</summary>
    public const int MaxNavigationSteps = 4;

    /// <summary>
    /// Compares the kill counter with the level's thresholds. Each check fires once; a counter at or past a
    /// threshold fires it, so two kills in one frame never skip a step.
    /// </summary>
    private void UpdateProgression()
    {
        if (_sceneLevel is null) return;
        var thresholds = _sceneLevel.Thresholds;
        int kills = Prefs.GetInt(PrefKeys.ZombiesCounter);
        if (kills >= ZombiesInLevel && !Once)
        {
            FindCrossHair();
            Invoke(nameof(AtlastZombieDeath), ZombiePhaseOverDelay);
            Once = true;
        }
        for (int i = 0; i < thresholds.Length && i < MaxNavigationSteps; i++)
        {
            var row = thresholds[i];
            ref bool fired = ref StepFlag(i + 1);
            if (kills < row.Kills || fired) continue;
            FindCrossHair();
            if (row.SubMission)
            {
                Invoke(nameof(actvSubMissionCompDlg), SubMissionDialogDelay);
                Invoke(nameof(GoToNextPt), row.NextPointDelay);
                Invoke(nameof(stopForSubMissionDialog), SubMissionStopDelay);
            }
            else Invoke(nameof(GoToNextPt), row.NextPointDelay);
            fired = true;
        }
    }

    private ref bool StepFlag(int step)
    {
        switch (step)
        {
            case 1: return ref isAtPt1;
            case 2: return ref isAtPt2;
            case 3: return ref isAtPt3;
            default: return ref isAtPt4;
        }
    }

    // The kit spawns its crosshair at run time, so the controller finds it when a step fires, not at set-up.
    private void FindCrossHair() => CrossHair = Engine.Find(CrosshairName);

    public void actvSubMissionCompDlg()
    {
        SetActive(subMissionCompDialogue, true);
        if (OnAndroid) { Ads.HideBanner(); Ads.ShowRectangleBanner(); Ads.ShowInterstitial(); }
    }

    public void GoToNextPt()
    {
        int step = navigatorCounter++;
        var navigator = step switch
        {
            0 => ActiveNavigatorPt1,
            1 => ActiveNavigatorPt2,
            2 => ActiveNavigatorPt3,
            3 => ActiveNavigatorPt4,
            _ => null,
        };
        if (step <= 3)
        {
            MoveMarkerTo(step);
            SetActive(navigator, true);
        }
        SetActive(JoyStick, true);
        ApplyJoystickHint();
        SetActive(DistanceText, true);
        SetActive(nextPtMsg, true);
        SetActive(NavIndicatorEffect, true);
    }

    public void AtlastZombieDeath()
    {
        SetActive(Follow_Dialog, true);
        // The boss spot's place follows the places of the level's navigation steps.
        MoveMarkerTo(_level?.BossMarkerPlace ?? DefaultBossMarkerPlace);
        if (Prefs.GetString(PrefKeys.Language, PrefKeys.LanguageDefault) == PrefKeys.LanguageEnglish && Source.Exists())
        {
            Source!.PlayOneShot(DialogSound, DialogSoundVolume, Platform.Audio.AudioBus.Voice);
            if (DialogSubtitle.Length > 0) Options.Subtitles.Say(Engine, DialogSubtitle, DialogSound is null ? Options.Subtitles.DefaultSeconds : DialogSound.Length + 1f);
        }
        SetActive(JoyStick, true);
        SetActive(ActiveMonsterPoint, true);
        SetActive(ActiveNavigator, true);
        SetActive(DistanceText, true);
        SetActive(NavIndicatorEffect, true);
        ApplyJoystickHint();
    }

    private void MoveMarkerTo(int index)
    {
        if (NavIndicatorEffect.IsMissing()) return;
        if ((uint)index >= (uint)destEffectPos.Length || destEffectPos[index].IsMissing())
        {
            Log.Warn($"GameManager on '{Name}': no marker place {index} in destEffectPos; the marker stays where it is.");
            return;
        }
        NavIndicatorEffect.Transform.Position = destEffectPos[index]!.Position;
    }

    /// <summary>First-time players of level 1 see the joystick's pictures and hint; everyone else the joystick alone.</summary>
    private void ApplyJoystickHint()
    {
        bool show = Prefs.GetInt(PrefKeys.Mission1Complete) == 0 && TeachesControls;
        SetActive(joystickBase, show);
        SetActive(joyststickStick, show);
        SetActive(helpJoystickObj, show);
    }
}
