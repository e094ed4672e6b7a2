using Duskfall.Game.State;

namespace Duskfall.Game.Level;

/// <summary>
/// The kill thresholds of each level scene, in the order they are checked. A plain threshold opens the next
/// navigation step after its delay; a sub-mission threshold first shows the sub-mission dialog (3 s), stops
/// the game behind it (3.05 s) and opens the step after its delay. Scenes are chosen by their exact name.
/// </summary>
public static class LevelProgressionRows
{
    /// <summary>One threshold: at <see cref="Kills"/> kills, step flag <see cref="Step"/> (1 to 4) fires once.</summary>
    public readonly record struct Row(int Kills, int Step, bool SubMission, float NextPointDelay);

    private static Row Next(int kills, int step) => new(kills, step, SubMission: false, NextPointDelay: 1f);
    private static Row Sub(int kills, int step, float delay) => new(kills, step, SubMission: true, NextPointDelay: delay);

    private static readonly Row[] Level1 = [Next(3, 1), Sub(8, 2, 3f)];
    private static readonly Row[] Level2 = [Next(5, 1), Sub(11, 2, 3f)];
    private static readonly Row[] Level3 = [Next(6, 1), Sub(13, 2, 2f), Next(20, 3)];
    private static readonly Row[] Level4 = [Next(8, 1), Sub(16, 2, 3f), Next(25, 3)];
    private static readonly Row[] Level5 = [Sub(8, 1, 3f), Next(16, 2), Sub(26, 3, 3f), Next(38, 4)];

    /// <summary>The thresholds of the scene called <paramref name="sceneName"/>; none for a scene that is not a level.</summary>
    public static Row[] For(string sceneName) => SceneNames.MissionOf(sceneName) switch
    {
        1 => Level1,
        2 => Level2,
        3 => Level3,
        4 => Level4,
        5 => Level5,
        _ => [],
    };
}
