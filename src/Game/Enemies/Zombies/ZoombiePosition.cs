using Duskfall.Platform;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Enemies.Zombies;

/// <summary>A scenery zombie: before its first frame it sets its animator's parameter "BoomberAnimator" to 1.</summary>
public sealed class ZoombiePosition : Behaviour
{
    public const string PoseParameter = "BoomberAnimator";
    public const int PoseValue = 1;

    /// <summary>Its own animator, taken before its first frame.</summary>
    public Animator? myAnimator;

    protected override void OnStart()
    {
        myAnimator = GetComponent<Animator>();
        if (myAnimator is null)
        {
            Log.Warn($"ZoombiePosition on '{Name}' has no animator; the zombie keeps its rest pose.");
            return;
        }
        myAnimator.SetInteger(PoseParameter, PoseValue);
    }
}
