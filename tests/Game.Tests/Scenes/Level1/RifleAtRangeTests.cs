using System.Numerics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level1;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>
/// The rifle in hand at the start of "7. Level 1", held on a zombie's chest down the street through a whole
/// magazine with the weapon's own spread and recoil: close in every round lands; far off the spread takes some,
/// never most; and nothing unseen between the player and the zombie stops a round.
/// </summary>
public sealed class RifleAtRangeTests
{
    private const float Dt = 1f / 60f;
    private const float ChestHeight = 1.3f;
    private const int Magazine = 30;

    private sealed class Range
    {
        public readonly GameTestEngine T = new();
        public readonly ScriptedInputDevice Device = new();
        public readonly GameObject Player;
        public readonly FpsLook Look;
        public readonly PlayerWeapons Weapons;
        public readonly List<ZombieAI> StartGroup;

        public Range()
        {
            T.Engine.Input.Device = Device;
            GameScenes.RegisterAll(T.Engine.Scenes.Catalogue);
            T.Engine.Scenes.LoadImmediately(SceneNames.Level1);
            var bot = new AutoplayBot(T.Engine, Device, standStill: true);
            for (int frame = 0; frame < 60 * 20; frame++)
            {
                bot.Step();
                T.Step(1, Dt);
                if (GameManager.ins is not null && frame > 10 && T.TimeScale > 0f && bot.Activity == "standing still") break;
            }
            Assert.True(T.TimeScale > 0f, "the first-start panels closed");
            Player = GameManager.ins!.PlayerScript!;
            Look = Player.GetComponent<FpsPlayer>()!.look!;
            Weapons = Player.GetComponentInChildren<PlayerWeapons>()!;
            T.Engine.Input.PointerHeld = true;
            StartGroup = T.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<ZombieAI>()).Where(z => z.GameObject.ActiveInHierarchy).ToList();
        }

        /// <summary>A zombie that stays where it is put and does not die, so every round that lands counts.</summary>
        public ZombieAI StandingTarget(ZombieAI zombie)
        {
            zombie.MaxDistance = 0f;
            zombie.hitPoints = 1e6f;
            return zombie;
        }

        /// <summary>Holds the aim on the chest and the trigger down for one magazine; the rounds that landed.</summary>
        public int FireMagazineAt(ZombieAI zombie, Action<Vector3, Vector3> beforeEachFrame)
        {
            Assert.Equal("Rifle", Weapons.Current!.displayName);
            float before = zombie.hitPoints;
            int rays = Weapons.RaysCast;
            for (int frame = 0; frame < 60 * 6 && Weapons.RaysCast - rays < Magazine; frame++)
            {
                var eye = (Weapons.aimFrom ?? Weapons.Transform).Position;
                var toChest = zombie.Transform.Position + new Vector3(0f, ChestHeight, 0f) - eye;
                Look.SetAngles(MathF.Atan2(toChest.X, toChest.Z) * 180f / MathF.PI,
                    MathF.Atan2(toChest.Y, new Vector2(toChest.X, toChest.Z).Length()) * 180f / MathF.PI);
                beforeEachFrame(eye, toChest);
                Device.MouseDown();
                T.Step(1, Dt);
            }
            Device.MouseUp();
            Assert.Equal(Magazine, Weapons.RaysCast - rays);
            return (int)MathF.Round((before - zombie.hitPoints) / Weapons.Current.damage);
        }

        /// <summary>What a ray along the line of sight meets first, as the rifle's rays see the world.</summary>
        public GameObject? FirstMet(Vector3 eye, Vector3 toward)
        {
            int mask = ~(Layers.Bit(Layers.Player) | Layers.Bit(Layers.IgnoreRaycast));
            return T.Engine.Physics.Raycast(eye, Vector3.Normalize(toward), out var hit, 200f, mask, QueryTriggers.Ignore)
                ? hit.Collider!.GameObject.Transform.Root.GameObject : null;
        }
    }

    [Theory]
    // metres down the street from the start, fewest of the 30 rounds that must land
    [InlineData(5f, 29)]
    [InlineData(10f, 28)]
    [InlineData(20f, 15)]
    [InlineData(30f, 12)]
    public void A_magazine_held_on_a_zombie_down_the_street_lands_as_the_spread_allows_and_nothing_unseen_stops_it(float metres, int fewest)
    {
        var range = new Range();
        var zombie = range.StandingTarget(range.StartGroup[0]);
        zombie.GetComponent<NavAgent>()!.Enabled = false;
        var ahead = range.Player.Transform.Forward with { Y = 0f };
        zombie.Transform.Position = range.Player.Transform.Position + Vector3.Normalize(ahead) * metres;

        int landed = range.FireMagazineAt(zombie, (eye, toChest) => Assert.Same(zombie.GameObject, range.FirstMet(eye, toChest)));

        Assert.InRange(landed, fewest, Magazine);
    }

    [Fact]
    public void Each_zombie_of_the_start_group_where_it_stands_by_the_wrecked_car_takes_most_of_a_magazine()
    {
        var range = new Range();
        Assert.Equal(3, range.StartGroup.Count);
        for (int i = 0; i < range.StartGroup.Count; i++)
        {
            // Back where the level puts them, in case they took a step while the first panels closed.
            range.StandingTarget(range.StartGroup[i]).GetComponent<NavAgent>()!.Enabled = false;
            range.StartGroup[i].Transform.Position = Level1Encounters.StartGroup[i].Position;
        }
        foreach (var zombie in range.StartGroup)
        {
            int landed = range.FireMagazineAt(zombie, (eye, toChest) => Assert.Same(zombie.GameObject, range.FirstMet(eye, toChest)));
            Assert.True(landed >= 18, $"{zombie.Name} took {landed} of {Magazine} at {Vector3.Distance(zombie.Transform.Position, range.Player.Transform.Position):0.0} m");
            // A fresh magazine for the next one.
            range.Weapons.Current!.ammoInMagazine = Magazine;
        }
    }

    [Fact]
    public void A_zombie_striking_at_arms_reach_takes_nearly_every_round_of_a_magazine()
    {
        var range = new Range();
        var zombie = range.StartGroup[0];
        zombie.hitPoints = 1e6f;
        var kit = range.Player.GetComponent<FpsPlayer>()!;
        kit.maximumHitPoints = 1e6f;
        kit.RefillHealth();
        for (int frame = 0; frame < 60 * 20 && kit.HitPoints >= 1e6f; frame++) range.T.Step(1, Dt);
        Assert.True(kit.HitPoints < 1e6f, "the zombie came up and struck");

        float reach = 0f;
        int landed = range.FireMagazineAt(zombie, (eye, _) => reach = MathF.Max(reach, Vector3.Distance(eye with { Y = 0f }, zombie.Transform.Position with { Y = 0f })));

        Assert.True(reach < 2.5f, $"it stayed at arm's reach ({reach:0.0} m)");
        Assert.InRange(landed, 27, Magazine);
    }
}
