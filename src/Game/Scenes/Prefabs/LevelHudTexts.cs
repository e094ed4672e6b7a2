namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The words a level's panels say about its place and its boss: the pause line, the completion and failure
/// lines, the sub-mission dialog, the end-of-zombies dialog, the loading tip and the help screen's boss hint. <see cref="Street"/> is
/// mission 1's; a level with another place passes its own to <see cref="LevelHudPrefab.Build"/>.
/// </summary>
public sealed record LevelHudTexts(string Pause, string Complete, string Failed, string SubMission, string ZombiesClearTitle,
    string ZombiesClear, string LoadingTip, string BossHint)
{
    public static readonly LevelHudTexts Street = new(
        Pause: "The street waits. So do they.",
        Complete: "The brawler is down and the street is quiet. Mission 2 is open.",
        Failed: "They got you. Pick yourself up and try the street again.",
        SubMission: "The first groups are down. More are waiting further down the street: follow the arrow.",
        ZombiesClearTitle: "THE STREET IS CLEAR",
        ZombiesClear: "Something big is coming. Follow the arrow to the square and face it.",
        LoadingTip: "Reload before you turn the corner.",
        BossHint: "At the end of the street the brawler waits: hit it only while it roars.");
}
