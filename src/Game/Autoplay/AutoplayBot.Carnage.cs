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

    /// <summary>Beyond this from the middle of the fight, metres, the bot works its way back in, clear of the walls.</summary>
    private const float CarnageRoam = 10f;

    private GameObject? _ballDodged;
    private float _dodgeSide = 1f;

    /// <summary>Plays the carnage monster's fight; false when there is no carnage fight on.</summary>
    private bool PlayCarnage(GameManager gm, FpsLook look, Vector3 eye)
    {
        if (gm.monsterAI is not Carnage_Monster_Level_2_AI boss || boss.IsMissing() || !boss.InFight) return false;
        // The middle of the fight: among the points the monster runs back to.
        Vector3 home = FightMiddle(boss, eye);
        Vector3 spine = boss.AimPoint;
        float d = Vec.FlatDistance(eye, spine);

        var ball = _engine.Find(FlyingBallName);
        if (ball.Exists() && Vec.FlatDistance(ball.Transform.Position, eye) < BallDangerRange)
        {
            RunFromBall(look, eye, ball, home);
            Doing("running from the magic ball", "carnage", d);
            return true;
        }
        Vector3 away = Vec.NormalizedOrZero(Vec.Flat(eye - spine));
        // Out of reach of its claws, the way round it that leads towards the middle, never into a wall.
        Vector3 round = new(away.Z, 0f, -away.X);
        if (Vector3.Dot(round, home - eye) < 0f) round = -round;
        Vector3 toHome = Vec.Flat(home - eye);
        Vector3 inward = toHome.LengthSquared() > CarnageRoam * CarnageRoam ? Vec.NormalizedOrZero(toHome) : Vector3.Zero;
        if (boss.IsVulnerable)
        {
            float yawError = Aim(look, eye, spine, out float pitchError);
            bool onTarget = MathF.Abs(yawError) < FireCone && MathF.Abs(pitchError) < FireCone;
            if (onTarget) Device.MouseDown(); else Device.MouseUp();
            Device.Release(Key.LeftShift);
            Walk(look, d < 5f ? away + round + inward : inward);
            Doing(boss.CurrentAttack == Carnage_Monster_Level_2_AI.MagicAttack ? "shooting the approaching" : "shooting the charging", "carnage", d);
            return true;
        }

        // It can not be hurt now: hold fire, face it, and keep it at a distance its next attack can start from.
        Aim(look, eye, spine);
        Device.MouseUp().Release(Key.LeftShift);
        Vector3 wish = inward;
        if (d < 5f) wish += away + round * 1.5f;
        else if (d < CarnageKeepNear) wish += away;
        else if (d > CarnageKeepFar) wish -= away;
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

    /// <summary>The middle of the carnage's fight: the mean of its retreat points, or the bot's own place when it has none.</summary>
    private static Vector3 FightMiddle(Carnage_Monster_Level_2_AI boss, Vector3 eye)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (var point in (ReadOnlySpan<GameObject?>)[boss.M1, boss.M2, boss.M3, boss.M4, boss.M5])
        {
            if (point.IsMissing()) continue;
            sum += point.Transform.Position;
            n++;
        }
        return n == 0 ? Vec.Flat(eye) : Vec.Flat(sum / n);
    }

    /// <summary>
    /// Holds the movement keys that walk the view's body along <paramref name="wish"/> (world, flat) without turning.
    /// A key that stays wanted stays held: letting go and pressing again would restart its axis from rest.
    /// </summary>
    private void Walk(FpsLook look, Vector3 wish)
    {
        float f = 0f, r = 0f;
        if (wish.LengthSquared() >= 0.01f)
        {
            float yaw = look.Yaw * Mathx.Deg2Rad;
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            Vector3 dir = Vector3.Normalize(wish);
            f = Vector3.Dot(dir, forward);
            r = Vector3.Dot(dir, right);
        }
        Hold(Key.W, f > 0.35f);
        Hold(Key.S, f < -0.35f);
        Hold(Key.D, r > 0.35f);
        Hold(Key.A, r < -0.35f);
    }

    private void Hold(Key key, bool down)
    {
        if (down) Device.Press(key); else Device.Release(key);
    }
}
