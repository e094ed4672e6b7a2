using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>The main menu's panels and dialogs: the settings screen with its information panel, the privacy dialog, the exit dialog.</summary>
public static class MainMenuPanels
{
    /// <summary>The settings screen as built.</summary>
    public sealed record SettingsHandles(GameObject Root, SwitchHandle Sound, SwitchHandle Music, ButtonHandle Close, GameObject Info, ButtonHandle InfoClose);

    public const string InfoIntro =
        "You are the last one standing in a town the dead have taken. Fight through five missions, clear each " +
        "fighting spot of its zombies, then face the monster waiting at the end.";

    public const string InfoCredits = "Duskfall - made with care by Duskfall Studio.";

    public const string PrivacyText =
        "Duskfall keeps your settings and progress on this computer only. It sends nothing about you anywhere. " +
        "Read the whole privacy policy here, or later from the settings.";

    /// <summary>The whole privacy policy, shown in the game (the game has no web site).</summary>
    public const string PrivacyPolicyText =
        "Duskfall is played on this computer and nowhere else.\n\n" +
        "What it keeps: your settings (sound, music, controls, display, difficulty) and which missions you have completed, " +
        "in one file, prefs.txt, in your user data folder. Delete that file and the game starts afresh.\n\n" +
        "What it sends: nothing. The game makes no network connections, has no accounts, collects no statistics and " +
        "shows no adverts on a computer.\n\n" +
        "What it reads: only the keyboard, mouse, gamepad or touch screen you play with, while you play.\n\n" +
        "Children: the game asks for no personal information from anyone.\n\n" +
        "Changes: if this policy ever changes, the new one ships with the game and shows here.";

    /// <summary>
    /// The settings screen: a shade over the menu and a panel that rises into place, holding the sound and
    /// music switches, the information button, the link buttons and Close; the information panel sits inside it.
    /// </summary>
    public static SettingsHandles Settings(Scene scene, Transform parent, MainMenu2 menu)
    {
        // The MORE OPTIONS row under the switches, canvas units.
        const float OptionsRow = 58f;
        var root = UiNode.Rect(scene, "Settings Screen", parent, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = UiTheme.Shade;
        shade.RaycastTarget = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Settings Screen").Parameter(MainMenu2.SettingButtonParameter);

        var panel = UiPanelBuilder.Build(scene, root.Transform, "Settings Panel", UiPlace.Centre(new(0f, 4f), new(560f, 444f + OptionsRow)), "SETTINGS"); // clear of the menu's key hints at the foot
        var slide = panel.Root.AddComponent<UiPanelAnimation>();
        slide.Animator = animator;
        slide.Parameter = MainMenu2.SettingButtonParameter;
        slide.ClosingValue = 1;
        slide.CloseSeconds = 0.7f;
        slide.Offset = new Vector2(0f, -760f);

        // One column, so the arrows, the D-pad and the stick walk it top to bottom.
        var content = panel.Content;
        const float row = 58f, rowHeight = 50f;
        var sound = UiSwitchBuilder.Build(scene, content, "Sound Switch", "SOUND EFFECTS", UiPlace.TopBand(0f, rowHeight));
        var music = UiSwitchBuilder.Build(scene, content, "Music Switch", "MUSIC", UiPlace.TopBand(row, rowHeight));
        sound.Button.OnClick.Add(menu, nameof(MainMenu2.OnSoundButton));
        music.Button.OnClick.Add(menu, nameof(MainMenu2.OnMusicButton));

        // The full options (controls, display, audio, accessibility) on a screen of their own over this one.
        var optionsScreen = Prefabs.OptionsScreenPrefab.Build(scene);
        var options = UiButtonBuilder.Build(scene, content, "Options Button", "MORE OPTIONS", UiPlace.TopBand(2 * row + 14f, rowHeight));
        options.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        options.Button.OnClick.Add(optionsScreen.Screen, nameof(Options.OptionsScreen.Open));
        optionsScreen.Screen.Closed += _ => scene.Engine.UI.Select(options.Button);

        // The game has no web site or store page: the policy is read in the game, and no button opens a made-up address.
        var links = new (string Name, string Caption, string Operation)[]
        {
            ("Information Button", "INFORMATION", nameof(MainMenu2.onInfobuttonClick)),
            ("Privacy Policy Button", "PRIVACY POLICY", nameof(MainMenu2.privacyLinkClick)),
        };
        for (int i = 0; i < links.Length; i++)
        {
            var link = UiButtonBuilder.Build(scene, content, links[i].Name, links[i].Caption, UiPlace.TopBand(2 * row + 14f + OptionsRow + i * row, rowHeight));
            link.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
            link.Button.OnClick.Add(menu, links[i].Operation);
        }

        var close = UiButtonBuilder.Build(scene, content, "Close Settings Button", "CLOSE", UiPlace.At(UiPlace.BottomCentre, Vector2.Zero, new(240f, 52f)), UiButtonStyle.Primary);
        close.Button.OnClick.Add(menu, nameof(MainMenu2.OnStngScrnStngbtn));
        var scope = root.AddComponent<UiModalScope>();
        scope.First = sound.Button;
        // Closing, the screen lets the menu have the pointer and the keys at once, its shade fading as the panel sinks.
        slide.Blocker = root;
        slide.Shade = shade;
        slide.Scope = scope;

        var (infoPanel, infoClose) = Information(scene, root.Transform, menu);
        root.SetActive(false);
        return new SettingsHandles(root, sound, music, close, infoPanel, infoClose);
    }

    /// <summary>The information panel: what the game is, the controls, the credits; Close (or the back key) shuts it.</summary>
    private static (GameObject Panel, ButtonHandle Close) Information(Scene scene, Transform parent, MainMenu2 menu)
    {
        var root = UiNode.Rect(scene, "Information", parent, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = UiTheme.DeepShade; // it opens over the settings panel
        shade.RaycastTarget = true;
        var panel = UiPanelBuilder.Build(scene, root.Transform, "Information Panel", UiPlace.Centre(Vector2.Zero, new(700f, 520f)), "INFORMATION", UiTheme.InkLight);
        var text = UiNode.Label(scene, "Text", panel.Content, new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, -70f)),
            InfoIntro, UiTheme.BodySize, UiTheme.Bone, TextAnchor.UpperLeft);
        // The controls are written when the panel opens, with the keys bound at that moment.
        var controls = root.AddComponent<ControlsInfoText>();
        controls.Target = text;
        controls.Intro = InfoIntro;
        controls.Credits = InfoCredits;
        var close = UiButtonBuilder.Build(scene, panel.Content, "Close Information Button", "CLOSE", UiPlace.At(UiPlace.BottomCentre, Vector2.Zero, new(240f, 54f)), UiButtonStyle.Primary);
        close.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        close.Button.OnClick.Add(menu, nameof(MainMenu2.onInfoCloseClick));
        root.AddComponent<UiModalScope>().First = close.Button;
        root.AddComponent<UiCloseOnBack>().CloseButton = close.Button;
        root.SetActive(false);
        return (root, close);
    }

    /// <summary>The whole privacy policy on a panel of its own, over the settings or the first start's dialog; Close or the back key shuts it.</summary>
    public static GameObject PrivacyPolicy(Scene scene, Transform parent, MainMenu2 menu)
    {
        var root = UiNode.Rect(scene, "Privacy Policy", parent, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = UiTheme.DeepShade;
        shade.RaycastTarget = true;
        var panel = UiPanelBuilder.Build(scene, root.Transform, "Privacy Policy Panel", UiPlace.Centre(Vector2.Zero, new(820f, 620f)), "PRIVACY POLICY", UiTheme.InkLight);
        UiNode.Label(scene, "Text", panel.Content, new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, -70f)),
            PrivacyPolicyText, UiTheme.SmallSize + 1, UiTheme.Bone, TextAnchor.UpperLeft);
        var close = UiButtonBuilder.Build(scene, panel.Content, "Close Privacy Policy Button", "CLOSE", UiPlace.At(UiPlace.BottomCentre, Vector2.Zero, new(240f, 54f)), UiButtonStyle.Primary);
        close.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        close.Button.OnClick.Add(menu, nameof(MainMenu2.privacyPolicyCloseClick));
        root.AddComponent<UiModalScope>().First = close.Button;
        root.AddComponent<UiCloseOnBack>().CloseButton = close.Button;
        root.SetActive(false);
        return root;
    }

    /// <summary>The privacy dialog of the first start: read the policy, or OK.</summary>
    public static DialogHandle Privacy(Scene scene, Transform parent, MainMenu2 menu)
    {
        var dialog = UiDialogBuilder.Build(scene, parent, "Privacy Dialog", "YOUR PRIVACY", PrivacyText, new Vector2(600f, 262f), true, "READ POLICY", "OK");
        dialog.Buttons[0].Button.OnClick.Add(menu, nameof(MainMenu2.privacyLinkClick));
        dialog.Buttons[1].Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        dialog.Buttons[1].Button.OnClick.Add(menu, nameof(MainMenu2.privacyOKbtnClick));
        dialog.Scope.First = dialog.Buttons[1].Button;
        dialog.Root.SetActive(false);
        return dialog;
    }

    /// <summary>The exit dialog: No (selected first, the safe choice) or Yes, which quits.</summary>
    public static DialogHandle Exit(Scene scene, Transform parent, MainMenu2 menu)
    {
        var dialog = UiDialogBuilder.Build(scene, parent, "Exit Dialog", "QUIT DUSKFALL?", "The dead will still be here when you come back.",
            new Vector2(560f, 240f), true, "NO", "YES");
        dialog.Buttons[0].Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        dialog.Buttons[0].Button.OnClick.Add(menu, nameof(MainMenu2.OnNoDialog));
        dialog.Buttons[1].Button.OnClick.Add(menu, nameof(MainMenu2.OnYesDialog));
        dialog.Root.SetActive(false);
        return dialog;
    }
}
