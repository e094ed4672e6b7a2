namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The words of a level's HUD that name its place and its boss: the boss bar's caption, the lines of the
/// pause, complete and failed screens, the sub-mission and end-of-zombies dialogs, and the help screen's goal.
/// </summary>
public sealed record LevelHudWords(string BossName, string PauseLine, string CompleteLine, string FailedLine, string SubMissionLine,
    string EndOfZombiesTitle, string EndOfZombiesLine, string HelpGoal)
{
    /// <summary>Mission 1's street and its brawler; the words a level gets unless it says its own.</summary>
    public static readonly LevelHudWords Street = new("THE BRAWLER",
        "The street waits. So do they.",
        "The brawler is down and the street is quiet. Mission 2 is open.",
        "They got you. Pick yourself up and try the street again.",
        "The first groups are down. More are waiting further down the street: follow the arrow.",
        "THE STREET IS CLEAR",
        "Something big is coming. Follow the arrow to the square and face it.",
        "Clear the zombies at each spot; the arrow and the distance above it lead you on. " +
        "At the end of the street the brawler waits: hit it only while it roars.");
}
