using Duskfall.Platform;
using Duskfall.Platform.Gui;

namespace Duskfall.Game.State;

/// <summary>Debug overlay kept across scene loads: shows whether the briefing has run ("First_Time_Briefing").</summary>
public sealed class ShowPrefs : Behaviour
{
    private int _shownValue = int.MinValue;
    private string _label = "";

    protected override void OnStart() => Engine.KeepAcrossLoads(GameObject);

    protected override void OnGui()
    {
        int value = Prefs.GetInt(PrefKeys.FirstTimeBriefing);
        // The text is rebuilt only when the value changes, so the overlay allocates nothing per frame.
        if (value != _shownValue)
        {
            _shownValue = value;
            _label = "Brief Prefs : " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        float w = Device.ScreenWidth, h = Device.ScreenHeight;
        Engine.Gui.Label(new GuiRect(0.25f * w, 0.4f * h, 0.4f * h, 0.4f * h), _label);
    }
}
