using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

/// <summary>
/// The set-up an enemy's strike volume relies on: a kinematic body on the enemy's root makes its own parts
/// one body (its volume never reports its own colliders), and the enemy-attack layer meets only the player,
/// so walking over the ground and through props reports nothing while the player stepping in reports once.
/// </summary>
public class EnemyStrikeVolumeTests
{
    private sealed class Arena
    {
        public readonly TestEngine T = new();
        public readonly GameObject Enemy;
        public readonly ContactLog StrikeLog;
        public readonly CharacterMover Player;
        public readonly List<string> Tags = new();

        public Arena(bool maskStrikeLayer)
        {
            T.Floor();
            T.Box("Crate", new Vector3(5, 0.5f, 0), new Vector3(1, 1, 1), layer: Layers.Prop);
            var other = T.Box("OtherZombie", new Vector3(8, 1, 0), new Vector3(0.6f, 2, 0.6f), layer: Layers.Enemy);
            other.GameObject.Tag = "Zombie";

            Enemy = T.Create("Zombie");
            Enemy.Transform.Position = new Vector3(0, 0, 0);
            Enemy.AddComponent<Rigidbody>().IsKinematic = true;
            var body = T.Create("Body", Enemy.Transform);
            body.Tag = "Zombie";
            body.Layer = Layers.Enemy;
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 1, 0);
            var hand = T.Create("Hand", Enemy.Transform);
            hand.Layer = Layers.EnemyAttack;
            hand.Transform.LocalPosition = new Vector3(0, 1, 0.4f); // overlaps the body and reaches the ground
            var strike = hand.AddComponent<SphereCollider>();
            strike.Radius = 1.1f;
            strike.IsTrigger = true;
            StrikeLog = hand.AddComponent<ContactLog>();
            hand.AddComponent<TagRecorder>().Tags = Tags;

            Player = T.Mover(new Vector3(0, 0, 20));
            Player.GameObject.Tag = "Player";
            Player.GameObject.Layer = Layers.Player;
            if (maskStrikeLayer) T.Engine.Physics.SetLayerCollisionMask(Layers.EnemyAttack, Layers.Bit(Layers.Player));
        }

        /// <summary>Walks the enemy along x to <paramref name="x"/> in small steps, one per frame.</summary>
        public void WalkTo(float x)
        {
            var p = Enemy.Transform.Position;
            while (MathF.Abs(p.X - x) > 1e-3f)
            {
                p.X = Mathematics.Mathx.MoveTowards(p.X, x, 0.1f);
                Enemy.Transform.Position = p;
                T.Step();
            }
        }
    }

    private sealed class TagRecorder : Behaviour
    {
        public List<string> Tags = new();
        protected internal override void OnTriggerEnter(Collider other) => Tags.Add(other.Tag);
    }

    [Fact]
    public void On_the_enemy_attack_layer_only_the_player_enters_and_with_its_tag()
    {
        var a = new Arena(maskStrikeLayer: true);
        a.T.Step(3);
        a.WalkTo(10); // over the floor, through the crate and the other zombie
        Assert.Empty(a.StrikeLog.Lines);

        a.Player.Transform.Position = new Vector3(10, 0, 1.2f);
        a.T.Step(30);

        Assert.Equal(new[] { "enter Character" }, a.StrikeLog.Lines);
        Assert.Equal(new[] { "Player" }, a.Tags);
        Assert.True(a.T.Engine.Physics.GetIgnoreLayerCollision(Layers.Prop, Layers.EnemyAttack));
        Assert.False(a.T.Engine.Physics.GetIgnoreLayerCollision(Layers.Player, Layers.EnemyAttack));
        Assert.Equal(Layers.Bit(Layers.Player), a.T.Engine.Physics.GetLayerCollisionMask(Layers.EnemyAttack));
    }

    [Fact]
    public void Without_the_mask_the_volume_reports_the_world_but_never_its_own_body()
    {
        var a = new Arena(maskStrikeLayer: false);
        a.T.Step(3);
        a.WalkTo(10);

        Assert.Contains("enter Floor", a.StrikeLog.Lines);
        Assert.Contains("enter Crate", a.StrikeLog.Lines);
        Assert.Contains("enter OtherZombie", a.StrikeLog.Lines);
        Assert.DoesNotContain("enter Body", a.StrikeLog.Lines);
    }
}
