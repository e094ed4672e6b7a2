using Duskfall.Game.Input;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Level;

/// <summary>
/// Boss encounters: arrival at the boss spot takes the HUD, weapon and music away, plays the entry sound and
/// lets the boss arrive under cut-scene cameras or an entry object; at fixed times the entry gives way to
/// the fighting boss and the controls come back. Each level's timeline is one chain of delayed calls, written
/// in time order below. Boss behaviours of the later levels are held as plain behaviour references, and the
/// level-5 squad is told to attack by message.
/// </summary>
public sealed partial class GameManager
{
    // Level 1, seconds from the entry.
    public const float Level1EnableMonsterAt = 2f;
    public const float Level1FadeAt = 11.5f;
    public const float Level1FightAt = 12f;
    // Level 2: camera 1 from the entry, camera 2 from 7 s, camera 3 from 10 s; fades at 6 s and 15 s, fight at 16 s.
    public const float Level2FirstFadeAt = 6f;
    public const float Level2SecondCameraAt = 7f;
    public const float Level2ThirdCameraAt = 10f;
    /// <summary>From the third camera to the second fade and to the fight.</summary>
    public const float Level2FadeAfterThirdCamera = 5f;
    public const float Level2FightAfterThirdCamera = 6f;
    // Level 3.
    public const float Level3EnableEntryAlienAt = 2f;
    public const float Level3FightPositionAt = 5f;
    public const float Level3SwapAlienAt = 14f;
    public const float Level3FightAt = 14.5f;
    // Level 4.
    public const float Level4EnableEntryDragonAt = 0f;
    public const float Level4FightPositionAt = 5f;
    public const float Level4FightAt = 14f;
    // Level 5.
    public const float Level5EnableEntryMagicianAt = 0f;
    public const float Level5FightAt = 66f;
    public const float Level5FightPositionAt = 66.1f;
    /// <summary>From the level-5 fight start to the squad's first attack order.</summary>
    public const float Level5FirstAttackAfterFight = 3f;
    // Second entry of level 5, seconds from the squad's call.
    public const float SecondEntrySoundAt = 0f;
    public const float SecondEntryExitSoundAt = 16f;

    /// <summary>Volume of the second entry's sounds of level 5.</summary>
    public const float EntrySoundVolume = 1f;
    /// <summary>The level-5 squad's operation that starts the first monster's attack.</summary>
    public const string FirstAttackMessage = "attackByMonster1";

    /// <summary>The fighting boss's AI on <see cref="TheMonster"/> (levels 1 and 2), switched off during the entry.</summary>
    public Behaviour? monsterAI;
    /// <summary>The hit forwarder on <see cref="TheMonsterParent"/> (levels 1 and 2), off during the entry.</summary>
    public Behaviour? monsterDamageForwarder;
    /// <summary>The entry-camera behaviour on <see cref="TheMonsterParent"/> (levels 1 and 2), on during the entry.</summary>
    public Behaviour? monsterActionCam;

    [NotCopied] private Animator? _monsterAnimator, _monsterParentAnimator;
    [NotCopied] private NavAgent? _monsterAgent;
    [NotCopied] private PathMover? _monsterParentPath;
    [NotCopied] private InputControl? _playerInput;

    private void CacheEncounterComponents()
    {
        _monsterAnimator = TheMonster.Exists() ? TheMonster.GetComponent<Animator>() : null;
        _monsterAgent = TheMonster.Exists() ? TheMonster.GetComponent<NavAgent>() : null;
        _monsterParentAnimator = TheMonsterParent.Exists() ? TheMonsterParent.GetComponent<Animator>() : null;
        _monsterParentPath = TheMonsterParent.Exists() ? TheMonsterParent.GetComponent<PathMover>() : null;
        _playerInput = PlayerScript.Exists() ? PlayerScript.GetComponent<InputControl>() : null;
    }

    // ---- Entries, called by the boss spot of each level. ----

    public void startActionCam_Level_1()
    {
        EntrySetup(LevelTable.Level1.Entry);
        SetEnabled(_monsterAnimator, false);
        SetEnabled(_monsterAgent, false);
        SetEnabled(monsterAI, false);
        SetEnabled(monsterDamageForwarder, false);
        SetActive(TheMonsterParent, true);
        SetActive(ActionCam_1, true);

        Invoke(nameof(enableMonster), Level1EnableMonsterAt);
        Invoke(nameof(fading), Level1FadeAt);
        Invoke(nameof(MonsterFight_1), Level1FightAt);
    }

    public void ActionCamLevel_2()
    {
        EntrySetup(LevelTable.Level2.Entry);
        SetActive(TheMonster, true);
        SetActive(ActionCam_1, true);
        SetEnabled(_monsterParentAnimator, true);
        SetEnabled(_monsterParentPath, true);
        SetEnabled(monsterActionCam, true);
        SetEnabled(monsterDamageForwarder, false);
        SetEnabled(monsterAI, false);
        SetEnabled(_monsterAnimator, false);
        SetEnabled(_monsterAgent, false);

        Invoke(nameof(fading), Level2FirstFadeAt);
        Invoke(nameof(ActionCam_Function_1), Level2SecondCameraAt);
        Invoke(nameof(ActionCam_Function_2), Level2SecondCameraAt);
        Invoke(nameof(ActionCam_Function_3), Level2ThirdCameraAt);
        // ActionCam_Function_3 goes on: fade at 15 s, fight at 16 s.
    }

    public void ActionCamLevel_3()
    {
        EntrySetup(LevelTable.Level3.Entry);
        Invoke(nameof(enableEntryAlien), Level3EnableEntryAlienAt);
        Invoke(nameof(resetPlayerToFightPosition), Level3FightPositionAt);
        Invoke(nameof(enableMonster), Level3SwapAlienAt);
        Invoke(nameof(disableEntryAlien), Level3SwapAlienAt);
        Invoke(nameof(MonsterFight_3), Level3FightAt);
    }

    public void ActionCamLevel_4()
    {
        EntrySetup(LevelTable.Level4.Entry);
        Invoke(nameof(enableEntryDragon), Level4EnableEntryDragonAt);
        Invoke(nameof(resetPlayerToFightPosition), Level4FightPositionAt);
        Invoke(nameof(enableDragon), Level4FightAt);
        Invoke(nameof(disableEntryDragon), Level4FightAt);
        Invoke(nameof(DragonFight_4), Level4FightAt);
    }

    public void ActionCamLevel_5()
    {
        EntrySetup(LevelTable.Level5.Entry);
        Invoke(nameof(enableEntryMagician), Level5EnableEntryMagicianAt);
        Invoke(nameof(disableEntryMagician), Level5FightAt);
        Invoke(nameof(DragonFight_4), Level5FightAt);
        Invoke(nameof(resetPlayerToFightPosition), Level5FightPositionAt);
        // DragonFight_4 goes on: the squad's first attack order 3 s later, at 69 s.
    }

    /// <summary>
    /// The common steps of every entry, at once: HUD, music and controls away for the cut-scene, as the level's
    /// entry rules say (input kept with the look zone on the whole screen, or input and view off; the weapon
    /// hidden or not; the entry sound and its volume; the boss spot's object off).
    /// </summary>
    private void EntrySetup(EntryRules entry)
    {
        CanPause = false;
        SetActive(JoyStick, false);
        SetActive(NavIndicatorEffect, false);
        if (entry.KeepsInput) SetFullControlArea();
        else SetEnabled(_playerInput, false);
        if (ZombieBGMusic.Exists()) ZombieBGMusic.Enabled = false;
        SetActive(ZombiesCounter, false);
        if (entry.SoundVolume is float volume && Time.TimeScale != 0f && Source.Exists())
            Source.PlayOneShot(Monster_2_Entry, volume);
        if (entry.HidesWeapon) SetActive(PlayerWeapon, false);
        SetActive(Canvas, false);
        if (entry.HidesBossSpot) SetActive(ActiveMonsterPoint, false);
        if (entry.HidesWeapon)
        {
            SetActive(SprintPos, false);
            SetActive(CrouchPos, false);
        }
        if (!entry.KeepsInput) SetActive(fpsMain, false);
    }

    // ---- Timeline steps. ----

    public void enableMonster() => SetActive(TheMonster, true);
    public void enableEntryAlien() => SetActive(entryAlien, true);
    public void disableEntryAlien() => SetActive(entryAlien, false);
    public void enableEntryDragon() => SetActive(entryDragon, true);
    public void disableEntryDragon() => SetActive(entryDragon, false);
    public void enableDragon() => SetActive(theDragon, true);
    public void enableEntryMagician() => SetActive(entryMagician, true);
    public void disableEntryMagician() => SetActive(entryMagician, false);

    public void ActionCam_Function_1() => SetActive(ActionCam_1, false);

    public void ActionCam_Function_2()
    {
        SetActive(ActionCam_1, false);
        SetActive(ActionCam_2, true);
    }

    public void ActionCam_Function_3()
    {
        SetActive(ActionCam_2, false);
        SetActive(ActionCam_3, true);
        Invoke(nameof(fading), Level2FadeAfterThirdCamera);
        Invoke(nameof(MonsterFight_2), Level2FightAfterThirdCamera);
    }

    public void resetPlayerToFightPosition()
    {
        if (PlayerScript.Exists()) PlayerScript.Transform.LocalPosition = playerFightPosition;
    }

    public void playEntrySound() => PlayIfRunning(Monster_5_Entry);
    public void playExitSound() => PlayIfRunning(Monster_5_Exit);

    private void PlayIfRunning(Platform.Audio.AudioClip? clip)
    {
        if (Time.TimeScale != 0f && Source.Exists()) Source.PlayOneShot(clip, EntrySoundVolume);
    }

    /// <summary>Asks the level-5 squad for its first monster's attack.</summary>
    public void startFight()
    {
        if (m_MonstersManager.Exists()) m_MonstersManager.SendMessage(FirstAttackMessage);
    }

    // ---- Fight starts. ----

    public void MonsterFight_1()
    {
        FightStart();
        SetActive(BackPointing, true);
        SetEnabled(monsterDamageForwarder, true);
        SetEnabled(monsterActionCam, false);
        SetEnabled(_monsterParentAnimator, false);
        SetEnabled(_monsterParentPath, false);
        SetActive(ActiveMonsterPoint, false);
        SetEnabled(_monsterAnimator, true);
        SetEnabled(_monsterAgent, true);
        SetEnabled(monsterAI, true);
        SetActive(ActionCam_1, false);
        MoveMonsterRootBack();
    }

    public void MonsterFight_2()
    {
        FightStart();
        SetActive(ActionCam_3, false);
        SetEnabled(_monsterParentAnimator, false);
        SetEnabled(_monsterParentPath, false);
        SetEnabled(monsterActionCam, false);
        SetEnabled(monsterDamageForwarder, true);
        SetEnabled(_monsterAnimator, true);
        SetEnabled(_monsterAgent, true);
        SetEnabled(monsterAI, true);
        MoveMonsterRootBack();
    }

    public void MonsterFight_3()
    {
        FightStart();
        SetActive(ActionCam_3, false);
    }

    /// <summary>The fight start of levels 4 and 5: the view and the input come back.</summary>
    public void DragonFight_4()
    {
        FightStart();
        if (_level is { FightOrdersSquadAttack: true }) Invoke(nameof(startFight), Level5FirstAttackAfterFight);
        SetActive(m_FadeInObj, true);
        SetActive(fpsMain, true);
        SetEnabled(_playerInput, true);
        SetFullControlArea();
    }

    /// <summary>Steps shared by every fight start: back to playing with the weapon, HUD and boss bar.</summary>
    private void FightStart()
    {
        CanPause = true;
        if (_level is not { ShowsWeakPoint: false }) SetActive(WeakPointIndicator, true);
        SetActive(CrossHair, true);
        SetActive(JoyStick, false);
        SetActive(ActiveNavigator, false);
        SetActive(DistanceText, false);
        SetActive(Canvas, true);
        SetActive(MonsterHealthBarP, true);
        SetActive(PlayerWeapon, true);
    }

    private void MoveMonsterRootBack()
    {
        if (TheMonsterParent.Exists() && Point1Back.Exists())
            TheMonsterParent.Transform.Position = Point1Back.Transform.Position;
    }

    // ---- Second entry of level 5, called by the squad. ----

    public void secondEntry()
    {
        CanPause = false;
        SetEnabled(_playerInput, false);
        if (ZombieBGMusic.Exists()) ZombieBGMusic.Enabled = false;
        SetActive(ZombiesCounter, false);
        Invoke(nameof(playEntrySound), SecondEntrySoundAt);
        Invoke(nameof(playExitSound), SecondEntryExitSoundAt);
        SetActive(Canvas, false);
        SetActive(fpsMain, false);
    }

    private void SetFullControlArea()
    {
        if (_playerInput.Exists()) _playerInput.setFulControlArea();
    }

    private static void SetEnabled(Component? component, bool enabled)
    {
        if (component.Exists()) component.Enabled = enabled;
    }
}
