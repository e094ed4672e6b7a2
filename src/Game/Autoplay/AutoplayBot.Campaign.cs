using Duskfall.Game.Frontend;
using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Autoplay;

// The whole game: the front end's screens through their buttons, each mission by the level play, Next Mission
// after each, until the main menu shows with every mission done.
public sealed partial class AutoplayBot
{
    /// <summary>The missions of the campaign, played in order.</summary>
    public const int CampaignMissions = 5;

    /// <summary>Plays from the first screen to the menu after the last mission, instead of one level.</summary>
    public bool PlaysCampaign { get; init; }

    /// <summary>The campaign is over: the main menu shows and every mission is done.</summary>
    public bool CampaignDone { get; private set; }

    // The buttons of the front-end screen loaded now, gathered once per scene (inactive ones too).
    private Scene? _frontendScanned;
    private readonly List<Button> _frontendButtons = new();

    private static readonly string[] MissionCardOperations =
    [
        nameof(LevelManager.OnMission1), nameof(LevelManager.OnMission2), nameof(LevelManager.OnMission3),
        nameof(LevelManager.OnMission4), nameof(LevelManager.OnMission5),
    ];

    /// <summary>True while the loaded scene is a level whose controller runs: the level play decides then.</summary>
    private bool InLevel(GameManager? gm) =>
        gm.Exists() && gm!.GameObject.Scene == _engine.Scenes.Active;

    /// <summary>The front end's turn: answers whichever screen is up with the button a player would press.</summary>
    private void StepFrontend()
    {
        ReleaseAll();
        var scene = _engine.Scenes.Active;
        if (!ReferenceEquals(_frontendScanned, scene))
        {
            _frontendScanned = scene;
            _frontendButtons.Clear();
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_frontendButtons, includeInactive: true);
        }
        if (_engine.Scenes.Building is not null) { Doing("waiting for the next screen to load"); return; }

        switch (scene.Name)
        {
            case SceneNames.MainMenu:
                if (PressShown(nameof(MainMenu2.privacyOKbtnClick), "accepting the privacy notice")) return;
                if (NextMission() > CampaignMissions)
                {
                    CampaignDone = true;
                    Doing("done: every mission is complete");
                    return;
                }
                PressShown(nameof(MainMenu2.OnPlayButton), "pressing Play in the main menu");
                return;
            case SceneNames.LevelSelection:
                if (PressShown(nameof(LevelManager.OnPlayButton), "starting the mission")) return;
                int mission = Math.Min(NextMission(), CampaignMissions);
                PressShown(MissionCardOperations[mission - 1], "choosing the next mission");
                return;
            case SceneNames.Briefing:
                if (!PressShown(nameof(BriefingManager.SkipBtn), "skipping the briefing")) Doing("watching the briefing");
                return;
            default:
                Doing("waiting for the game");
                return;
        }
    }

    /// <summary>The first mission not yet completed (one past the last when all are).</summary>
    private int NextMission()
    {
        int m = 1;
        while (m <= CampaignMissions && _engine.Prefs.GetInt(PrefKeys.Mission(m)) == 1) m++;
        return m;
    }

    /// <summary>Presses the shown, interactable button that calls <paramref name="operation"/>, after the reaction time.</summary>
    private bool PressShown(string operation, string activity)
    {
        for (int i = 0; i < _frontendButtons.Count; i++)
        {
            var b = _frontendButtons[i];
            if (b.IsMissing() || !b.GameObject.ActiveInHierarchy || !b.Interactable || !Calls(b, operation)) continue;
            if (Reacted(b.GameObject, activity)) Press(b, activity);
            return true;
        }
        return false;
    }

    private static bool Calls(Button button, string operation)
    {
        for (int i = 0; i < button.OnClick.Count; i++)
            if (string.Equals(button.OnClick[i].Operation, operation, StringComparison.Ordinal)) return true;
        return false;
    }
}
