using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>
/// The animators of the squad's three ground kin, on the relay's "CurrentState" and the numbers the squad's
/// behaviours raise, made from their elders' clips: the brawler's kin 1 watch, 2 shout, 3 walk, 4 charge,
/// 5 strike, 6 hit, 7 death; the carnage monster's kin 1 watch, 2 run, 3 claw combo, 4 watch, 5 death, 6 hit,
/// 7 death; the alien's kin 1 idle, 2 shout, 3 stalk, 4 run, 5 tail strike, 6 hit, 7 and 8 death. The dragon's kin uses
/// the dragon's own animator, which already follows its relay's numbers.
/// </summary>
public static class SquadRigs
{
    public const string StateParameter = "CurrentState";

    public static readonly AnimatorController Brute = Build("Brawler Kin", BrawlerRig.Fight, 1, [
        (1, "Watch", 1f), (2, "Shout", 1f), (3, "Run Back", 0.55f), (4, "Charge", 1f), (5, "Strike", 1f), (6, "Hit", 1f), (7, "Death", 1f)]);

    public static readonly AnimatorController Reaver = Build("Carnage Kin", CarnageRig.Fight, 1, [
        (1, "Watch", 1f), (2, "Charge", 1f), (3, "Strike", 1f), (4, "Watch", 1f), (5, "Death", 1f), (6, "Hit", 1f), (7, "Death", 1f)]);

    public static readonly AnimatorController Stalker = Build("Alien Kin", AlienRig.Fight, 1, [
        (1, "Idle", 1f), (2, "Shout", 1f), (3, "Run", 0.6f), (4, "Run", 1.15f), (5, "Tail Strike", 1f), (6, "Hit", 1f), (7, "Death", 1f), (8, "Death", 1f)]);

    /// <summary>
    /// A controller with one state per relay number, each playing the clip of the named state of
    /// <paramref name="elder"/> at its own speed; every number leads to its state from any state.
    /// </summary>
    private static AnimatorController Build(string name, AnimatorController elder, int start, (int Value, string ElderState, float Speed)[] map)
    {
        var c = new AnimatorController(name).Parameter(StateParameter, start);
        foreach (var (value, elderState, speed) in map)
        {
            var clip = elder.States.First(s => s.Name == elderState).Clip;
            c.AddState($"{value} {elderState}", clip, speed);
        }
        c.DefaultState = $"{map[0].Value} {map[0].ElderState}";
        foreach (var (value, elderState, _) in map) c.When(StateParameter, value, $"{value} {elderState}", 0.2f);
        return c;
    }
}
