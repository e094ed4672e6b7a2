/*
 * Checks the relay that turns boss flags into animation: a setter picks a state number from its
 * raised StateN flags, hands it to its animation player, and the player writes it to the
 * animator's CurrentState parameter. The player also switches the animator on after a start delay.
 * The tests raise flags, step a fixed number of frames and read the result from the player or the
 * animator. Theories that cover several bosses reach fields by name through reflection, so
 * renaming a field breaks them at run time and not at compile time.
 */
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Platform;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Tests.Enemies;

public class AnimationRelayTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so frame times add up without rounding and 1.25
    /// s is exactly 20 frames.
    /// </summary>
    private const float Dt = 1f / 16f;

    private static (GameTestEngine T, AlienAnimationSetter Setter, AlienAnimationPlayer Player, Animator Animator) BuildAlien(int sceneState = 0)
    {
        var t = new GameTestEngine();
        var model = t.Create("Alien");
        // The model stays inactive while it is put together, so that no component starts before
        // StateValue and AAP are set. The animator begins disabled because switching it on is the
        // player's job.
        model.SetActive(false);
        var animator = model.AddComponent<Animator>();
        animator.Enabled = false;
        var player = model.AddComponent<AlienAnimationPlayer>();
        player.StateValue = sceneState;
        var setter = model.AddComponent<AlienAnimationSetter>();
        setter.AAP = player;
        model.SetActive(true);
        return (t, setter, player, animator);
    }

    [Fact]
    public void With_no_flag_raised_the_last_state_stays_in_force()
    {
        // State 5 comes from the player's own StateValue, with no flag ever raised, and must reach
        // the animator untouched.
        var (t, setter, _, animator) = BuildAlien(sceneState: 5);
        t.Step(3, Dt);
        Assert.Equal(5, animator.GetInteger("CurrentState"));

        setter.State3 = true;
        t.Step(2, Dt);
        // Lowering the flag is not a request for another state: the 3 stays until some flag
        // replaces it.
        setter.State3 = false;
        t.Step(3, Dt);

        Assert.Equal(3, animator.GetInteger("CurrentState"));
    }

    [Theory]
    [InlineData(new[] { 2, 6 }, 2)]
    [InlineData(new[] { 8, 7, 1 }, 1)]
    [InlineData(new[] { 8 }, 8)]
    public void The_lowest_raised_flag_wins(int[] raised, int expected)
    {
        var (t, setter, player, animator) = BuildAlien();
        // The flags go up in the order of the row, so { 8, 7, 1 } giving 1 shows that the number
        // decides and not which was raised first.
        foreach (int k in raised) typeof(AlienAnimationSetter).GetField("State" + k)!.SetValue(setter, true);

        t.Step(2, Dt);

        Assert.Equal(expected, player.StateValue);
        Assert.Equal(expected, animator.GetInteger("CurrentState"));
    }

    [Fact]
    public void The_state_reaches_the_animator_while_it_is_still_switched_off_and_it_switches_on_after_the_delay()
    {
        var (t, setter, _, animator) = BuildAlien();
        setter.State4 = true;

        t.Step(2, Dt);
        Assert.False(animator.Enabled);
        Assert.Equal(4, animator.GetInteger("CurrentState"));

        // 1.25 s counted from the first frame.
        t.RunFor(1.25f - 2 * Dt, Dt);
        // 1.25 s less two frames is 18 frames, which makes 20 in all. The delay runs from frame 1,
        // so it falls due on frame 21, the single step below.
        Assert.False(animator.Enabled);
        t.Step(1, Dt);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void A_zero_delay_switches_the_animator_on_at_the_first_round_of_delayed_calls_not_at_creation()
    {
        var t = new GameTestEngine();
        var model = t.Create("Brawler");
        var animator = model.AddComponent<Animator>();
        animator.Enabled = false;
        model.AddComponent<BrawlerAnimationPlayer>();
        Assert.False(animator.Enabled);

        // The first frame runs "before its first frame" and schedules the call; it is due no earlier than the next.
        t.Step(1, Dt);
        Assert.False(animator.Enabled);
        t.Step(1, Dt);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void The_dragon_shows_state_2_from_the_moment_its_animator_switches_on_until_a_flag_is_raised()
    {
        var t = new GameTestEngine();
        var model = t.Create("Dragon");
        var animator = model.AddComponent<Animator>();
        animator.Enabled = false;
        var player = model.AddComponent<DragonAnimationPlayer>();
        // A value other than 2, so that the change to 2 when the animator switches on can be seen.
        player.StateValue = 5;
        var setter = model.AddComponent<DragonAnimationSetter>();
        setter.DAP = player;

        t.Step(1, Dt);
        Assert.Equal(5, animator.GetInteger("CurrentState"));
        t.Step(2, Dt);
        Assert.True(animator.Enabled);
        Assert.Equal(2, animator.GetInteger("CurrentState"));

        setter.State6 = true;
        t.Step(2, Dt);
        Assert.Equal(6, animator.GetInteger("CurrentState"));
    }

    [Theory]
    [InlineData(typeof(AlienAnimationPlayer), 1.25f)]
    [InlineData(typeof(BrawlerAnimationPlayer), 0f)]
    [InlineData(typeof(CarnageAnimationPlayer), 0f)]
    [InlineData(typeof(DragonAnimationPlayer), 0f)]
    [InlineData(typeof(MagicianAnimationPlayer), 0f)]
    public void Start_delays_default_per_model(Type playerType, float expected)
    {
        // Created without an engine or an object, so the value read is the field's own default and
        // no start-up code has touched it. The field name must match the declared spelling
        // exactly.
        var player = Activator.CreateInstance(playerType)!;
        Assert.Equal(expected, (float)playerType.GetField("InitialDealy")!.GetValue(player)!);
    }

    [Theory]
    [InlineData(typeof(AlienAnimationSetter), 8)]
    [InlineData(typeof(BrawlerAnimationSetter), 7)]
    [InlineData(typeof(CarnageAnimationSetter), 7)]
    [InlineData(typeof(DragonAnimationSetter), 6)]
    [InlineData(typeof(MagicianAnimationSetter), 6)]
    public void Each_setter_relays_its_highest_flag(Type setterType, int flags)
    {
        var t = new GameTestEngine();
        var model = t.Create("Model");
        model.AddComponent<Animator>();
        var setter = (Behaviour)model.AddComponent(setterType);
        // Finds the setter's link to its player by the ending of its name. Single throws if a
        // setter has no such public field or more than one.
        var playerField = setterType.GetFields().Single(f => f.Name.EndsWith("AP", StringComparison.Ordinal));
        var player = model.AddComponent(playerField.FieldType);
        playerField.SetValue(setter, player);
        // No field with the next number exists, so the flag raised below really is the highest
        // one.
        Assert.Null(setterType.GetField("State" + (flags + 1)));
        setterType.GetField("State" + flags)!.SetValue(setter, true);

        t.Step(3, Dt);

        Assert.Equal(flags, (int)playerField.FieldType.GetField("StateValue")!.GetValue(player)!);
    }

    [Fact]
    public void A_declared_parameter_drives_the_controllers_state_choice()
    {
        var t = new GameTestEngine();
        var model = t.Create("Carnage");
        var animator = model.AddComponent<Animator>();
        animator.Controller = new AnimatorController("carnage")
            .Parameter("CurrentState")
            .When("CurrentState", 3, "Strike", 0f);
        // The rule above names "Strike" before the state is added, so the states only have to be
        // there by the time the animator runs. They have no clips, since only the state's name is
        // checked.
        animator.Controller.AddState("Idle", null);
        animator.Controller.AddState("Strike", null);
        animator.Controller.DefaultState = "Idle";
        var player = model.AddComponent<CarnageAnimationPlayer>();
        var setter = model.AddComponent<CarnageAnimationSetter>();
        setter.CAP = player;
        setter.State3 = true;

        t.Step(4, Dt);

        Assert.Equal(3, animator.GetInteger("CurrentState"));
        Assert.Equal("Strike", animator.CurrentStateName);
        // Writing a declared parameter must not leave a log line that mentions it.
        Assert.Equal(0, t.Log.Count("CurrentState"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)] // a relay that only carries flags to readers on its object expects no player
    public void A_setter_without_its_player_logs_once_unless_it_only_carries_flags(bool flagsOnly, int warnings)
    {
        var t = new GameTestEngine();
        var setter = t.Create("Magician").AddComponent<MagicianAnimationSetter>();
        setter.FlagsOnly = flagsOnly;
        setter.State1 = true;

        // Five frames pass with the flag up, so a warning repeated every frame would give more
        // than one.
        t.Step(5, Dt);

        Assert.Equal(warnings, t.Log.Count("no animation player"));
    }
}
