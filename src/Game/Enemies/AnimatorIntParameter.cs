using Duskfall.Platform;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Enemies;

/// <summary>
/// Sets a named integer parameter of an animator, with the parameter's slot looked up once per controller
/// (and again only when the animator gets another controller), so a behaviour that sets it every frame
/// does no name lookup there. A value type, so a copied template never shares its cache.
/// </summary>
public struct AnimatorIntParameter
{
    private AnimatorController? _resolvedFor;
    private string? _resolvedName;
    private int _slot;

    /// <summary>Sets <paramref name="name"/> to <paramref name="value"/> on <paramref name="animator"/>; a missing animator is skipped.</summary>
    public void Set(Animator? animator, string name, int value)
    {
        if (animator.IsMissing()) return;
        if (!ReferenceEquals(_resolvedFor, animator.Controller) || !ReferenceEquals(_resolvedName, name) || _slot < 0)
        {
            _resolvedFor = animator.Controller;
            _resolvedName = name;
            _slot = animator.ParameterId(name);
        }
        // Without a declared slot the animator keeps the value by name and says once that nothing reads it.
        if (_slot >= 0) animator.SetInteger(_slot, value);
        else animator.SetInteger(name, value);
    }
}
