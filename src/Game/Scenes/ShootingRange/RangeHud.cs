using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Scenes.ShootingRange;

/// <summary>
/// The range's read-out: hit points, weapon and ammunition, the targets' tallies, and keys to try the
/// kit: H takes 150 damage, J refills health, V shows a rewarded video (its report is logged).
/// </summary>
public sealed class RangeHud : Behaviour
{
    public FpsPlayer? player;
    public PlayerWeapons? weapons;
    public RangeTarget[] targets = [];

    private readonly string[] _lines = new string[8];
    private int _lastHash = int.MinValue;
    private static readonly GuiStyle Style = new() { FontSize = 18 };

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (player.Exists())
        {
            if (input.GetKeyDown(Key.H)) player.ApplyDamage(150f, null, false);
            if (input.GetKeyDown(Key.J)) player.RefillHealth();
        }
        if (input.GetKeyDown(Key.V))
        {
            bool shown = Advertising.For(Engine).ShowRewardedVideo(r => Log.Info($"Range: rewarded video {r}."));
            if (!shown) Log.Info("Range: no rewarded video ready.");
        }
        RefreshLines();
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        gui.Color = new Color(1f, 1f, 1f, 0.95f);
        for (int i = 0; i < _lines.Length; i++)
            if (_lines[i] is { Length: > 0 } line) gui.Label(new GuiRect(16, 12 + 24 * i, 520, 24), line, Style);
        gui.Color = Color.White;
    }

    // The texts change only when a number does, so a steady frame makes no strings.
    private void RefreshLines()
    {
        var w = weapons?.Current;
        int hash = HashCode.Combine(player is null ? 0 : (int)player.HitPoints, w?.ammoInMagazine ?? -1, w?.reserveAmmo ?? -1,
            w?.IsReloading ?? false, weapons?.CurrentIndex ?? -1, TargetHash());
        if (hash == _lastHash) return;
        _lastHash = hash;
        _lines[0] = player is null ? "" : player.IsDead ? "Dead (J to refill)" : $"Health {player.HitPoints:0} / 1000";
        _lines[1] = w is null ? "" : $"{w.displayName}  {w.ammoInMagazine} / {w.reserveAmmo}{(w.IsReloading ? "  reloading" : "")}";
        for (int i = 0; i < 4; i++)
            _lines[2 + i] = i < targets.Length && targets[i].Exists() ? $"{targets[i].label}: {targets[i].Hits} hits, {targets[i].TotalDamage:0} damage" : "";
        _lines[7] = "WASD move, mouse look, click fire, R reload, Q/wheel weapon, right click zoom, L light, H hurt, J heal, V advert";
    }

    private int TargetHash()
    {
        int h = 17;
        for (int i = 0; i < targets.Length; i++) if (targets[i].Exists()) h = h * 31 + targets[i].Hits;
        return h;
    }
}
