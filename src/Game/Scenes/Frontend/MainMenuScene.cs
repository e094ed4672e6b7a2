/*
 * Builds the main menu scene step by step: backdrop and music first, then the MainMenu2 component,
 * the canvas with its button column, the panels, the fade and the loading overlay. The menu
 * component is created early because buttons and panels take it as their click target, yet its own
 * object references are filled last, once those objects exist. The work runs lazily, only as the
 * caller enumerates it, so stopping before the end leaves the menu unwired.
 */
using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// "3. MainMenu": the title over the night graveyard, the menu column (Play, Practice, Settings, Quit), the settings
/// screen with the sound and music switches, the information panel and the links, the privacy dialog of
/// the first start, the exit dialog, the fade of Play and the loading overlay; all run by one <see cref="MainMenu2"/>.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The menu column's button size, canvas units.</summary>
    public static readonly Vector2 ColumnButton = new(330f, 56f);

    /// <summary>
    /// Yields load progress from 0 to 1: up to 0.75 for the backdrop, then a rising mark after each
    /// stage. A new stage needs a value between its neighbours, or the progress runs backwards.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        BackdropHandle? backdrop = null;
        // The backdrop reports 0 to 1 of its own work, so its 0.85 after the zombies becomes
        // 0.6375 here and its final 1 becomes 0.75, just under the next mark.
        foreach (float p in MenuBackdrop.Build(scene, heading: 200f, b => backdrop = b)) yield return p * 0.75f;

        MenuMusicPrefab.Build(scene);
        var menuObject = scene.CreateObject("Main Menu");
        var clicks = menuObject.AddComponent<AudioSource>();
        // Nothing should sound when the scene starts; this source is for button clicks.
        clicks.PlayOnAwake = false;
        var menu = menuObject.AddComponent<MainMenu2>();
        menu.ClickIn = FrontendSounds.ClickIn;
        menu.ClickBack = FrontendSounds.ClickBack;
        menu.SoftClick = FrontendSounds.SoftClick;
        yield return 0.8f;

        var canvas = UiCanvasBuilder.Build(scene, "Menu Canvas");
        var root = canvas.Transform;
        UiNode.Image(scene, "Side Shade", root, new UiPlace(Vector2.Zero, new(0f, 1f), new(0f, 0.5f), Vector2.Zero, new(760f, 0f)), Color.White, UiTheme.SideShade);
        UiNode.Image(scene, "Vignette", root, UiPlace.Fill(), Color.White, UiTheme.Vignette);
        FrontendTitle.Build(scene, root, UiPlace.At(UiPlace.TopLeft, new(86f, -70f), new(700f, 170f)), big: true);

        // Anchored to the middle of the left edge with its pivot at the top left, so the column
        // starts 40 units above mid-height and its buttons hang down by negative offsets. Play is
        // 66 high, so Practice at -86 leaves a gap of 20; the 56-high buttons after it step by 70,
        // a gap of 14.
        var column = UiNode.Rect(scene, "Menu Column", root, new UiPlace(new(0f, 0.5f), new(0f, 0.5f), new(0f, 1f), new(86f, 40f), new(ColumnButton.X, 370f)));
        var play = UiButtonBuilder.Build(scene, column.Transform, "Play Button", "PLAY", UiPlace.At(UiPlace.TopLeft, Vector2.Zero, ColumnButton + new Vector2(0f, 10f)), UiButtonStyle.Primary);
        var playBeat = play.Root.AddComponent<Animator>();
        var pulse = play.Root.AddComponent<UiIdlePulse>();
        pulse.Animator = playBeat;
        var practice = UiButtonBuilder.Build(scene, column.Transform, "Practice Button", "PRACTICE", UiPlace.At(UiPlace.TopLeft, new(0f, -86f), ColumnButton));
        var settings = UiButtonBuilder.Build(scene, column.Transform, "Settings Button", "SETTINGS", UiPlace.At(UiPlace.TopLeft, new(0f, -156f), ColumnButton));
        var quit = UiButtonBuilder.Build(scene, column.Transform, "Quit Button", "QUIT", UiPlace.At(UiPlace.TopLeft, new(0f, -226f), ColumnButton));
        column.AddComponent<UiScreenFocus>().First = play.Button;
        // Handlers are registered by method name; nameof makes the compiler catch a renamed or
        // removed one.
        play.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        play.Button.OnClick.Add(menu, nameof(MainMenu2.OnPlayButton));
        practice.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        practice.Button.OnClick.Add(menu, nameof(MainMenu2.OnPracticeButton));
        settings.Button.OnClick.Add(menu, nameof(MainMenu2.OnSettingButton));
        quit.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        quit.Button.OnClick.Add(menu, nameof(MainMenu2.OnExitButton));

        UiNode.Label(scene, "Controls Hint", root, UiPlace.At(UiPlace.BottomLeft, new(86f, 28f), new(700f, 24f)),
            "Arrows / D-pad  move     Enter / A  select     Esc / B  back", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleLeft, wrap: false);
        UiNode.Label(scene, "Version", root, UiPlace.At(UiPlace.BottomRight, new(-28f, 28f), new(200f, 24f)),
            "v1.0", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleRight, wrap: false);
        yield return 0.88f;

        var settingsScreen = MainMenuPanels.Settings(scene, root, menu);
        var privacy = MainMenuPanels.Privacy(scene, root, menu);
        var exit = MainMenuPanels.Exit(scene, root, menu);
        var policy = MainMenuPanels.PrivacyPolicy(scene, root, menu);
        // Each panel gets the button that opens it, or Play for the privacy dialog, as its return
        // target. This waits until here because the panel builders are handed only the menu, not
        // the buttons.
        privacy.Scope.ReturnTo = play.Button;
        exit.Scope.ReturnTo = quit.Button;
        // The settings handle is asked for its scope by component, so the scope must sit on the
        // panel's root; without it this line throws.
        settingsScreen.Root.GetComponent<UiModalScope>()!.ReturnTo = settings.Button;

        var fade = UiNode.Image(scene, "Fade Out", root, UiPlace.Fill(), Color.Black.WithAlpha(0f), blocksPointer: true);
        var fader = fade.GameObject.AddComponent<UiFade>();
        // Shares the menu's own constant, so the fade's length and the menu's timing can't drift
        // apart.
        fader.InSeconds = MainMenu2.PlayFadeSeconds;
        // Play is pressed once: the fade holds the keys as its shade holds the pointer.
        fade.GameObject.AddComponent<UiModalScope>();
        // Starts inactive: though transparent, it covers the canvas and blocks the pointer, so
        // left active it would swallow clicks on the menu.
        fade.GameObject.SetActive(false);

        var loading = UiLoadingOverlayBuilder.Build(scene, root, "Loading", "LOADING", "Choose your mission next.");
        loading.Root.SetActive(false);
        yield return 0.95f;

        // The menu works on these objects through its fields, so a panel or button rebuilt above
        // must be handed over again here.
        menu.PlayButton = play.Root;
        menu.SettingBtn = settings.Root;
        menu.SettingScreen = settingsScreen.Root;
        menu.SoundOn = settingsScreen.Sound.OnFace;
        menu.SoundOff = settingsScreen.Sound.OffFace;
        menu.MusicOn = settingsScreen.Music.OnFace;
        menu.MusicOff = settingsScreen.Music.OffFace;
        menu.Loading = loading.Root;
        menu.Loadingbar = loading.Bar.GameObject;
        menu.ExitScreen = exit.Root;
        menu.infoObjects = settingsScreen.Info;
        menu.FadeOutImage = fade.GameObject;
        menu.privacyPolicyDlg = privacy.Root;
        menu.privacyPolicyPanel = policy;
        yield return 1f;
    }
}
