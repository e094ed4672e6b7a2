/*
 * Assembles the mission selection screen in code and wires it to one LevelManager. Build is an
 * iterator: each step runs only as the caller asks for the next progress value, so the sequence
 * must be enumerated to its end. The manager is created early because buttons need it as their
 * click target, and it gets its screen objects last, once they exist. Description makes one hidden
 * panel per entry of MissionInfo.All and hands back its animator, through which the panel's slide
 * is driven.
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
/// "4. Level Selection": over the graveyard, the mission screen (five mission cards and Back) and the
/// mission descriptions (one panel per mission that rises in and sinks away, with Start Mission, the lock
/// of a locked mission or "coming soon", and Back), and the loading overlay; all run by one <see cref="LevelManager"/>.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>A mission card's size and the gap between cards, canvas units.</summary>
    public static readonly Vector2 CardSize = new(212f, 330f);
    public const float CardGap = 20f;

    /// <summary>
    /// Yields the build's progress as a fraction, rising to 1 at the last step. Calling the method
    /// alone builds nothing, because an iterator body starts on the first MoveNext.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // The backdrop's own progress is squeezed into the first three quarters, so a backdrop
        // value of 0.4 is reported as 0.3 and the later steps continue from 0.8 without running
        // backwards.
        foreach (float p in MenuBackdrop.Build(scene, heading: 150f, _ => { })) yield return p * 0.75f;

        var music = MenuMusicPrefab.Build(scene);
        var managerObject = scene.CreateObject("Level Manager");
        var clicks = managerObject.AddComponent<AudioSource>();
        // The source carries no clip here; the click sounds are given to the manager instead, so
        // nothing should play from it on start.
        clicks.PlayOnAwake = false;
        var manager = managerObject.AddComponent<LevelManager>();
        manager.MsnScrnAudio = FrontendSounds.MissionClick;
        manager.ClickBack = FrontendSounds.ClickBack;
        manager.ClickIn = FrontendSounds.ClickIn;
        manager.SoftClick = FrontendSounds.SoftClick;
        manager.MenuMusic = music;
        yield return 0.8f;

        var canvas = UiCanvasBuilder.Build(scene, "Level Selection Canvas");
        var root = canvas.Transform;
        UiNode.Image(scene, "Shade", root, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.45f));
        UiNode.Image(scene, "Vignette", root, UiPlace.Fill(), Color.White, UiTheme.Vignette);
        var title = UiNode.Rect(scene, "Title", root, UiPlace.At(UiPlace.TopLeft, new(86f, -46f), new(900f, 100f)));
        UiNode.Label(scene, "Heading", title.Transform, UiPlace.TopBand(0f, 60f), "SELECT MISSION", 48, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);
        UiNode.Image(scene, "Rule", title.Transform, UiPlace.At(UiPlace.TopLeft, new(2f, -64f), new(160f, 3f)), UiTheme.BloodBright);
        UiNode.Label(scene, "Subheading", title.Transform, UiPlace.TopBand(72f, 26f), "Complete a mission to unlock the next.", UiTheme.BodySize, UiTheme.Muted, TextAnchor.MiddleLeft, wrap: false);

        var missionScreen = UiNode.Rect(scene, "Mission Screen", root, UiPlace.Fill());
        var cards = new ButtonHandle[MissionInfo.All.Length];
        // Width of the whole row, with one gap fewer than cards: five cards give 5 * 212 + 4 * 20
        // = 1140.
        float total = cards.Length * CardSize.X + (cards.Length - 1) * CardGap;
        for (int i = 0; i < cards.Length; i++)
        {
            // Centre of card i, measured from the middle of the screen: half the row to the left,
            // half a card back in, then one card and gap per step. With five cards the centres
            // fall at -464, -232, 0, 232 and 464.
            float x = -total * 0.5f + CardSize.X * 0.5f + i * (CardSize.X + CardGap);
            cards[i] = MissionCardBuilder.Build(scene, missionScreen.Transform, MissionInfo.All[i], UiPlace.Centre(new(x, -20f), CardSize));
            // The handler is found by name, OnMission1 for the first card, so renaming those
            // LevelManager methods breaks the buttons without a compile error.
            cards[i].Button.OnClick.Add(manager, "OnMission" + (i + 1));
        }
        missionScreen.AddComponent<UiScreenFocus>().First = cards[0].Button;
        // A child of the canvas root, not of the mission screen, so hiding the mission screen
        // leaves it showing; the manager receives it separately.
        var back = UiButtonBuilder.Build(scene, root, "Back Button", "BACK", UiPlace.At(UiPlace.BottomLeft, new(86f, 40f), new(200f, 50f)), UiButtonStyle.Secondary);
        back.Button.OnClick.Add(manager, nameof(LevelManager.OnBackButton));
        yield return 0.86f;

        var missions = UiNode.Rect(scene, "Missions", root, UiPlace.Fill());
        // Sized by MissionInfo.All, yet the wiring at the end reads indexes 0 to 4: fewer than
        // five missions would throw there, and a sixth panel would never reach the manager.
        var panels = new GameObject[MissionInfo.All.Length];
        var animators = new Animator[panels.Length];
        for (int i = 0; i < panels.Length; i++)
            (panels[i], animators[i]) = Description(scene, missions.Transform, MissionInfo.All[i]);

        // Shared by the five panels, along their bottom edge.
        var bar = UiNode.Rect(scene, "Description Bar", missions.Transform, UiPlace.Centre(new(0f, -176f), new(900f, 64f)));
        // Start Mission, the lock and the coming soon label share one anchor and offset at the
        // bar's right end, so they overlap if shown together. Each is handed to the manager as its
        // own object so that it can be switched separately.
        var play = UiButtonBuilder.Build(scene, bar.Transform, "Play Button", "START MISSION", UiPlace.At(UiPlace.MiddleRight, new(-24f, 0f), new(300f, 60f)), UiButtonStyle.Primary);
        play.Button.OnClick.Add(manager, nameof(LevelManager.playButtonClickSound));
        play.Button.OnClick.Add(manager, nameof(LevelManager.OnPlayButton));
        var lockImg = UiNode.Rect(scene, "Lock", bar.Transform, UiPlace.At(UiPlace.MiddleRight, new(-24f, 0f), new(420f, 60f)));
        UiNode.Image(scene, "Padlock", lockImg.Transform, UiPlace.At(UiPlace.MiddleRight, Vector2.Zero, new(46f, 46f)), UiTheme.Muted, UiTheme.Padlock);
        // Stretches over the lock's 420 units less 60 on the right, which leaves room for the 46
        // wide padlock and a gap of 14.
        UiNode.Label(scene, "Lock Text", lockImg.Transform, new UiPlace(Vector2.Zero, Vector2.One, new(0f, 0.5f), Vector2.Zero, new(-60f, 0f)),
            "LOCKED  -  complete the previous mission first", UiTheme.BodySize, UiTheme.Muted, TextAnchor.MiddleRight, wrap: false);
        var comingSoon = UiNode.Label(scene, "Coming Soon", bar.Transform, UiPlace.At(UiPlace.MiddleRight, new(-24f, 0f), new(420f, 60f)),
            "COMING SOON", UiTheme.HeadingSize - 6, UiTheme.Amber, TextAnchor.MiddleRight, wrap: false).GameObject;
        var descriptionBack = UiButtonBuilder.Build(scene, bar.Transform, "Description Back Button", "BACK", UiPlace.At(UiPlace.MiddleLeft, new(24f, 0f), new(180f, 50f)), UiButtonStyle.Secondary);
        descriptionBack.Button.OnClick.Add(manager, nameof(LevelManager.BackBtnOnMissionDescription));
        var focus = missions.AddComponent<UiScreenFocus>();
        focus.First = play.Button;
        // Gives the focus a button to land on when Start Mission is not available, as for a locked
        // mission.
        focus.Fallback = descriptionBack.Button;
        yield return 0.92f;

        var loading = UiLoadingOverlayBuilder.Build(scene, root, "Loading", "LOADING", "Clear every fighting spot to draw out the monster.");
        // Hidden from the start; the manager gets both the overlay and its bar below.
        loading.Root.SetActive(false);

        // The manager component has existed since the start of the build, but these references
        // stay null until this last step runs.
        manager.MissionScreen = missionScreen;
        manager.Missions = missions;
        (manager.Mission1, manager.Mission2, manager.Mission3, manager.Mission4, manager.Mission5) = (panels[0], panels[1], panels[2], panels[3], panels[4]);
        (manager.MyAnimator1, manager.MyAnimator2, manager.MyAnimator3, manager.MyAnimator4, manager.MyAnimator5) = (animators[0], animators[1], animators[2], animators[3], animators[4]);
        manager.Title = title;
        manager.PlayButton = play.Root;
        manager.LockImg = lockImg;
        manager.ComingSoon = comingSoon;
        manager.DescriptionBar = bar;
        manager.BackButton = back.Root;
        manager.Loading = loading.Root;
        manager.LoadingBar = loading.Bar.GameObject;
        yield return 1f;
    }

    /// <summary>A mission's description panel: its numeral and colour, name, monster and story; it rises in when shown and sinks on "LevelAnimVar" = 2.</summary>
    private static (GameObject Panel, Animator Animator) Description(Scene scene, Transform parent, MissionInfo mission)
    {
        var panel = UiPanelBuilder.Build(scene, parent, "Mission " + mission.Number + " Description", UiPlace.Centre(new(0f, -20f), new(900f, 400f)),
            "MISSION " + mission.Number + "  -  " + mission.Name);
        var animator = panel.Root.AddComponent<Animator>();
        // The controller holds only a parameter and no clips: the movement comes from
        // UiPanelAnimation, which watches the same parameter name. Both take it from
        // LevelManager's constant so that they cannot drift apart.
        animator.Controller = new AnimatorController("Mission Description").Parameter(LevelManager.LevelAnimParameter);
        var slide = panel.Root.AddComponent<UiPanelAnimation>();
        slide.Animator = animator;
        slide.Parameter = LevelManager.LevelAnimParameter;
        slide.ClosingValue = LevelManager.LevelAnimClosing;
        slide.CloseSeconds = 0.8f;
        // Taken from the resting centre at -20, this puts the hidden end of the slide at -640,
        // with the top edge of the 400 high panel at -440.
        slide.Offset = new Vector2(0f, -620f);

        // Full height less 80 and raised by 40, so the top stays flush and the lowest 80 units are
        // left free for the shared button bar.
        var art = UiNode.Image(scene, "Art", panel.Content, new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(0f, 40f), new(250f, -80f)), Color.White, MissionArt.For(mission.Number));
        UiNode.Image(scene, "Art Shade", art.Transform, UiPlace.Fill(), Color.White, UiTheme.RiseShade);
        UiNode.Label(scene, "Numeral", art.Transform, UiPlace.At(UiPlace.BottomLeft, new(10f, 4f), new(100f, 60f)) with { Pivot = new(0f, 0f) },
            mission.Numeral, 48, UiTheme.Bone, TextAnchor.LowerLeft, wrap: false);
        // Keeps the same 80 units free below, and gives up 280 on the left: 250 for the art and 30
        // as a gap.
        var text = UiNode.Rect(scene, "Story", panel.Content, new UiPlace(Vector2.Zero, Vector2.One, new(1f, 0.5f), new(0f, 40f), new(-280f, -80f)));
        UiNode.Label(scene, "Monster", text.Transform, UiPlace.TopBand(0f, 30f), "BOSS:  " + mission.Monster, UiTheme.BodySize + 2, UiTheme.Amber, TextAnchor.MiddleLeft, wrap: false);
        // Starts 44 below the top, clearing the 30 high boss line by 14, and loses the same 44 in
        // height so its bottom edge stays in place.
        UiNode.Label(scene, "Description", text.Transform, new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 1f), new(0f, -44f), new(0f, -44f)),
            mission.Description, UiTheme.BodySize, UiTheme.Bone, TextAnchor.UpperLeft);
        panel.Root.SetActive(false);
        return (panel.Root, animator);
    }
}
