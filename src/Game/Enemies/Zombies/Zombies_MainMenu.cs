using Duskfall.Platform;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Enemies.Zombies;

/// <summary>A decorative zombie: before its first frame it sets its animator's parameter <see cref="IntegerVariable"/> to <see cref="DefualtAnim"/>.</summary>
public sealed class Zombies_MainMenu : Behaviour
{
    /// <summary>Name of the animator's integer parameter.</summary>
    public string IntegerVariable = "";
    /// <summary>The value it is given (the pose the zombie holds).</summary>
    public int DefualtAnim;

    protected override void OnStart()
    {
        var animator = GetComponent<Animator>();
        if (animator is null)
        {
            Log.Warn($"Zombies_MainMenu on '{Name}' has no animator; the zombie keeps its rest pose.");
            return;
        }
        animator.SetInteger(IntegerVariable, DefualtAnim);
    }
}
