using Duskfall.Game.Input;
using Duskfall.Platform;
using Duskfall.Game.Autoplay;

namespace Duskfall.Game.Hud;

/// <summary>
/// Shows "Click to look" while the game runs in keyboard-and-mouse mode and the pointer is free: the view
/// turns only once the window holds the pointer, and a new player would not know to click. Hidden while a
/// panel wants the pointer, while the controls are locked, while the game is stopped and while the bot plays
/// (its scripted device turns the view without a held pointer).
/// </summary>
public sealed class ClickToLookPrompt : Behaviour
{
    /// <summary>The prompt's band; shown and hidden by this behaviour.</summary>
    public GameObject? Prompt;

    /// <summary>The prompt is shown now.</summary>
    public bool Showing { get; private set; }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        bool show = InputControl.CurrentMode == ControlMode.KeyboardMouse
            && Time.TimeScale > 0f
            && !InputControl.lockControls
            && input.PointerLockWantedLastFrame
            && !input.PointerHeld
            && !Engine.UI.WantsPointer
            && !AutoplayDriver.BotPlays(Engine);
        if (show == Showing && (Prompt.IsMissing() || Prompt.ActiveSelf == show)) return;
        Showing = show;
        if (Prompt.Exists()) Prompt.SetActive(show);
    }

    protected override void OnDisable()
    {
        Showing = false;
        if (Prompt.Exists()) Prompt.SetActive(false);
    }
}
