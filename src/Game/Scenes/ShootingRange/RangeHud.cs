/*
 * Draws the range's read-out in immediate mode from the player, weapons and targets that the scene
 * assigns after adding it. OnUpdate handles the test keys, compares the total of hits with the
 * last frame's to start the hit marker, and then refreshes the cached strings. OnGui only draws
 * from those strings and the current values, so whatever it shows as text must first pass through
 * RefreshTexts. Missing references are allowed and leave their part of the screen empty.
 */
using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.ShootingRange;

/// <summary>
/// The range's read-out: the targets' tallies top left, health with a bar bottom left, the weapon and its
/// ammunition bottom right, a hit marker round the crosshair with the damage of the last hit, and a line
/// of keys (F1 hides it). Keys to try the kit: H takes 150 damage, J refills health, V shows a rewarded
/// video (its report is logged).
/// </summary>
public sealed class RangeHud : Behaviour
{
    public RangeTarget[] targets = [];
    public FpsPlayer? player;
    public PlayerWeapons? weapons;
    /// <summary>How long the hit marker shows after a hit, in seconds.</summary>
    public float hitMarkerTime = 0.18f;

    public static readonly string[] KeyLines =
    [
        "WASD move   mouse look   click fire   R reload   right click zoom",
        "1-5 / Q / wheel weapon   L light   T touch controls",
        "H hurt   J heal   V advert   F1 hide these lines",
    ];

    /// <summary>
    /// A single white pixel, stretched and tinted for the panels, the health bar and the marker
    /// ticks, so one texture serves them all.
    /// </summary>
    private static readonly Texture White = MakeWhite();
    private static readonly GuiStyle Small = new() { FontSize = 16 };
    private static readonly GuiStyle Tally = new() { FontSize = 18 };
    private static readonly GuiStyle Title = new() { FontSize = 14, TextColor = new Color(1f, 0.85f, 0.55f) };
    private static readonly GuiStyle Big = new() { FontSize = 34, Alignment = TextAnchor.LowerRight };
    private static readonly GuiStyle WeaponName = new() { FontSize = 18, Alignment = TextAnchor.LowerRight };
    private static readonly GuiStyle HealthText = new() { FontSize = 18 };
    private static readonly GuiStyle Damage = new() { FontSize = 18, TextColor = new Color(1f, 0.45f, 0.35f) };
    private static readonly GuiStyle Hint = new() { FontSize = 14, Alignment = TextAnchor.UpperRight, TextColor = new Color(1f, 1f, 1f, 0.8f) };

    /// <summary>
    /// The length caps the rows shown: a fifth target would still count in TotalHits but get no
    /// line. Entries are null until the first refresh, which is why readers check for that.
    /// </summary>
    private readonly string[] _tallies = new string[4];
    private string _health = "", _ammo = "", _weapon = "", _damage = "";
    /// <summary>
    /// A start value that a real hash is very unlikely to equal, so the first update fills the
    /// texts.
    /// </summary>
    private int _lastHash = int.MinValue;
    private int _lastHits;
    /// <summary>
    /// Lies before any game time, so no marker shows until a target has been hit.
    /// </summary>
    private float _markerUntil = -1f;
    private bool _keysHidden;

    /// <summary>Hits on all targets together.</summary>
    public int TotalHits
    {
        get
        {
            int n = 0;
            foreach (var t in targets) if (t.Exists()) n += t.Hits;
            return n;
        }
    }

    public bool HitMarkerShown => Time.Now < _markerUntil;
    public string AmmoText => _ammo;
    /// <summary>
    /// Gives an empty string for an index out of range and for a row not yet filled, so callers
    /// needn't check either.
    /// </summary>
    public string TallyText(int i) => i >= 0 && i < _tallies.Length ? _tallies[i] ?? "" : "";

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (player.Exists())
        {
            if (input.GetKeyDown(Key.H)) player.ApplyDamage(150f, null, false);
            if (input.GetKeyDown(Key.J)) player.RefillHealth();
        }
        if (input.GetKeyDown(Key.F1)) _keysHidden = !_keysHidden;
        if (input.GetKeyDown(Key.V))
        {
            // The return value tells whether a video could be shown; the callback brings its
            // result and may come later.
            bool shown = Advertising.For(Engine).ShowRewardedVideo(r => Log.Info($"Range: rewarded video {r}."));
            if (!shown) Log.Info("Range: no rewarded video ready.");
        }
        int hits = TotalHits;
        // Comparing totals gives one marker per frame however many pellets land: eight hits at
        // once raise the total by 8 and restart the timer once. A fall in the total, as when a
        // target goes away, shows nothing and becomes the new base.
        if (hits > _lastHits)
        {
            _markerUntil = Time.Now + hitMarkerTime;
            _damage = $"-{LastDamage():0}";
        }
        _lastHits = hits;
        RefreshTexts();
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;

        // Tallies, top left.
        Panel(gui, new GuiRect(14, 12, 300, 30 + 24 * CountTargets()));
        gui.Label(new GuiRect(26, 18, 280, 18), "TARGETS", Title);
        // The row advances only for a filled line, so a missing target leaves no gap in the list.
        for (int i = 0, row = 0; i < _tallies.Length; i++)
            if (_tallies[i] is { Length: > 0 } line) gui.Label(new GuiRect(26, 38 + 24 * row++, 280, 24), line, Tally);

        // Health, bottom left.
        if (player.Exists())
        {
            // The floor of 1 prevents a division by zero when the maximum is 0, and the clamp
            // keeps the bar within its 226 pixels. At a share of 0.5 it is 113 wide.
            float share = Mathx.Clamp01(player.HitPoints / MathF.Max(1f, player.maximumHitPoints));
            Panel(gui, new GuiRect(14, h - 58, 250, 44));
            gui.Label(new GuiRect(26, h - 54, 230, 20), _health, HealthText);
            gui.DrawTexture(new GuiRect(26, h - 30, 226, 8), White, new Color(0.2f, 0.05f, 0.05f, 0.8f));
            gui.DrawTexture(new GuiRect(26, h - 30, 226 * share, 8), White, share > 0.3f ? new Color(0.85f, 0.2f, 0.15f) : new Color(1f, 0.6f, 0.1f));
        }

        // Weapon and ammunition, bottom right.
        if (_ammo.Length > 0)
        {
            gui.Label(new GuiRect(w - 320, h - 96, 300, 24), _weapon, WeaponName);
            gui.Label(new GuiRect(w - 320, h - 62, 300, 44), _ammo, Big);
        }

        // Hit marker: four short diagonal ticks round the crosshair, and the damage beside it.
        if (HitMarkerShown)
        {
            float cx = w * 0.5f, cy = h * 0.5f;
            var red = new Color(1f, 0.3f, 0.25f, 0.95f);
            for (int k = 0; k < 4; k++)
            {
                // The low bit of k picks left or right, and k below 2 picks the upper half: 0 is
                // upper left, 3 lower right.
                float sx = (k & 1) == 0 ? -1f : 1f, sy = k < 2 ? -1f : 1f;
                for (int d = 0; d < 4; d++)
                    gui.DrawTexture(new GuiRect(cx + sx * (9 + d * 2) - 1.5f, cy + sy * (9 + d * 2) - 1.5f, 3, 3), White, red);
            }
            gui.Label(new GuiRect(cx + 22, cy - 34, 80, 22), _damage, Damage);
        }

        if (!_keysHidden)
            for (int i = 0; i < KeyLines.Length; i++) gui.Label(new GuiRect(w - 620, 14 + 19 * i, 604, 18), KeyLines[i], Hint);
    }

    private static void Panel(ImmediateGui gui, GuiRect rect) => gui.DrawTexture(rect, White, new Color(0.05f, 0.06f, 0.08f, 0.45f));

    private int CountTargets()
    {
        int n = 0;
        foreach (var t in targets) if (t.Exists()) n++;
        return Math.Min(n, _tallies.Length);
    }

    private float LastDamage()
    {
        // Starts at the value an unhit target holds, so the strict comparison passes those over.
        // On equal times the earlier target in the array wins, and with no hits at all the result
        // is 0.
        float at = -1f, damage = 0f;
        foreach (var t in targets)
            if (t.Exists() && t.LastHitTime > at) { at = t.LastHitTime; damage = t.LastDamage; }
        return damage;
    }

    // The texts change only when a number does, so a steady frame makes no strings.
    private void RefreshTexts()
    {
        var wpn = weapons?.Current;
        // Combines the values the texts depend on, with -1 standing for no weapon. Hit points go
        // in as whole numbers, so a change within one point rebuilds nothing. A value newly added
        // to a text must be added here too, or its change won't show.
        int hash = HashCode.Combine(player is null ? 0 : (int)player.HitPoints, wpn?.ammoInMagazine ?? -1, wpn?.reserveAmmo ?? -1,
            wpn?.IsReloading ?? false, weapons?.CurrentIndex ?? -1, TargetHash());
        if (hash == _lastHash) return;
        _lastHash = hash;
        _health = player is null ? "" : player.IsDead ? "DEAD   J to heal" : $"HEALTH  {player.HitPoints:0}";
        // Invariant upper case gives the same letters in any system language.
        _weapon = wpn is null ? "" : wpn.displayName.ToUpperInvariant();
        _ammo = wpn is null ? "" : wpn.IsReloading ? "RELOADING" : $"{wpn.ammoInMagazine} / {wpn.reserveAmmo}";
        for (int i = 0; i < _tallies.Length; i++)
            _tallies[i] = i < targets.Length && targets[i].Exists() ? $"{targets[i].label,-8} {targets[i].Hits,3} hits  {targets[i].TotalDamage,5:0} dmg" : "";
    }

    private int TargetHash()
    {
        int h = 17;
        // Total damage needn't go in, as a target raises it together with its hit count.
        // Multiplying by 31 makes the place matter: with two targets, hits of 1 and 0 give 16368,
        // and 0 and 1 give 16338.
        for (int i = 0; i < targets.Length; i++) if (targets[i].Exists()) h = h * 31 + targets[i].Hits;
        return h;
    }

    private static Texture MakeWhite()
    {
        var t = new Texture(1, 1, "range hud white");
        Array.Fill(t.Pixels, (byte)255);
        return t;
    }
}
