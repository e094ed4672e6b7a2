/*
 * Chooses one frame of input while a level is being played, reached from Step once no click, intro
 * video or panel claims the frame. Play tries its targets in order of urgency, and the first that
 * applies sends its input and returns, so moving a block changes what the bot prefers. The finders
 * read the lists that Scan filled, and test entries again on each call because objects can die or
 * be switched off after the scan. Aiming, moving and firing go through Device, where a key stays
 * down until released, so a branch must also let go of keys an earlier frame left held.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Autoplay;

// Playing: shoot the nearest zombie in reach, else the boss while it roars, else walk where the arrow points.
public sealed partial class AutoplayBot
{
    private void Play(GameManager gm)
    {
        var player = gm.PlayerScript.Exists() ? gm.PlayerScript.GetComponent<FpsPlayer>() : null;
        var look = gm.PlayerScript.Exists() ? gm.PlayerScript.GetComponent<FpsLook>() : null;
        if (player.IsMissing() || look.IsMissing() || look.cameraTransform is null) { ReleaseAll(); Doing("looking for the player"); return; }
        if (_engine.Time.TimeScale <= 0f) { ReleaseAll(); Doing("waiting: the game is stopped"); return; }
        if (!gm.CanPause) { ReleaseAll(); Doing("watching the boss's entry"); return; }
        Vector3 eye = look.cameraTransform.Position;
        // Runs before any target is chosen because it presses a weapon key on one call and
        // releases it on the next, whichever branch follows.
        KeepAGunLoaded(gm);

        var zombie = NearestZombie(eye);
        if (zombie is not null)
        {
            var at = zombie.Transform.Position + new Vector3(0f, 1.25f, 0f);
            float d = Vec.FlatDistance(eye, at);
            Shoot(look, eye, at, backOff: d < 3f);
            Doing("shooting", zombie.Name, d);
            return;
        }

        // These fights come before the common boss rule, which would otherwise claim the frame. A
        // false result means that fight is not on, and passes the turn along.
        if (PlayCarnage(gm, look, eye)) return;
        if (PlayAlien(gm, look, eye)) return;
        if (PlaySquad(gm, look, eye)) return;

        var boss = FightingBoss();
        if (boss is not null)
        {
            var at = boss.AimPoint;
            float d = Vec.FlatDistance(eye, at);
            bool vulnerable = boss.TakesHits;
            if (vulnerable) Shoot(look, eye, at, backOff: false);
            else Dodge(look, eye, at, d);
            Doing(vulnerable ? "shooting the roaring" : "keeping clear of the charging", "boss", d);
            return;
        }

        var arrow = ActiveArrowTarget();
        if (arrow is not null)
        {
            var to = arrow.Transform.Position;
            float d = Vec.FlatDistance(eye, to);
            float yawError = Aim(look, eye, to + new Vector3(0f, 1.5f, 0f));
            Device.MouseUp();
            Device.Release(Key.S).Release(Key.A).Release(Key.D);
            // W walks where the view faces, so the bot turns on the spot until the spot is less
            // than 25 degrees off, then sprints.
            if (MathF.Abs(yawError) < 25f) Device.Press(Key.W).Press(Key.LeftShift);
            else Device.Release(Key.W).Release(Key.LeftShift);
            Doing("walking to", arrow.Name, d);
            return;
        }
        ReleaseAll();
        Doing("nothing to do: no zombie in reach, no boss, no arrow");
    }

    /// <summary>The first boss of the level that is in its fight; null before the fight and after its death.</summary>
    private IBossTarget? FightingBoss()
    {
        for (int i = 0; i < _bosses.Count; i++)
            if (_bosses[i] is Component c && c.Exists() && _bosses[i].InFight) return _bosses[i];
        return null;
    }

    private ZombieAI? NearestZombie(Vector3 eye)
    {
        ZombieAI? best = null;
        // Starting at the range limit lets one comparison test both reach and nearness: with
        // zombies at 30, 20 and 12 m, the first is rejected and the last wins.
        float bestDistance = EngageRange;
        for (int i = 0; i < _zombies.Count; i++)
        {
            var z = _zombies[i];
            if (z.IsMissing() || z.IsDead || !z.GameObject.ActiveInHierarchy) continue;
            float d = Vec.FlatDistance(eye, z.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = z; }
        }
        return best;
    }

    private GameObject? ActiveArrowTarget()
    {
        ArrowHead? arrow = null;
        for (int i = 0; i < _arrows.Count && arrow is null; i++)
            if (_arrows[i].Exists() && _arrows[i].GameObject.ActiveInHierarchy) arrow = _arrows[i];
        if (arrow is null) return null;
        var target = arrow.targetPlace;
        // The numbered list is only a fallback for a missing targetPlace; an index past its end
        // leaves the target missing, and the result is null.
        if (target.IsMissing() && arrow.targetNum < arrow.totalTargetPlaces.Length) target = arrow.totalTargetPlaces[arrow.targetNum];
        return target.Exists() ? target : null;
    }

    /// <summary>Turns toward the target; holds the trigger once the aim is close; steps back when it is too near.</summary>
    private void Shoot(FpsLook look, Vector3 eye, Vector3 target, bool backOff)
    {
        float yawError = Aim(look, eye, target, out float pitchError);
        Device.Release(Key.W).Release(Key.LeftShift).Release(Key.A).Release(Key.D);
        if (backOff) Device.Press(Key.S); else Device.Release(Key.S);
        // Both errors were measured before this frame's mouse motion, so the trigger depends on
        // where the view points now, and a target straight ahead but far above holds fire.
        if (MathF.Abs(yawError) < FireCone && MathF.Abs(pitchError) < FireCone) Device.MouseDown();
        else Device.MouseUp();
    }

    /// <summary>While the boss charges: face it, hold fire, back away and sidestep.</summary>
    private void Dodge(FpsLook look, Vector3 eye, Vector3 target, float distance)
    {
        Aim(look, eye, target);
        Device.MouseUp();
        Device.Release(Key.W);
        if (distance < 12f) Device.Press(Key.S).Press(Key.A).Press(Key.LeftShift);
        else Device.Release(Key.S).Release(Key.A).Release(Key.LeftShift);
    }

    private float Aim(FpsLook look, Vector3 eye, Vector3 target) => Aim(look, eye, target, out _);

    /// <summary>Sends the mouse motion that turns the view toward the target; returns the yaw error in degrees.</summary>
    private float Aim(FpsLook look, Vector3 eye, Vector3 target, out float pitchError)
    {
        var to = target - eye;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        float pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathx.Rad2Deg;
        // The difference is taken the short way round: from 350 to 10 degrees is 20, not -340.
        float yawError = Mathx.DeltaAngle(look.Yaw, yaw);
        pitchError = pitch - look.Pitch;
        // The clamp caps the turn per frame: a yaw error of 10 degrees sends 30 pixels, while 45
        // would send 135 and is cut to 120.
        var motion = new Vector2(Math.Clamp(yawError * AimGain, -120f, 120f), Math.Clamp(pitchError * AimGain, -80f, 80f));
        Device.AddMouseMotion(motion);
        return yawError;
    }
}
