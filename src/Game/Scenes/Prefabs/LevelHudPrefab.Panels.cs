using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Game.Options;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;
using Duskfall.Game.Hud;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>The level's panels as built, each root starting hidden; the buttons are for the level to wire.</summary>
public sealed record LevelHudPanels(
    GameObject PauseScreen, ButtonHandle Resume, ButtonHandle PauseRestart, ButtonHandle PauseMenu, ButtonHandle PauseSettings,
    GameObject MissionComplete, ButtonHandle Next, ButtonHandle CompleteRestart, ButtonHandle CompleteMenu,
    GameObject MissionFailed, ButtonHandle FailedRestart, ButtonHandle FailedMenu,
    LoadingOverlayHandle Loading, DialogHandle RewardedOffer, DialogHandle SubMission, DialogHandle EndOfZombies,
    HelpScreenHandle Help, SettingsPanelHandle ControlSettings, SettingsPanelHandle PauseSettingsPanel);

/// <summary>The first-time help screen as built: its root (with the behaviour that stops the game) and its close button.</summary>
public sealed record HelpScreenHandle(GameObject Root, TimeScaleSetter Setter, ButtonHandle Close, GameObject Thunder);

public static partial class LevelHudPrefab
{
    private static readonly Vector2 ScreenButton = new(300f, 56f);

    /// <summary>The panels a group a step (the end screens, the dialogs, the help, the pause with its options, each settings panel, the loading overlay); yields the share done.</summary>
    private static IEnumerable<float> BuildPanelsInSteps(Scene scene, Transform canvas, LevelTexts texts, Action<LevelHudPanels> done)
    {
        var (complete, completeButtons) = Screen(scene, canvas, "Mission Complete", "MISSION COMPLETE",
            texts.CompleteLine, UiTheme.Moss, "Next Mission", "Restart", "Main Menu");
        var (failed, failedButtons) = Screen(scene, canvas, "Mission Failed", "MISSION FAILED",
            texts.FailedLine, UiTheme.BloodBright, "Restart", "Main Menu");

        yield return 0.12f;

        var offer = UiDialogBuilder.Build(scene, canvas, "Rewarded Video Offer", "LOW HEALTH",
            "Refill your health?", new Vector2(560f, 260f), true, "NO THANKS", "REFILL");
        var subMission = UiDialogBuilder.Build(scene, canvas, "Sub Mission Complete", "SUB-MISSION COMPLETE",
            texts.SubMissionLine, new Vector2(600f, 270f), true, "CONTINUE");
        var endOfZombies = UiDialogBuilder.Build(scene, canvas, "Follow Dialog", "ALL CLEAR",
            texts.EndOfZombiesLine, new Vector2(600f, 270f), true, "OK");
        var closer = endOfZombies.Root.AddComponent<HudPanelCloser>();
        endOfZombies.Buttons[0].Button.OnClick.Add(closer, nameof(HudPanelCloser.Close));

        yield return 0.25f;

        var help = HelpScreen(scene, canvas, texts);
        yield return 0.35f;

        // The pause screen comes after the dialogs that can be open in play (offer, sub-mission, all clear, help), so
        // it is drawn over them and takes the pointer and the keys: a dialog under it cannot be answered, and the
        // game run again, while the screen says PAUSED.
        var (pause, pauseButtons) = Screen(scene, canvas, "Pause Screen", "PAUSED", texts.PauseLine,
            UiTheme.Bone, "Resume", "Restart", "Control Mode", "Options", "Main Menu");
        yield return 0.45f;

        // The options screen over the pause screen; closing it gives the focus back to its button.
        var options = OptionsScreenPrefab.Build(scene);
        pauseButtons[3].Button.OnClick.Add(options.Screen, nameof(OptionsScreen.Open));
        options.Screen.Closed += _ => scene.Engine.UI.Select(pauseButtons[3].Button);

        yield return 0.6f;

        var settings = SettingsPanelBuilder.Build(scene, canvas, "Control Settings", atPause: false);
        yield return 0.75f;
        var pauseSettings = SettingsPanelBuilder.Build(scene, canvas, "Pause Settings", atPause: true);
        pauseSettings.Sensitivity.PausePanelGO = pause;
        settings.Sensitivity.helpscreen = help.Root;
        yield return 0.9f;

        var loading = UiLoadingOverlayBuilder.Build(scene, canvas, "Loading", "LOADING", texts.LoadingTip);

        foreach (var go in new[] { pause, complete, failed, offer.Root, subMission.Root, endOfZombies.Root, help.Root, settings.Root, pauseSettings.Root, loading.Root })
            go.SetActive(false);
        done(new LevelHudPanels(pause, pauseButtons[0], pauseButtons[1], pauseButtons[4], pauseButtons[2],
            complete, completeButtons[0], completeButtons[1], completeButtons[2],
            failed, failedButtons[0], failedButtons[1],
            loading, offer, subMission, endOfZombies, help, settings, pauseSettings));
        yield return 1f;
    }

    /// <summary>
    /// The completion panel of the last mission, which has no next one: its first button (the next mission's,
    /// which leads home there) reads MAIN MENU, and the panel's own Main Menu button, which would do the same,
    /// goes; the two left sit centred on the column the three filled.
    /// </summary>
    public static void EndOfCampaign(LevelHudPanels panels)
    {
        panels.Next.Label.Content = "MAIN MENU";
        panels.CompleteMenu.Root.SetActive(false);
        float pitch = ScreenButton.Y + 14f;
        // The column of three runs down from y = 30: its middle is one pitch lower.
        float middle = 30f - pitch;
        panels.Next.Root.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, middle + pitch * 0.5f);
        panels.CompleteRestart.Root.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, middle - pitch * 0.5f);
    }

    /// <summary>A full-screen panel: a dark shade, a big coloured title, a line under it and a column of buttons.</summary>
    private static (GameObject root, ButtonHandle[] buttons) Screen(Scene scene, Transform canvas, string name, string title, string line,
        Color titleColour, params string[] captions)
    {
        var root = UiNode.Rect(scene, name, canvas, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0.02f, 0.015f, 0.02f, 0.72f);
        shade.RaycastTarget = true;
        UiNode.Image(scene, "Vignette", root.Transform, UiPlace.Fill(), Color.White, UiTheme.Vignette);
        UiNode.Label(scene, "Title", root.Transform, UiPlace.Centre(new Vector2(0f, 190f), new Vector2(1100f, 90f)), title, UiTheme.TitleSize, titleColour,
            TextAnchor.MiddleCenter, wrap: false);
        UiNode.Image(scene, "Rule", root.Transform, UiPlace.Centre(new Vector2(0f, 138f), new Vector2(160f, 3f)), UiTheme.BloodBright);
        UiNode.Label(scene, "Line", root.Transform, UiPlace.Centre(new Vector2(0f, 104f), new Vector2(900f, 40f)), line, UiTheme.BodySize, UiTheme.Muted);
        var buttons = new ButtonHandle[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var style = i == 0 ? UiButtonStyle.Primary : UiButtonStyle.Secondary;
            // Captions in capitals, as on every screen of the front end; the objects keep the plain names.
            buttons[i] = UiButtonBuilder.Build(scene, root.Transform, captions[i] + " Button", captions[i].ToUpperInvariant(),
                UiPlace.Centre(new Vector2(0f, 30f - i * (ScreenButton.Y + 14f)), ScreenButton), style);
        }
        var scope = root.AddComponent<UiModalScope>();
        scope.First = buttons[0].Button;
        return (root, buttons);
    }

    /// <summary>The help screen: what to do and the controls of each mode; its close button lets the game run.</summary>
    private static HelpScreenHandle HelpScreen(Scene scene, Transform canvas, LevelTexts texts)
    {
        var root = UiNode.Rect(scene, "Help Screen", canvas, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = UiTheme.Shade;
        shade.RaycastTarget = true;
        var panel = UiPanelBuilder.Build(scene, root.Transform, "Panel", UiPlace.Centre(Vector2.Zero, new Vector2(820f, 470f)), "HOW TO SURVIVE", UiTheme.InkLight);
        UiNode.Label(scene, "Goal", panel.Content, UiPlace.TopBand(0f, 96f),
            texts.HelpGoal, UiTheme.BodySize, UiTheme.Bone, TextAnchor.UpperLeft);
        var keys = UiNode.Label(scene, "Keys", panel.Content, UiPlace.TopBand(104f, 220f), "", UiTheme.SmallSize + 1, UiTheme.Muted, TextAnchor.UpperLeft);
        var named = keys.GameObject.AddComponent<LevelHudHints>();
        named.Label = keys;
        named.Shows = LevelHudHints.Hint.Help;
        var close = UiButtonBuilder.Build(scene, panel.Content, "Close Help Button", "GOT IT",
            UiPlace.At(UiPlace.BottomCentre, Vector2.Zero, new Vector2(220f, 54f)), UiButtonStyle.Primary);
        var thunder = UiNode.Rect(scene, "Thunder", canvas, UiPlace.Fill());
        thunder.SetActive(false);
        var setter = root.AddComponent<TimeScaleSetter>();
        setter.thunder = thunder;
        close.Button.OnClick.Add(setter, nameof(TimeScaleSetter.resetTimeScale));
        var scope = root.AddComponent<UiModalScope>();
        scope.First = close.Button;
        return new HelpScreenHandle(root, setter, close, thunder);
    }
}
