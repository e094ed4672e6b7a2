namespace Duskfall.Game;

/// <summary>
/// One kill threshold of a level: at <see cref="Kills"/> kills the next navigation step opens after
/// <see cref="NextPointDelay"/> s; a sub-mission threshold first shows the sub-mission dialog (3 s) and stops
/// the game behind it (3.05 s). Thresholds are checked in order; the k-th opens navigation step k.
/// </summary>
public readonly record struct KillThreshold(int Kills, bool SubMission, float NextPointDelay)
{
    /// <summary>A plain threshold: the next step opens a second later.</summary>
    public static KillThreshold Next(int kills) => new(kills, SubMission: false, NextPointDelay: 1f);
    /// <summary>A threshold behind the sub-mission dialog; the step opens after <paramref name="delay"/> s.</summary>
    public static KillThreshold Sub(int kills, float delay = 3f) => new(kills, SubMission: true, NextPointDelay: delay);
}

/// <summary>
/// Which "Monster" colliders splash blood when shot in a level: every one, none, or only those named.
/// The weapons ask it before the hit lands; the boss's own hit effects ask it too.
/// </summary>
public sealed record BloodColliders(bool Every, string[] Names)
{
    public static readonly BloodColliders All = new(true, []);
    public static readonly BloodColliders None = new(false, []);
    public static BloodColliders Only(params string[] names) => new(false, names);

    /// <summary>Whether a shot on the "Monster" collider called <paramref name="colliderName"/> splashes blood.</summary>
    public bool Splash(string colliderName) => Every || Array.IndexOf(Names, colliderName) >= 0;
}

/// <summary>
/// How a level's boss entry treats the player: <see cref="KeepsInput"/> (the look zone takes the whole screen)
/// or input and first-person view off until the fight; <see cref="HidesWeapon"/> hides the weapon and the
/// sprint and crouch buttons; the entry sound's volume (null: none); whether the boss spot's object goes off.
/// </summary>
public sealed record EntryRules(bool KeepsInput, bool HidesWeapon, float? SoundVolume, bool HidesBossSpot);

/// <summary>
/// The words of a level's HUD: the boss bar's name, the lines under the pause, complete and failed titles, the
/// two dialogs' lines, the loading tip, the help screen's goal and the subtitle of the end-of-zombies line.
/// </summary>
public sealed record LevelTexts(string BossName, string PauseLine, string CompleteLine, string FailedLine,
    string SubMissionLine, string EndOfZombiesLine, string LoadingTip, string HelpGoal, string DialogSubtitle);

/// <summary>
/// Everything that tells one level from another for the level controller, the hit rules and the tests.
/// The level's place, fights and boss are built by its folder under Scenes/Levels; this is the rest.
/// </summary>
/// <param name="Number">The game level (mission) number, 1 to 5.</param>
/// <param name="SceneName">The exact scene name the level is loaded and told apart by.</param>
/// <param name="KillTarget">Zombie kills that end the zombie phase.</param>
/// <param name="Thresholds">The kill thresholds, in order; threshold k opens navigation step k (at most four).</param>
/// <param name="BossBarFull">Hit points of a full boss bar; null: the boss's own starting health.</param>
/// <param name="ControllerFillsBossBar">The level controller fills the boss bar from its boss's health every frame (else the boss does).</param>
/// <param name="Blood">Which "Monster" colliders splash blood in this level.</param>
/// <param name="Entry">How the boss entry treats the player.</param>
/// <param name="ShowsWeakPoint">The fight start shows the boss's weak-point marker.</param>
/// <param name="FightOrdersSquadAttack">The fight start asks the squad for its first attack a little later.</param>
/// <param name="TeachesControls">The first level: first-play hints (weapon change, joystick), the help screen holds the back key, completing it writes "Mission1Complete".</param>
/// <param name="NextScene">Scene of the completion panel's next button.</param>
/// <param name="MenuScene">Scene of the menu buttons.</param>
/// <param name="Texts">The words of the level's HUD.</param>
public sealed record LevelDefinition(
    int Number,
    string SceneName,
    int KillTarget,
    KillThreshold[] Thresholds,
    float? BossBarFull,
    bool ControllerFillsBossBar,
    BloodColliders Blood,
    EntryRules Entry,
    bool ShowsWeakPoint,
    bool FightOrdersSquadAttack,
    bool TeachesControls,
    string NextScene,
    string MenuScene,
    LevelTexts Texts)
{
    /// <summary>The restart buttons reload the level itself.</summary>
    public string RestartScene => SceneName;

    /// <summary>The navigation steps of the level, one per threshold.</summary>
    public int StepCount => Thresholds.Length;

    /// <summary>Index of the boss spot in the marker's places: it follows the places of the navigation steps.</summary>
    public int BossMarkerPlace => Thresholds.Length;
}
