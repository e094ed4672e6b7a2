using Duskfall.Game.Frontend;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Autoplay;

// A level's intro video: the bot watches until Skip shows, then presses it as a player would.
public sealed partial class AutoplayBot
{
    private Scene? _introScanned;
    private DeactivateVideo? _intro;

    /// <summary>Answers an intro video that plays in the loaded scene; true while one does.</summary>
    private bool AnswerIntroVideo()
    {
        var scene = _engine.Scenes.Active;
        if (!ReferenceEquals(_introScanned, scene))
        {
            _introScanned = scene;
            _intro = null;
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count && _intro is null; i++) _intro = roots[i].GetComponent<DeactivateVideo>();
        }
        if (_intro.IsMissing() || !_intro!.GameObject.ActiveInHierarchy) return false;
        var skip = _intro.skipButton;
        if (skip.Exists() && skip!.ActiveInHierarchy && skip.GetComponentInChildren<Button>() is { Interactable: true } button)
        {
            if (Reacted(skip, "skipping the intro video")) Press(button, "skipping the intro video");
            return true;
        }
        ReleaseAll();
        Doing("watching the intro video");
        return true;
    }
}
