using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>The flashlight button follows the object this sits on: shown when it is activated, hidden when deactivated.</summary>
public sealed class FlashLightButtonController : Behaviour
{
    /// <summary>The flashlight button.</summary>
    public GameObject? FlashLightButton;

    protected override void OnEnable()
    {
        if (FlashLightButton.Exists()) FlashLightButton.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (FlashLightButton.Exists()) FlashLightButton.SetActive(false);
    }
}
