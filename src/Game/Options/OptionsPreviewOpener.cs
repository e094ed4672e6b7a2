using Duskfall.Platform;

namespace Duskfall.Game.Options;

/// <summary>Opens the options screen on its object at <see cref="Tab"/> before the first frame (the preview scenes).</summary>
public sealed class OptionsPreviewOpener : Behaviour
{
    /// <summary>The tab shown; 0 (controls) by default.</summary>
    public int Tab;

    protected override void OnStart()
    {
        var screen = GetComponent<OptionsScreen>();
        if (screen is null) return;
        screen.Open();
        screen.ShowTab(Tab);
    }
}
