/*
 * Checks that the animation controllers of the squad and the magician turn the numbers raised by
 * the behaviours into the right clips. Each row drives a bare animator through its CurrentState
 * integer, with no monster involved, and compares the name of the clip it ends in. A number added
 * to a behaviour needs a row here as well.
 */
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Game.Scenes.Prefabs.Bosses.Magician;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Tests.Enemies.Magician;

public class SquadRigTests
{
    // Every number the squad's and the magician's behaviours raise on their relays, and the clip each must play.
    public static TheoryData<string, int, string> States => new()
    {
        { "brute", 1, "Watch" }, { "brute", 2, "Shout" }, { "brute", 3, "Run Back" }, { "brute", 4, "Charge" }, { "brute", 5, "Strike" }, { "brute", 7, "Death" },
        { "reaver", 1, "Watch" }, { "reaver", 2, "Charge" }, { "reaver", 3, "Strike" }, { "reaver", 5, "Death" },
        { "stalker", 1, "Idle" }, { "stalker", 2, "Shout" }, { "stalker", 3, "Run" }, { "stalker", 4, "Run" }, { "stalker", 5, "Tail Strike" }, { "stalker", 7, "Death" },
        { "wyrm", 2, "Hover" }, { "wyrm", 3, "Fly" }, { "wyrm", 5, "Breathe" }, { "wyrm", 6, "Death" },
        { "magician", 1, "Idle" }, { "magician", 2, "Arrive" }, { "magician", 3, "Cast" }, { "magician", 5, "Exit" }, { "magician", 6, "Fly" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_number_a_relay_raises_plays_its_own_clip(string who, int state, string clip)
    {
        // Names without a case of their own fall through to the magician's controller, so a
        // misspelt one would be tested against that.
        var controller = who switch
        {
            "brute" => SquadRigs.Brute, "reaver" => SquadRigs.Reaver, "stalker" => SquadRigs.Stalker,
            "wyrm" => DragonRig.Controller, _ => MagicianRig.Controller,
        };
        var t = new GameTestEngine();
        var animator = t.Create(who).AddComponent<Animator>();
        animator.Controller = controller;
        // Another state first, so the switch is a real transition.
        animator.SetInteger("CurrentState", state == 1 ? 2 : 1);
        // Lets the animator settle in the first state before the number changes.
        t.Step(30);
        animator.SetInteger("CurrentState", state);
        // The clip is read after these frames, so the transition must be finished by then.
        t.Step(60);
        Assert.NotNull(animator.CurrentState);
        Assert.Equal(clip, animator.CurrentState!.Clip!.Name);
    }
}
