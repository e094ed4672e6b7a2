using Duskfall.Game.State;

namespace Duskfall.Game;

/// <summary>The five levels, one row each; every reader of a level's facts reads them here.</summary>
public static class LevelTable
{
    /// <summary>Town street at dusk; the brawler. Groups of 3, 5 and 4.</summary>
    public static readonly LevelDefinition Level1 = new(1, SceneNames.Level1, KillTarget: 12,
        [KillThreshold.Next(3), KillThreshold.Sub(8)],
        // The brawler's hit points (and its full bar): about a minute of fighting for a player who hits only while it roars.
        BossBarFull: 1200f, ControllerFillsBossBar: true, BloodColliders.All,
        // The entry opens with the boss sting, so the brawler's entrance is never silent.
        new EntryRules(KeepsInput: true, HidesWeapon: true, SoundVolume: 1f, HidesBossSpot: false),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: true,
        NextScene: SceneNames.Level2, MenuScene: SceneNames.MainMenu,
        new LevelTexts("THE BRAWLER", "The street waits. So do they.",
            "The brawler is down and the street is quiet. Mission 2 is open.", "They got you. Pick yourself up and try the street again.",
            "The first groups are down. More are waiting further down the street: follow the arrow.",
            "Something big is coming. Follow the arrow to the square and face it.", "Reload before you turn the corner.",
            "Clear the zombies at each spot; the arrow and the distance above it lead you on. At the end of the street the brawler waits: hit it only while it roars.",
            "That's the last of them. The big one is still out there - follow the arrow."));

    /// <summary>The carnage monster; blood only on its torso.</summary>
    public static readonly LevelDefinition Level2 = new(2, SceneNames.Level2, KillTarget: 16,
        [KillThreshold.Next(5), KillThreshold.Sub(11)],
        BossBarFull: 1000f, ControllerFillsBossBar: true, BloodColliders.Only("CARNAGE_Spine2"),
        new EntryRules(KeepsInput: true, HidesWeapon: true, SoundVolume: 1f, HidesBossSpot: true),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: false,
        NextScene: SceneNames.Level3, MenuScene: SceneNames.MainMenu,
        new LevelTexts("THE CARNAGE", "The graveyard waits. So do they.",
            "The carnage is down and the graves are still. Mission 3 is open.", "They got you. Pick yourself up and walk the graves again.",
            "The crypts are quiet. More are waiting below the chapel: follow the arrow.",
            "Something is moving behind the chapel. Follow the arrow into the chapel yard and face it.", "Sprint across a magic ball's path to leave it behind.",
            "Clear the zombies at each spot; the arrow and the distance above it lead you on. In the chapel yard the carnage waits: outrun its magic and hit it only while it comes at you.",
            "That's the last of them. Something is moving behind the chapel - follow the arrow."));

    /// <summary>The alien; its bar is full at its own starting health, and it fills it itself.</summary>
    public static readonly LevelDefinition Level3 = new(3, SceneNames.Level3, KillTarget: 26,
        [KillThreshold.Next(6), KillThreshold.Sub(13, delay: 2f), KillThreshold.Next(20)],
        BossBarFull: null, ControllerFillsBossBar: false, BloodColliders.None,
        new EntryRules(KeepsInput: true, HidesWeapon: true, SoundVolume: 1f, HidesBossSpot: true),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: false,
        NextScene: SceneNames.Level4, MenuScene: SceneNames.MainMenu,
        new LevelTexts("THE VISITOR", "It is quiet. Too quiet.",
            "The visitor is down. Mission 4 is open.", "They got you. Pick yourself up and try again.",
            "The first groups are down. More are waiting ahead: follow the arrow.",
            "Something not of this world is waiting. Follow the arrow and face it.", "When its tail rattles, back away.",
            "Clear the zombies at each spot; the arrow and the distance above it lead you on. Then face the visitor: every hit counts, but keep out of reach of its tail.",
            "That's the last of them. The visitor is still out there - follow the arrow."));

    /// <summary>The dragon; its entry sound is a tenth as loud, and the player's view is off during the entry.</summary>
    public static readonly LevelDefinition Level4 = new(4, SceneNames.Level4, KillTarget: 32,
        [KillThreshold.Next(8), KillThreshold.Sub(16), KillThreshold.Next(25)],
        BossBarFull: 1000f, ControllerFillsBossBar: false, BloodColliders.None,
        new EntryRules(KeepsInput: false, HidesWeapon: false, SoundVolume: 0.1f, HidesBossSpot: true),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: false,
        NextScene: SceneNames.Level5, MenuScene: SceneNames.MainMenu,
        new LevelTexts("THE DRAGON", "The canyon waits. The sky is not empty.",
            "The dragon is down and the canyon burns out. Mission 5 is open.", "The canyon took you. Pick yourself up and try again.",
            "The gorge is clear. More of them wait deeper in the canyon: follow the arrow.",
            "Wings over the cliffs. Follow the arrow to the basin and face what lives there.",
            "Shoot the dragon when it turns on you: nothing else hurts it.",
            "Clear the zombies at each spot; the arrow and the distance above it lead you on. In the basin the dragon circles out of reach: when it roars and its throat burns white it is coming for you - shoot it then, until its breath dies.",
            "That's the last of them. The dragon is still out there - follow the arrow."));

    /// <summary>The magician and its squad of four; no weak point; after the last mission, next goes to the menu.</summary>
    public static readonly LevelDefinition Level5 = new(5, SceneNames.Level5, KillTarget: 46,
        [KillThreshold.Sub(8), KillThreshold.Next(16), KillThreshold.Sub(26), KillThreshold.Next(38)],
        BossBarFull: 1000f, ControllerFillsBossBar: false, BloodColliders.None,
        new EntryRules(KeepsInput: false, HidesWeapon: false, SoundVolume: 1f, HidesBossSpot: true),
        ShowsWeakPoint: false, FightOrdersSquadAttack: true, TeachesControls: false,
        NextScene: SceneNames.MainMenu, MenuScene: SceneNames.MainMenu,
        new LevelTexts("THE MAGICIAN", "The ritual waits. So do they.",
            "The magician is gone and its monsters lie still. Every mission is done.",
            "They got you. Pick yourself up and climb the temple steps again.",
            "The avenue is quieter. More are waiting at the gates: follow the arrow.",
            "Something is chanting in the court below. Follow the arrow down the steps and face it.", "Four monsters, one master.",
            "Clear the zombies at each spot; the arrow and the distance above it lead you on. In the ritual court the magician calls up four monsters: every hit on them counts, and each one killed drains a quarter of the magician.",
            "That's the last of them. The magician is still out there - follow the arrow."));

    /// <summary>Every level, in mission order.</summary>
    public static readonly IReadOnlyList<LevelDefinition> All = [Level1, Level2, Level3, Level4, Level5];

    /// <summary>The level loaded under <paramref name="sceneName"/>; null for any other scene (the name must match exactly).</summary>
    public static LevelDefinition? ForScene(string sceneName)
    {
        // Indexed, not foreach: every shot on a "Monster" collider asks, and an interface's enumerator is an allocation.
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].SceneName, sceneName, StringComparison.Ordinal)) return All[i];
        return null;
    }

    /// <summary>The level of mission <paramref name="number"/>; null outside 1 to 5.</summary>
    public static LevelDefinition? ForNumber(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;
}
