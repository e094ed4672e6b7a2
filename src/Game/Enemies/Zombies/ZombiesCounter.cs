using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Enemies.Zombies;

/// <summary>A HUD text that shows "ZombiesCounter" (0 when missing) as a plain decimal number, every frame.</summary>
public sealed class ZombiesCounter : Behaviour
{
    private Text? _text;
    // The number last written, so the text is rebuilt only when the count changes (no string per frame).
    private int _shown = int.MinValue;

    protected override void OnStart() => _text = GetComponent<Text>();

    protected override void OnUpdate()
    {
        if (_text.IsMissing()) return;
        int killed = Prefs.GetInt(PrefKeys.ZombiesCounter);
        if (killed == _shown && _text.Chars.Length > 0) return;
        _shown = killed;
        Hud.CounterText.Write(_text, killed);
    }
}
