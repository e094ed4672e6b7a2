using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>When its object is destroyed, switches on <see cref="Clone"/> (a stand-in, a wreck, a debris piece) if it still exists.</summary>
public sealed class ActiveClone : Behaviour
{
    public GameObject? Clone;

    protected override void OnDestroy()
    {
        if (Clone.IsMissing()) return;
        // When the whole scene is being unloaded there is no one to show the stand-in to, and switching
        // it on would wake its behaviours inside a scene that is going away.
        var scene = Clone.Scene;
        if (scene != Engine.Scenes.Active && scene != Engine.Scenes.Persistent) return;
        Clone.SetActive(true);
    }
}
