/*
 * Checks that the chosen difficulty scales enemy damage as it reaches the player, and that a bad
 * stored value falls back to normal. The blow comes from a real trigger contact rather than a
 * direct call, so the path from collider through attack script to FpsPlayer is covered.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Options;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Options;

public sealed class DifficultyTests
{
    /// <summary>
    /// The factors are 0.5, 1 and 1.5: a zombie's 20 becomes 10, 20 or 30, and a boss's 50 becomes
    /// 25, 50 or 75.
    /// </summary>
    [Theory]
    [InlineData(0, "zombie", 10f)]
    [InlineData(1, "zombie", 20f)]
    [InlineData(2, "zombie", 30f)]
    [InlineData(0, "boss", 25f)]
    [InlineData(1, "boss", 50f)]
    [InlineData(2, "boss", 75f)]
    public void The_difficulty_scales_every_enemy_blow_where_it_reaches_the_player_and_is_kept_under_its_options_key(int difficulty, string enemy, float taken)
    {
        var t = new GameTestEngine();
        var options = GameOptions.For(t.Engine);
        options.Set(options.Difficulty, difficulty);
        Assert.Equal(difficulty, t.Prefs.GetInt(OptionKeys.Difficulty, 1)); // Normal, the default, needs no entry
        Assert.StartsWith("Options.", OptionKeys.Difficulty);
        var kit = t.Create("Player").AddComponent<FpsPlayer>();

        var volume = t.Create("Strike Volume");
        var trigger = volume.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        if (enemy == "zombie") { var z = volume.AddComponent<ZombiesAttack>(); z.damageAmount = 20f; z.PlayerScript = kit; }
        else { var b = volume.AddComponent<AttackOnCollide>(); b.damageAmount = 50f; b.PlayerScript = kit; }

        var intruder = t.Create("Intruder");
        intruder.AddComponent<BoxCollider>().Size = Vector3.One;
        // Starts 5 units away, outside the 0.5 radius trigger, so that the later move to the
        // origin counts as entering it. The damage goes to PlayerScript, not to the object that
        // entered.
        intruder.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Step(2);
        intruder.Transform.Position = Vector3.Zero;
        t.Step(2);

        Assert.Equal(1000f - taken, kit.HitPoints, 3);
        // Nothing else changes: a refill is a full refill on every difficulty.
        kit.RefillHealth();
        Assert.Equal(1000f, kit.HitPoints);
    }

    [Fact]
    public void A_damaged_stored_difficulty_reads_as_normal()
    {
        var t = new GameTestEngine();
        // Valid values run from 0 to 2, so 7 must read as 1, which gives a damage factor of 1.
        t.Prefs.SetInt(OptionKeys.Difficulty, 7);
        var options = GameOptions.For(t.Engine);
        Assert.Equal(1f, options.EnemyDamageScale);
        Assert.Equal(1f, options.Difficulty.Value);
    }
}
