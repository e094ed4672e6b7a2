using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>The main menu's panels and dialogs: the settings screen with its information panel, the privacy dialog, the exit dialog.</summary>
public static class MainMenuPanels
{
    /// <summary>The settings screen as built.</summary>
    public sealed record SettingsHandles(GameObject Root, SwitchHandle Sound, SwitchHandle Music, ButtonHandle Close, GameObject Info, ButtonHandle InfoClose);

    public const string InfoText =
        "You are the last one standing in a town the dead have taken. Fight through five missions, clear each " +
        "fighting spot of its zombies, then face the monster waiting at the end.\n\n" +
        "Move with WASD or the left stick, look with the mouse or the right stick, fire with the left mouse " +
        "button or the right trigger. R reloads, 1-5 or Q change weapon, Esc or Start pauses.\n\n" +
        "Duskfall - made with care by Duskfall Studio.";

    public const string PrivacyText =
        "Duskfall keeps your settings and progress on this computer only. It sends nothing about you anywhere. " +
        "You can read the whole privacy policy on our web site.";

    /// <summary>
    /// The settings screen: a shade over the menu and a panel that rises into place, holding the sound and
    /// music switches, the information button, the link buttons and Close; the information panel sits inside it.
    /// </summary>
    public static SettingsHandles Settings(Scene scene, Transform parent, MainMenu2 menu)
    {
        var root = UiNode.Rect(scene, "Settings Screen", parent, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = UiTheme.Shade;
        shade.RaycastTarget = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Settings Screen").Parameter(MainMenu2.SettingButtonParameter);

        var panel = UiPanelBuilder.Build(scene, root.Transform, "Settings Panel", UiPlace.Centre(new(0f, -10f), new(600f, 560f)), "SETTINGS");
        var slide = panel.Root.AddComponent<UiPanelAnimation>();
        slide.Animator = animator;
        slide.Parameter = MainMenu2.SettingButtonParameter;
        slide.ClosingValue = 1;
        slide.CloseSeconds = 0.7f;
        slide.Offset = new Vector2(0f, -760f);

        var content = panel.Content;
        var rowSize = new Vector2(0f, 58f);
        var sound = UiSwitchBuilder.Build(scene, content, "Sound Switch", "SOUND EFFECTS", RowAt(0f, rowSize));
        var music = UiSwitchBuilder.Build(scene, content, "Music Switch", "MUSIC", RowAt(70f, rowSize));
        sound.Button.OnClick.Add(menu, nameof(MainMenu2.OnSoundButton));
        music.Button.OnClick.Add(menu, nameof(MainMenu2.OnMusicButton));

        var half = new Vector2(268f, 50f);
        var info = UiButtonBuilder.Build(scene, content, "Information Button", "INFORMATION", UiPlace.At(UiPlace.TopLeft, new(0f, -160f), half));
        var privacy = UiButtonBuilder.Build(scene, content, "Privacy Policy Button", "PRIVACY POLICY", UiPlace.At(UiPlace.TopRight, new(0f, -160f), half));
        var rate = UiButtonBuilder.Build(scene, content, "Rate Button", "RATE THE GAME", UiPlace.At(UiPlace.TopLeft, new(0f, -226f), half));
        var more = UiButtonBuilder.Build(scene, content, "More Games Button", "MORE GAMES", UiPlace.At(UiPlace.TopRight, new(0f, -226f), half));
        info.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        info.Button.OnClick.Add(menu, nameof(MainMenu2.onInfobuttonClick));
        privacy.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        privacy.Button.OnClick.Add(menu, nameof(MainMenu2.privacyLinkClick));
        rate.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        rate.Button.OnClick.Add(menu, nameof(MainMenu2.openRateUsURL));
        more.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        more.Button.OnClick.Add(menu, nameof(MainMenu2.openMoreURL));
        UiNode.Label(scene, "Links Note", content, UiPlace.TopBand(290f, 24f), "Links open in your web browser.", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleLeft, wrap: false);

        // The full options (controls, display, audio, accessibility) on a screen of their own over this one.
        var optionsScreen = Prefabs.OptionsScreenPrefab.Build(scene);
        var options = UiButtonBuilder.Build(scene, content, "Options Button", "MORE OPTIONS", UiPlace.TopBand(326f, 50f));
        options.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        options.Button.Clicked += _ => optionsScreen.Open();
        optionsScreen.Screen.Closed += _ => scene.Engine.UI.Select(options.Button);

        var close = UiButtonBuilder.Build(scene, content, "Close Settings Button", "CLOSE", UiPlace.At(UiPlace.BottomCentre, Vector2.Zero, new(240f, 54f)), UiButtonStyle.Primary);
        close.Button.OnClick.Add(menu, nameof(MainMenu2.OnStngScrnStngbtn));
        root.AddComponent<UiModalScope>().First = sound.Button;

        var (infoPanel, infoClose) = Information(scene, root.Transform, menu);
        root.SetActive(false);
        return new SettingsHandles(root, sound, music, close, infoPanel, infoClose);
    }

    private static UiPlace RowAt(float fromTop, Vector2 size) => UiPlace.TopBand(fromTop, size.Y);

    /// <summary>The information panel: what the game is, the controls, the credits; Close (or the back key) shuts it.</summary>
    private static (GameObject Panel, ButtonHandle Close) Information(Scene scene, Transform parent, MainMenu2 menu)
    {
        var root = UiNode.Rect(scene, "Information", parent, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = UiTheme.Shade;
        shade.RaycastTarget = true;
        var panel = UiPanelBuilder.Build(scene, root.Transform, "Information Panel", UiPlace.Centre(Vector2.Zero, new(700f, 520f)), "INFORMATION", UiTheme.InkLight);
        UiNode.Label(scene, "Text", panel.Content, new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, -70f)),
            InfoText, UiTheme.BodySize, UiTheme.Bone, TextAnchor.UpperLeft);
        var close = UiButtonBuilder.Build(scene, panel.Content, "Close Information Button", "CLOSE", UiPlace.At(UiPlace.BottomCentre, Vector2.Zero, new(240f, 54f)), UiButtonStyle.Primary);
        close.Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        close.Button.OnClick.Add(menu, nameof(MainMenu2.onInfoCloseClick));
        root.AddComponent<UiModalScope>().First = close.Button;
        root.AddComponent<UiCloseOnBack>().CloseButton = close.Button;
        root.SetActive(false);
        return (root, close);
    }

    /// <summary>The privacy dialog of the first start: read the policy, or OK.</summary>
    public static DialogHandle Privacy(Scene scene, Transform parent, MainMenu2 menu)
    {
        var dialog = UiDialogBuilder.Build(scene, parent, "Privacy Dialog", "YOUR PRIVACY", PrivacyText, new Vector2(600f, 290f), true, "READ POLICY", "OK");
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
            new Vector2(560f, 280f), true, "NO", "YES");
        dialog.Buttons[0].Button.OnClick.Add(menu, nameof(MainMenu2.playButtonClickSound));
        dialog.Buttons[0].Button.OnClick.Add(menu, nameof(MainMenu2.OnNoDialog));
        dialog.Buttons[1].Button.OnClick.Add(menu, nameof(MainMenu2.OnYesDialog));
        dialog.Root.SetActive(false);
        return dialog;
    }
}
