using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Autoplay;

// The carnage monster: run from its magic balls, shoot only while it walks in or charges, back away from its
// claws, and otherwise keep at the distance its magic attack needs, near the middle of the fight.
public sealed partial class AutoplayBot
{
    /// <summary>Name of a flying magic ball (a copy of the ball template).</summary>
    public const string FlyingBallName = "Magic Ball(Clone)";
    /// <summary>A ball nearer than this, metres, is run from.</summary>
    private const float BallDangerRange = 22f;
    /// <summary>Where the bot keeps the monster while it can not be hurt, metres: out of its claws, out of the stall of its magic attack.</summary>
    private const float CarnageKeepNear = 12.5f, CarnageKeepFar = 24f;
    /// <summary>Height of the monster's spine over its feet, metres: where the bot aims.</summary>
    private const float CarnageSpineHeight = 2.3f;

    private Vector3? _carnageHome;
    private GameObject? _ballDodged;
    private float _dodgeSide = 1f;

    /// <summary>Plays the carnage monster's fight; false when there is no carnage fight on.</summary>
    private bool PlayCarnage(GameManager gm, FpsLook look, Vector3 eye)
    {
        if (gm.monsterAI is not Carnage_Monster_Level_2_AI boss || boss.IsMissing() || !boss.Enabled
            || !boss.GameObject.ActiveInHierarchy || boss.IsDead) return false;
        // The middle of the fight: where the bot stood when the monster first came at it.
        _carnageHome ??= Vec.Flat(eye);
        Vector3 home = _carnageHome.Value;
        Vector3 spine = boss.Transform.Position + new Vector3(0f, CarnageSpineHeight, 0f);
        float d = Vec.FlatDistance(eye, spine);

        var ball = _engine.Find(FlyingBallName);
        if (ball.Exists() && Vec.FlatDistance(ball.Transform.Position, eye) < BallDangerRange)
        {
            RunFromBall(look, eye, ball, home);
            Doing("running from the magic ball", "carnage", d);
            return true;
        }
        if (boss.IsVulnerable)
        {
            Shoot(look, eye, spine, backOff: d < 4f);
            Doing(boss.CurrentAttack == Carnage_Monster_Level_2_AI.MagicAttack ? "shooting the approaching" : "shooting the charging", "carnage", d);
            return true;
        }

        // It can not be hurt now: hold fire, face it, and keep it at a distance its next attack can start from.
        Aim(look, eye, spine);
        Device.MouseUp().Release(Key.LeftShift);
        Vector3 away = Vec.NormalizedOrZero(Vec.Flat(eye - spine));
        Vector3 wish = Vector3.Zero;
        if (d < CarnageKeepNear) wish += away;
        else if (d > CarnageKeepFar) wish -= away;
        Vector3 toHome = Vec.Flat(home - eye);
        if (toHome.LengthSquared() > 9f) wish += Vec.NormalizedOrZero(toHome) * 0.8f;
        Walk(look, wish);
        Doing(d < CarnageKeepNear ? "backing away from the" : "watching the", "carnage", d);
        return true;
    }

    /// <summary>
    /// Sprints across the ball's line, the side picked once per ball towards the middle of the fight: the ball flies
    /// at a point that trails the player at a walk, so a sprint leaves that point, and the ball, behind.
    /// </summary>
    private void RunFromBall(FpsLook look, Vector3 eye, GameObject ball, Vector3 home)
    {
        Vector3 fromBall = Vec.NormalizedOrZero(Vec.Flat(eye - ball.Transform.Position));
        Vector3 across = new(fromBall.Z, 0f, -fromBall.X);
        if (!ReferenceEquals(ball, _ballDodged))
        {
            _ballDodged = ball;
            _dodgeSide = Vector3.Dot(across, home - eye) >= 0f ? 1f : -1f;
        }
        Vector3 run = across * _dodgeSide + fromBall * 0.25f;
        float yawError = Aim(look, eye, eye + run * 10f);
        Device.MouseUp().Release(Key.S).Release(Key.A).Release(Key.D);
        if (MathF.Abs(yawError) < 50f) Device.Press(Key.W).Press(Key.LeftShift);
        else Device.Release(Key.W).Release(Key.LeftShift);
    }

    /// <summary>Presses the movement keys that walk the view's body along <paramref name="wish"/> (world, flat) without turning.</summary>
    private void Walk(FpsLook look, Vector3 wish)
    {
        Device.Release(Key.W).Release(Key.S).Release(Key.A).Release(Key.D);
        if (wish.LengthSquared() < 0.01f) return;
        float yaw = look.Yaw * Mathx.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3 dir = Vector3.Normalize(wish);
        float f = Vector3.Dot(dir, forward), r = Vector3.Dot(dir, right);
        if (f > 0.35f) Device.Press(Key.W); else if (f < -0.35f) Device.Press(Key.S);
        if (r > 0.35f) Device.Press(Key.D); else if (r < -0.35f) Device.Press(Key.A);
    }
}
