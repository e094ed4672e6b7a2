using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Autoplay;

// The alien: every hit on it counts, so the bosses' common rule (shoot while a hit counts) would never dodge its
// tail. It is played before that rule: shoot it while it patrols; from the moment it sets off on an attack until
// the strike or lunge is over, hold fire and back straight away from it, out of the tail's reach.
public sealed partial class AutoplayBot
{
    /// <summary>Distance from the alien beyond which the bot stops backing away during an attack, metres (the tail reaches about 4).</summary>
    public const float AlienSafeDistance = 9f;
    private GameManager? _alienFor;
    private AlienAI? _alien;

    /// <summary>Plays the alien fight when the level's boss is the alien and it is up; false otherwise.</summary>
    private bool PlayAlien(GameManager gm, FpsLook look, Vector3 eye)
    {
        if (!ReferenceEquals(_alienFor, gm))
        {
            _alienFor = gm;
            _alien = gm.TheMonster.Exists() ? gm.TheMonster.GetComponent<AlienAI>() : null;
        }
        var alien = _alien;
        if (alien.IsMissing() || !alien.GameObject.ActiveInHierarchy || alien.IsDead) return false;

        var at = alien.Transform.Position + new Vector3(0f, AlienAI.AimHeight, 0f);
        float d = Vec.FlatDistance(eye, at);
        if (AlienAttacking(alien))
        {
            Aim(look, eye, at);
            Device.MouseUp();
            Device.Release(Key.W).Release(Key.LeftShift).Release(Key.A).Release(Key.D);
            if (d < AlienSafeDistance) Device.Press(Key.S); else Device.Release(Key.S);
            Doing("backing away from the attacking", "alien", d);
            return true;
        }
        Shoot(look, eye, at, backOff: false);
        Doing("shooting the patrolling", "alien", d);
        return true;
    }

    /// <summary>The alien runs to an attack point, or its strike or lunge shows, until it roars.</summary>
    private static bool AlienAttacking(AlienAI alien)
    {
        if (alien.RunningToTailStrike || alien.RunningToLunge) return true;
        var relay = alien.m_animationSetterScript;
        return relay.Exists() && (relay.State4 || relay.State5 || relay.State6);
    }
}
