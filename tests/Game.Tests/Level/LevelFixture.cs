/*
 * Builds a level scene in code, so that a test can drive the level controller frame by frame
 * without loading a real scene. The constructor creates the engine, then the player and the
 * controller, both held inactive while their fields are filled, and finally activates them and
 * runs one frame. A test then changes state through the exposed objects, the key device or the
 * kill count, steps time, and reads the results. Stepping goes through the fixture's own helpers,
 * so all frames it runs have the same length.
 */
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Level;

/// <summary>
/// A level controller with every panel, bar and navigation object it names, a player with the kit's
/// character and the input controller, and scripted input, in a scene of the given name. The controller
/// has run its first frame when the fixture is returned.
/// </summary>
public sealed class LevelFixture
{
    // An exact binary fraction keeps game time free of rounding, so due times land on frame boundaries.
    public const float Dt = 1f / 64f;

    public GameTestEngine T { get; }
    public ScriptedInputDevice Keys { get; } = new();
    public GameManager Gm { get; }
    public GameObject Player { get; }
    public FpsPlayer Fps { get; }
    public InputControl PlayerInput { get; }
    public Text Counter { get; }
    public Image LoadingBarImage { get; }
    public Image BossBarImage { get; }
    public AudioSource Music { get; }
    public AudioSource GmSource { get; }

    /// <summary>
    /// The two callbacks run at different moments. beforeStart comes before any object exists,
    /// which suits preferences that are read at start-up. setup comes once every property and
    /// default field is filled but nothing is active, so it can replace a reference or add objects
    /// before the controller wakes. Scene name and level number are independent: a test of level 2
    /// passes both "8. Level 2" and 2, or the two disagree.
    /// </summary>
    public LevelFixture(string sceneName = "7. Level 1", int level = 1, int target = 12,
        Action<LevelFixture, GameManager>? setup = null, Action<GameTestEngine>? beforeStart = null)
    {
        T = new GameTestEngine(sceneName);
        // The device must be in place before the first frame, or that frame would not read the
        // scripted keys.
        T.Engine.Input.Device = Keys;
        beforeStart?.Invoke(T);

        Player = T.Create("Player");
        // Inactive while it is put together, so its components start together, with the collider
        // and body present, when the whole object is activated at the end.
        Player.SetActive(false);
        PlayerInput = Player.AddComponent<InputControl>();
        Fps = Player.AddComponent<FpsPlayer>();
        Player.AddComponent<Platform.Physics.CapsuleCollider>();
        // A body that stays put, so positions the controller gives the player are read back unchanged.
        Player.AddComponent<Platform.Physics.Rigidbody>().IsKinematic = true;

        var go = T.Create("GameManager");
        // The controller must not wake with empty references. It stays inactive until the fields
        // below and the setup callback are done.
        go.SetActive(false);
        GmSource = go.AddComponent<AudioSource>();
        // Keeps the source silent on activation, so a sound heard from it was started by code.
        GmSource.PlayOnAwake = false;
        Gm = go.AddComponent<GameManager>();
        Gm.Game_Level = level;
        Gm.ZombiesInLevel = target;
        Gm.PlayerScript = Player;
        Gm.ZombiesCounter = Obj("ZombiesCounter");
        Gm.ZCounter = Obj("ZCounter");
        // The counter's text sits on the ZCounter object, not on ZombiesCounter. It reads kills
        // over target, such as "12/12".
        Counter = Gm.ZCounter.AddComponent<Text>();
        Gm.PlayerHealthBar = Obj("PlayerHealthBar").AddComponent<Image>();
        Gm.MonsterHealthBarP = Obj("MonsterHealthBarP");
        Gm.MonsterHealthBar = Obj("MonsterHealthBar");
        BossBarImage = Gm.MonsterHealthBar.AddComponent<Image>();
        Gm.PlayScreen = Obj("PlayScreen");
        Gm.PauseScreen = Obj("PauseScreen");
        Gm.MissionComplete = Obj("MissionComplete");
        Gm.MissionFailed = Obj("MissionFailed");
        Gm.Follow_Dialog = Obj("Follow_Dialog");
        Gm.DialogSound = Tone();
        Gm.ActiveMonsterPoint = Obj("ActiveMonsterPoint");
        Gm.ActiveNavigator = Obj("ActiveNavigator");
        // The four navigators start hidden, so a test that finds one active knows that it was
        // switched on during the run.
        Gm.ActiveNavigatorPt1 = Obj("ActiveNavigatorPt1", active: false);
        Gm.ActiveNavigatorPt2 = Obj("ActiveNavigatorPt2", active: false);
        Gm.ActiveNavigatorPt3 = Obj("ActiveNavigatorPt3", active: false);
        Gm.ActiveNavigatorPt4 = Obj("ActiveNavigatorPt4", active: false);
        Gm.PlayerWeapon = Obj("PlayerWeapon");
        Gm.Canvas = Obj("Canvas");
        Gm.SprintPos = Obj("SprintPos");
        Gm.CrouchPos = Obj("CrouchPos");
        Gm.DistanceText = Obj("DistanceText");
        Gm.JoyStick = Obj("JoyStick");
        Gm.joystickBase = Obj("joystickBase");
        Gm.joyststickStick = Obj("joyststickStick");
        Gm.helpJoystickObj = Obj("helpJoystickObj");
        Gm.TheMonsterParent = Obj("TheMonsterParent", active: false);
        Gm.TheMonster = Obj("TheMonster");
        Gm.Point1Back = Obj("Point1Back");
        Gm.BackPointing = Obj("BackPointing");
        Gm.Fading = Obj("Fading");
        Gm.Loading = Obj("Loading");
        Gm.LoadingBar = Obj("LoadingBar");
        LoadingBarImage = Gm.LoadingBar.AddComponent<Image>();
        // The music has a source of its own, apart from GmSource, so a test can switch it off or
        // read its state without touching the controller's other sounds.
        Music = Obj("ZombieBGMusic").AddComponent<AudioSource>();
        Gm.ZombieBGMusic = Music;
        Gm.Monster_2_Entry = Tone();
        Gm.Monster_5_Entry = Tone();
        Gm.Monster_5_Exit = Tone();
        Gm.entryAlien = Obj("entryAlien", active: false);
        Gm.entryDragon = Obj("entryDragon", active: false);
        Gm.theDragon = Obj("theDragon", active: false);
        Gm.entryMagician = Obj("entryMagician", active: false);
        Gm.fpsMain = Obj("fpsMain");
        Gm.deathCamera = Obj("deathCamera", active: false);
        Gm.ActionCam_1 = Obj("ActionCam_1", active: false);
        Gm.ActionCam_2 = Obj("ActionCam_2", active: false);
        Gm.ActionCam_3 = Obj("ActionCam_3", active: false);
        Gm.m_FadeInObj = Obj("m_FadeInObj", active: false);
        Gm.RewardedDialogueGO = Obj("RewardedDialogueGO", active: false);
        Gm.PauseSensitivitySettingGO = Obj("PauseSensitivitySettingGO", active: false);
        Gm.nextPtMsg = Obj("nextPtMsg", active: false);
        Gm.NavIndicatorEffect = Obj("NavIndicatorEffect", active: false);
        // Five places along the x axis at 10, 20, 30, 40 and 50, far enough apart that a position
        // read back tells which one was used.
        Gm.destEffectPos = new Transform?[5];
        for (int k = 0; k < 5; k++)
        {
            var place = Obj($"destEffectPos{k}");
            place.Transform.Position = new System.Numerics.Vector3(10f * (k + 1), 0f, 0f);
            Gm.destEffectPos[k] = place.Transform;
        }
        Gm.WeakPointIndicator = Obj("WeakPointIndicator", active: false);
        Gm.subMissionCompDialogue = Obj("subMissionCompDialogue", active: false);
        // The two arrays are paired by index: picture k belongs to weapon k. Both sets start
        // inactive, so a picture that shows was chosen after start-up.
        Gm.Weapon = new GameObject?[5];
        Gm.WeaponImage = new GameObject?[5];
        for (int k = 0; k < 5; k++)
        {
            Gm.Weapon[k] = Obj($"Weapon{k}", active: false);
            Gm.WeaponImage[k] = Obj($"WeaponImage{k}", active: false);
        }
        Gm.LoadNextLevel = "Next Level";
        Gm.RestartLevel = "Restart Level";
        Gm.LoadMainMenu = "Main Menu";
        // Last chance to change fields. Anything set after this call is missed by the controller's
        // start-up and first frame.
        setup?.Invoke(this, Gm);

        // The player goes first, so its character and input components are already active when the
        // controller wakes and looks at them.
        Player.SetActive(true);
        go.SetActive(true);
        // Some tests assert right after construction, for example on the boss bar's fill, and
        // depend on this frame having run.
        T.Step(1, Dt);
    }

    /// <summary>
    /// The active state is set before the object is returned, so components that a caller adds to
    /// an inactive one wait until it is activated.
    /// </summary>
    public GameObject Obj(string name, bool active = true)
    {
        var go = T.Create(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>A short silent clip, so a one-shot shows as playing.</summary>
    public static AudioClip Tone() => AudioClip.Silent("tone", 48000);

    /// <summary>
    /// Kills live in the engine's preferences, not in a field of the controller. Setting a number
    /// stands for killing zombies, but the level reacts only when frames are stepped afterwards.
    /// </summary>
    public int Kills
    {
        get => T.Prefs.GetInt("ZombiesCounter");
        set => T.Prefs.SetInt("ZombiesCounter", value);
    }

    /// <summary>
    /// Both helpers pass the fixed frame length; at 1/64 second, half a second is 32 frames.
    /// Calling the engine with another length would lose the exact frame boundaries.
    /// </summary>
    public void Step(int frames = 1) => T.Step(frames, Dt);
    public void RunFor(float seconds) => T.RunFor(seconds, Dt);

    /// <summary>Presses and lets go of the back key: down in one frame, up in the next.</summary>
    public void PressBack()
    {
        Keys.Press(Key.Escape);
        Step();
        Keys.Release(Key.Escape);
        Step();
    }

    /// <summary>Lets each of the controller's game-time steps land exactly: runs until <paramref name="seconds"/> from now.</summary>
    public void Advance(float seconds) => RunFor(seconds);
}
