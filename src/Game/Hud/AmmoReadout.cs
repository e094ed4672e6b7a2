using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// The ammunition of the weapon in hand on the level HUD: the magazine and the reserve ("12 / 60"), or
/// "RELOADING" while it reloads, for whichever weapon is in hand. The text is rebuilt only when a number changes.
/// </summary>
public sealed class AmmoReadout : Behaviour
{
    /// <summary>The player's weapons; when unset, taken once from the player of the level controller.</summary>
    public PlayerWeapons? weapons;
    /// <summary>The text that shows the ammunition.</summary>
    public Text? Label;
    /// <summary>The text that shows while the weapon reloads.</summary>
    public string ReloadingText = "RELOADING";

    private int _magazine = int.MinValue, _reserve = int.MinValue;
    private bool _reloading;

    /// <summary>What the read-out shows now.</summary>
    public string Shown => Label.Exists() ? Label.Content : "";

    protected override void OnUpdate()
    {
        if (weapons.IsMissing() && GameManager.ins.Exists() && GameManager.ins.PlayerScript.Exists())
            weapons = GameManager.ins.PlayerScript.GetComponentInChildren<PlayerWeapons>(includeInactive: true);
        if (Label.IsMissing()) return;
        var gun = weapons.Exists() ? weapons.Current : null;
        if (gun is null)
        {
            if (_magazine == int.MinValue) return;
            _magazine = _reserve = int.MinValue;
            Label.Content = "";
            return;
        }
        if (gun.ammoInMagazine == _magazine && gun.reserveAmmo == _reserve && gun.IsReloading == _reloading) return;
        _magazine = gun.ammoInMagazine;
        _reserve = gun.reserveAmmo;
        _reloading = gun.IsReloading;
        if (_reloading) Label.Content = ReloadingText;
        else CounterText.Write(Label, _magazine, " / ", _reserve);
    }
}
