using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The carnage monster's flying magic ball: every frame it turns to the object named "BallAttack" and moves
/// 0.2 m along its facing (a step per frame, not per second, so it flies on while the game is paused).
/// Whatever enters it, the player takes <see cref="damageAmount"/> and the ball is gone 0.1 s later. One ball
/// hurts once: the player's body and its wide fight capsule both entering it, or entering again in that
/// tenth of a second, do not add up. A ball the engine's pool handed out goes back to it instead of being
/// destroyed, and hurts again on its next flight.
/// </summary>
public sealed class MagicBallOnPlayer : Behaviour
{
    /// <summary>Name of the scene object the ball flies at.</summary>
    public const string TargetName = "BallAttack";
    /// <summary>Name of the player's object, which carries the kit's player.</summary>
    public const string PlayerName = "FPS Player";
    /// <summary>Metres flown per frame.</summary>
    public const float StepPerFrame = 0.2f;
    private const float GoneAfterHit = 0.1f;

    /// <summary>The scene object it flies at; found by name before its first frame when not set.</summary>
    public GameObject? Player;
    /// <summary>Damage of a hit, hit points; default 20.</summary>
    public float damageAmount = 20f;
    /// <summary>The kit's player; found on "FPS Player" before its first frame when not set.</summary>
    public FpsPlayer? PlayerScript;
    /// <summary>The monster that throws the ball, named to the player as the attacker of its hit; when unset, the ball itself.</summary>
    public Transform? Thrower;
    private bool _landed;

    protected override void OnStart()
    {
        // The prefab sets both; a ball made without them finds them by name.
        if (Player.IsMissing()) Player = Engine.Find(TargetName);
        if (PlayerScript.IsMissing())
        {
            var player = Engine.Find(PlayerName);
            PlayerScript = player.Exists() ? player.GetComponent<FpsPlayer>() : null;
        }
        if (Player.IsMissing()) Log.WarnOnce($"MagicBallOnPlayer:{Name}", $"MagicBallOnPlayer finds no '{TargetName}'; the ball flies straight on.");
    }

    protected override void OnEnable() => _landed = false;

    protected override void OnUpdate()
    {
        if (Player.Exists()) Transform.LookAt(Player.Transform);
        Transform.Position += Transform.Forward * StepPerFrame;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_landed) return;
        _landed = true;
        if (PlayerScript.Exists()) PlayerScript.ApplyDamage(damageAmount, Thrower.Exists() ? Thrower : Transform, isMeleeAttack: false);
        if (!Engine.Pools.ReleaseAfter(GameObject, GoneAfterHit)) Destroy(GameObject, GoneAfterHit);
    }
}
