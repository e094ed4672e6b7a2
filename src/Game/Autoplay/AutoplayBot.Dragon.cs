using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using System.Numerics;

namespace Duskfall.Game.Autoplay;

// The dragon: keep it in view wherever it flies, and shoot only from its attack run until its fire ends,
// when hits count; the fire costs the same wherever the player stands, so the bot holds its ground.
public sealed partial class AutoplayBot
{
    private GameManager? _dragonFor;
    private DragonAI? _dragon;

    /// <summary>Fights the level's dragon while it flies; false when there is none (or it is dead).</summary>
    private bool PlayDragon(GameManager gm, FpsLook look, Vector3 eye)
    {
        if (!ReferenceEquals(_dragonFor, gm))
        {
            _dragonFor = gm;
            _dragon = gm.theDragon.Exists() ? gm.theDragon.GetComponent<DragonAI>() : null;
        }
        var dragon = _dragon;
        if (dragon.IsMissing() || !dragon.GameObject.ActiveInHierarchy || dragon.IsDead) return false;
        var at = dragon.Transform.Position;
        float d = Vector3.Distance(eye, at);
        Device.Release(Key.W).Release(Key.LeftShift).Release(Key.A).Release(Key.D).Release(Key.S);
        if (dragon.canReduceHealth)
        {
            Shoot(look, eye, at, backOff: false);
            Doing("shooting the attacking", "dragon", d);
        }
        else
        {
            Aim(look, eye, at);
            Device.MouseUp();
            Doing("watching the circling", "dragon", d);
        }
        return true;
    }
}
