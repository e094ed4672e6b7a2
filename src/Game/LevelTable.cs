using Duskfall.Game.State;

namespace Duskfall.Game;

/// <summary>The five levels, one row each; every reader of a level's facts reads them here.</summary>
public static class LevelTable
{
    /// <summary>Town street at dusk; the brawler. Groups of 3, 5 and 4.</summary>
    public static readonly LevelDefinition Level1 = new(1, SceneNames.Level1, KillTarget: 12,
        [KillThreshold.Next(3), KillThreshold.Sub(8)],
        BossBarFull: 500f, ControllerFillsBossBar: true, BloodColliders.All,
        new EntryRules(KeepsInput: true, HidesWeapon: true, SoundVolume: null, HidesBossSpot: false),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: true,
        NextScene: SceneNames.LevelSelection, MenuScene: SceneNames.MainMenu);

    /// <summary>The carnage monster; blood only on its torso.</summary>
    public static readonly LevelDefinition Level2 = new(2, SceneNames.Level2, KillTarget: 16,
        [KillThreshold.Next(5), KillThreshold.Sub(11)],
        BossBarFull: 1000f, ControllerFillsBossBar: true, BloodColliders.Only("CARNAGE_Spine2"),
        new EntryRules(KeepsInput: true, HidesWeapon: true, SoundVolume: 1f, HidesBossSpot: true),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: false,
        NextScene: SceneNames.LevelSelection, MenuScene: SceneNames.MainMenu);

    /// <summary>The alien; its bar is full at its own starting health, and it fills it itself.</summary>
    public static readonly LevelDefinition Level3 = new(3, SceneNames.Level3, KillTarget: 26,
        [KillThreshold.Next(6), KillThreshold.Sub(13, delay: 2f), KillThreshold.Next(20)],
        BossBarFull: null, ControllerFillsBossBar: false, BloodColliders.None,
        new EntryRules(KeepsInput: true, HidesWeapon: true, SoundVolume: 1f, HidesBossSpot: true),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: false,
        NextScene: SceneNames.LevelSelection, MenuScene: SceneNames.MainMenu);

    /// <summary>The dragon; its entry sound is a tenth as loud, and the player's view is off during the entry.</summary>
    public static readonly LevelDefinition Level4 = new(4, SceneNames.Level4, KillTarget: 32,
        [KillThreshold.Next(8), KillThreshold.Sub(16), KillThreshold.Next(25)],
        BossBarFull: 1000f, ControllerFillsBossBar: false, BloodColliders.None,
        new EntryRules(KeepsInput: false, HidesWeapon: false, SoundVolume: 0.1f, HidesBossSpot: true),
        ShowsWeakPoint: true, FightOrdersSquadAttack: false, TeachesControls: false,
        NextScene: SceneNames.LevelSelection, MenuScene: SceneNames.MainMenu);

    /// <summary>The magician and its squad of four; no weak point; after the last mission, next goes to the menu.</summary>
    public static readonly LevelDefinition Level5 = new(5, SceneNames.Level5, KillTarget: 46,
        [KillThreshold.Sub(8), KillThreshold.Next(16), KillThreshold.Sub(26), KillThreshold.Next(38)],
        BossBarFull: 1000f, ControllerFillsBossBar: false, BloodColliders.None,
        new EntryRules(KeepsInput: false, HidesWeapon: false, SoundVolume: 1f, HidesBossSpot: true),
        ShowsWeakPoint: false, FightOrdersSquadAttack: true, TeachesControls: false,
        NextScene: SceneNames.MainMenu, MenuScene: SceneNames.MainMenu);

    /// <summary>Every level, in mission order.</summary>
    public static readonly IReadOnlyList<LevelDefinition> All = [Level1, Level2, Level3, Level4, Level5];

    /// <summary>The level loaded under <paramref name="sceneName"/>; null for any other scene (the name must match exactly).</summary>
    public static LevelDefinition? ForScene(string sceneName)
    {
        foreach (var level in All)
            if (string.Equals(level.SceneName, sceneName, StringComparison.Ordinal)) return level;
        return null;
    }

    /// <summary>The level of mission <paramref name="number"/>; null outside 1 to 5.</summary>
    public static LevelDefinition? ForNumber(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;
}
