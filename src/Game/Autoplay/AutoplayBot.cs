using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Autoplay;

/// <summary>
/// A player made of code that plays a level through the input device alone: it reads the scene to decide
/// (which panel is open, where the zombies and the arrow are) and answers with keys, mouse motion and
/// clicks on a scripted device, exactly as a person at the keyboard would. It never calls the game's
/// operations or changes its state. <see cref="Step"/> decides the input of the next frame; call it once
/// before each frame. <see cref="Activity"/> says what it is doing, for a test that names where it got stuck.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Degrees of aim error within which the bot pulls the trigger.</summary>
    public const float FireCone = 4f;
    /// <summary>Mouse pixels per degree of aim error, per frame (the look closes most of the gap each frame).</summary>
    public const float AimGain = 3f;
    /// <summary>The farthest a zombie may be for the bot to stop and shoot it, metres.</summary>
    public const float EngageRange = 26f;

    private readonly Engine _engine;
    private readonly List<ZombieAI> _zombies = new();
    private readonly List<IBossTarget> _bosses = new();
    private readonly ClickScript _click = new();
    private GameObject? _panelSeen;
    private long _panelSeenFrame;

    /// <summary>Frames a panel is looked at before its button is pressed: a person's reaction, half a second.</summary>
    public const int ReactionFrames = 30;

    public AutoplayBot(Engine engine, ScriptedInputDevice device, bool standStill = false)
    {
        _engine = engine;
        Device = device;
        StandStill = standStill;
    }

    /// <summary>The device the bot plays on; plug it into the engine's input.</summary>
    public ScriptedInputDevice Device { get; }
    /// <summary>The bot has reached the end of a level (the mission-complete or the failed panel): it has nothing left to do.</summary>
    public bool Finished { get; private set; }
    /// <summary>Only answers the panels, never moves or shoots: a player who loses.</summary>
    public bool StandStill { get; }
    /// <summary>What the bot did last, in words: "closing the help screen", "walking to Navigation Spot 1 (34 m)".</summary>
    /// <remarks>Built when read, so a bot that plays allocates nothing per frame.</remarks>
    public string Activity => (_reading ? "reading before " : "") + (_subject is null ? _doing : $"{_doing} {_subject} ({_distance:0} m)");

    /// <summary>What the bot does, without its subject ("shooting"); the same string while it goes on doing it.</summary>
    public string ActivityKind => _doing;
    /// <summary>What the bot's activity is about (a zombie's name, a spot), or null.</summary>
    public string? ActivitySubject => _subject;
    /// <summary>The bot is reading a panel before it acts.</summary>
    public bool ActivityReading => _reading;

    private string _doing = "waiting for the level";
    private string? _subject;
    private float _distance;
    private bool _reading;

    private void Doing(string what, string? subject = null, float distance = 0f)
    {
        _doing = what;
        _subject = subject;
        _distance = distance;
        _reading = false;
    }

    /// <summary>The bot is reading a panel before it does <paramref name="what"/>.</summary>
    private void ReadingBefore(string what)
    {
        Doing(what);
        _reading = true;
    }

    // What the level holds, gathered once per level controller (inactive objects too), so no frame searches the scene.
    private GameManager? _scannedFor;
    private readonly List<ControllerSensitivity> _settingsPanels = new();
    private readonly List<ArrowHead> _arrows = new();
    // The buttons of the panel the bot answers, a list kept so a dialog in play costs it nothing.
    private readonly List<Button> _panelButtons = new(16);

    /// <summary>Decides the input for the next frame from what the scene shows now.</summary>
    public void Step()
    {
        Device.AddMouseMotion(Vector2.Zero);
        if (_click.Busy)
        {
            _click.Advance(Device);
            return;
        }
        if (AnswerIntroVideo()) return;
        var gm = GameManager.ins;
        if (PlaysCampaign && !InLevel(gm)) { StepFrontend(); return; }
        if (gm.IsMissing() || !gm.Enabled) { ReleaseAll(); Doing("waiting for the level controller"); return; }
        if (!ReferenceEquals(_scannedFor, gm)) Scan(gm);
        if (AnswerPanels(gm)) return;
        if (StandStill) { ReleaseAll(); Doing("standing still"); return; }
        Play(gm);
    }

    private void ReleaseAll()
    {
        Device.ReleaseAll();
    }

    /// <summary>Clicks through whatever panel is up; true when one was.</summary>
    private bool AnswerPanels(GameManager gm)
    {
        if (Shown(gm.MissionComplete))
        {
            if (PlaysCampaign && gm.loading_obj is not null) { ReleaseAll(); Doing("waiting for the next mission to load"); return true; }
            if (PlaysCampaign) return PressOperation(gm.MissionComplete!, nameof(GameManager.OnNextButton), "going on to the next mission");
            ReleaseAll();
            Doing("on the mission-complete panel");
            Finished = true;
            return true;
        }
        if (Shown(gm.MissionFailed))
        {
            if (PlaysCampaign && gm.loading_obj is null) return PressOperation(gm.MissionFailed!, nameof(GameManager.OnRestart), "trying the mission again");
            ReleaseAll();
            Doing("on the mission-failed panel");
            Finished = !PlaysCampaign;
            return true;
        }
        var settings = OpenSettingsPanel();
        if (settings is not null)
        {
            if (InputControl.CurrentMode != ControlMode.KeyboardMouse && settings.KeyboardMouseButton.Exists())
            {
                Press(settings.KeyboardMouseButton, "choosing keyboard and mouse in the control settings");
                return true;
            }
            if (settings.firstSelected is Button ok) { Press(ok, "confirming the control settings"); return true; }
        }
        if (Shown(gm.HelpScreen)) return PressIn(gm.HelpScreen!, "closing the help screen");
        if (Shown(gm.RewardedDialogueGO)) return PressOperation(gm.RewardedDialogueGO!, nameof(GameManager.cancelRewardedVideoBtn), "declining the rewarded video");
        if (Shown(gm.subMissionCompDialogue)) return PressIn(gm.subMissionCompDialogue!, "closing the sub-mission dialog");
        if (Shown(gm.Follow_Dialog)) return PressIn(gm.Follow_Dialog!, "closing the end-of-zombies dialog");
        if (Shown(gm.PauseScreen)) return PressOperation(gm.PauseScreen!, nameof(GameManager.onResume), "resuming from the pause screen");
        return false;
    }

    private void Scan(GameManager gm)
    {
        _scannedFor = gm;
        _settingsPanels.Clear();
        _arrows.Clear();
        _zombies.Clear();
        _bosses.Clear();
        var roots = gm.GameObject.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_settingsPanels, includeInactive: true);
            roots[i].GetComponentsInChildren(_arrows, includeInactive: true);
            roots[i].GetComponentsInChildren(_zombies, includeInactive: true);
            roots[i].GetComponentsInChildren(_bosses, includeInactive: true);
        }
    }

    private ControllerSensitivity? OpenSettingsPanel()
    {
        for (int i = 0; i < _settingsPanels.Count; i++)
            if (_settingsPanels[i].Exists() && _settingsPanels[i].IsActiveAndEnabled) return _settingsPanels[i];
        return null;
    }

    private static bool Shown(GameObject? go) => go.Exists() && go.ActiveInHierarchy;

    /// <summary>True once <paramref name="panel"/> has been shown for the bot's reaction time.</summary>
    private bool Reacted(GameObject panel, string activity)
    {
        long frame = _engine.Time.FrameCount;
        if (!ReferenceEquals(_panelSeen, panel)) { _panelSeen = panel; _panelSeenFrame = frame; }
        if (frame - _panelSeenFrame >= ReactionFrames) return true;
        Device.ReleaseAll();
        ReadingBefore(activity);
        return false;
    }

    private bool PressIn(GameObject panel, string activity)
    {
        if (!Reacted(panel, activity)) return true;
        var button = panel.GetComponentInChildren<Button>();
        if (button is null) { Doing(activity + ": no button found"); return true; }
        Press(button, activity);
        return true;
    }

    private bool PressOperation(GameObject panel, string operation, string activity)
    {
        if (!Reacted(panel, activity)) return true;
        _panelButtons.Clear();
        panel.GetComponentsInChildren(_panelButtons);
        foreach (var b in _panelButtons)
            for (int i = 0; i < b.OnClick.Count; i++)
                if (b.OnClick[i].Operation == operation) { Press(b, activity); return true; }
        return PressIn(panel, activity);
    }

    /// <summary>Moves the pointer onto the button, presses and lets go over it: a click, over three frames.</summary>
    private void Press(Selectable button, string activity)
    {
        Doing(activity);
        Device.ReleaseAll();
        _click.Start(button.ScreenRect.Center);
        _click.Advance(Device);
    }
}
