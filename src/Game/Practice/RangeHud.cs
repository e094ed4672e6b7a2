using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Practice;

/// <summary>
/// The range's read-out: the targets' tallies top left, health with a bar bottom left, the weapon and its
/// ammunition bottom right, the damage of the last hit beside the crosshair (the crosshair shows the hit and
/// kill markers), and a few lines of keys (F1 hides them). Sizes follow the window's height with a floor,
/// each panel anchored to its corner; where the key lines do not fit beside the tallies they go under them,
/// and where they would cover the crosshair they give way.
/// Keys that exist only to try the kit (H takes 150 damage, J refills health, V shows a rewarded video)
/// work only while the debug keys are on (F3), and their line shows only then.
/// </summary>
public sealed class RangeHud : Behaviour
{
    public RangeTarget[] targets = [];
    public FpsPlayer? player;
    public PlayerWeapons? weapons;
    /// <summary>How long the last hit's damage shows beside the crosshair, in seconds (0.18).</summary>
    public float hitMarkerTime = 0.18f;
    /// <summary>Switches the debug keys (H, J, V) on and off (F3).</summary>
    public Key debugToggleKey = Key.F3;
    /// <summary>Whether the debug keys work; off at the start.</summary>
    public bool debugKeys;
    /// <summary>Draws the health panel bottom left; default true (off where the kit's HUD shows the health bar).</summary>
    public bool drawsHealth = true;
    /// <summary>Puts the key lines under the tallies rather than top right; default false (on where the kit's HUD shows the weapon there).</summary>
    public bool keysUnderTallies;

    public static readonly string[] KeyLines =
    [
        "WASD move   mouse look   click fire   R reload   right click zoom",
        "1-5 / Q / wheel weapon   L light   Esc pause",
        "F1 hide these lines   F3 debug keys",
    ];
    public const string DebugKeyLine = "DEBUG KEYS ON:  H hurt   J heal   V advert";

    private static readonly Texture White = MakeWhite();
    private static readonly Color DebugColor = new(1f, 0.75f, 0.3f, 0.95f);

    private readonly string[] _tallies = new string[4];
    private string _health = "", _ammo = "", _weapon = "", _damage = "";
    private int _lastHash = int.MinValue;
    private int _lastHits;
    private float _markerUntil = -1f;
    private bool _keysHidden;
    private RangeHudStyles _styles = RangeHudStyles.For(1f);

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
    public string TallyText(int i) => i >= 0 && i < _tallies.Length ? _tallies[i] ?? "" : "";
    /// <summary>Where the panels were drawn last (top-left pixels), for checking the layout.</summary>
    public GuiRect TallyPanel { get; private set; }
    public GuiRect HealthPanel { get; private set; }
    public GuiRect AmmoPanel { get; private set; }
    public GuiRect KeysPanel { get; private set; }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(debugToggleKey))
        {
            debugKeys = !debugKeys;
            Log.Info($"Range: debug keys {(debugKeys ? "on" : "off")} (F3).");
        }
        if (debugKeys) DebugKeys(input);
        if (input.GetKeyDown(Key.F1)) _keysHidden = !_keysHidden;
        int hits = TotalHits;
        if (hits > _lastHits)
        {
            _markerUntil = Time.Now + hitMarkerTime;
            _damage = $"-{LastDamage():0}";
        }
        _lastHits = hits;
        RefreshTexts();
    }

    private void DebugKeys(InputSystem input)
    {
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
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        float k = HudScale.ForHeight(h);
        if (_styles.Scale != k) _styles = RangeHudStyles.For(k); // only when the window's height changes
        var st = _styles;
        float margin = 14f * k;

        // Tallies, top left.
        float tallyRow = st.Tally.FontSize * 1.35f, titleRow = st.Title.FontSize * 1.4f;
        TallyPanel = new GuiRect(margin, margin, 300f * k, titleRow + tallyRow * CountTargets() + 12f * k);
        Panel(gui, TallyPanel);
        gui.Label(new GuiRect(TallyPanel.X + 12f * k, TallyPanel.Y + 6f * k, TallyPanel.Width - 16f * k, titleRow), "TARGETS", st.Title);
        for (int i = 0, row = 0; i < _tallies.Length; i++)
            if (_tallies[i] is { Length: > 0 } line)
                gui.Label(new GuiRect(TallyPanel.X + 12f * k, TallyPanel.Y + 6f * k + titleRow + tallyRow * row++, TallyPanel.Width - 16f * k, tallyRow), line, st.Tally);

        // Health, bottom left.
        HealthPanel = default;
        if (drawsHealth && player.Exists())
        {
            float share = Mathx.Clamp01(player.HitPoints / MathF.Max(1f, player.maximumHitPoints));
            float textRow = st.Health.FontSize * 1.3f, bar = MathF.Max(3f, 8f * k);
            HealthPanel = new GuiRect(margin, h - margin - (textRow + bar + 14f * k), 250f * k, textRow + bar + 14f * k);
            Panel(gui, HealthPanel);
            float x = HealthPanel.X + 12f * k, barWidth = HealthPanel.Width - 24f * k;
            gui.Label(new GuiRect(x, HealthPanel.Y + 4f * k, barWidth, textRow), _health, st.Health);
            float barY = HealthPanel.Y + 6f * k + textRow;
            gui.DrawTexture(new GuiRect(x, barY, barWidth, bar), White, new Color(0.2f, 0.05f, 0.05f, 0.8f));
            gui.DrawTexture(new GuiRect(x, barY, barWidth * share, bar), White, share > 0.3f ? new Color(0.85f, 0.2f, 0.15f) : new Color(1f, 0.6f, 0.1f));
        }

        // Weapon and ammunition, bottom right.
        AmmoPanel = default;
        if (_ammo.Length > 0)
        {
            float big = st.Big.FontSize * 1.25f, name = st.WeaponName.FontSize * 1.3f, width = 220f * k;
            AmmoPanel = new GuiRect(w - margin - width, h - margin - big - name, width, big + name);
            gui.Label(new GuiRect(AmmoPanel.X, AmmoPanel.Y, width, name), _weapon, st.WeaponName);
            gui.Label(new GuiRect(AmmoPanel.X, AmmoPanel.Y + name, width, big), _ammo, st.Big);
        }

        // The last hit's damage, beside the crosshair's marker.
        if (HitMarkerShown)
        {
            float cx = w * 0.5f, cy = h * 0.5f;
            gui.Label(new GuiRect(cx + 22f * k, cy - 34f * k, 80f * k, st.Damage.FontSize * 1.3f), _damage, st.Damage);
        }

        DrawKeyLines(gui, w, h, k, margin);
    }

    private void DrawKeyLines(ImmediateGui gui, float w, float h, float k, float margin)
    {
        KeysPanel = default;
        if (_keysHidden) return;
        var st = _styles;
        float row = st.Hint.FontSize * 1.35f;
        int lines = KeyLines.Length + (debugKeys ? 1 : 0);
        float width = 0f;
        var metrics = Engine.UI.FontMetrics;
        for (int i = 0; i < KeyLines.Length; i++) width = MathF.Max(width, metrics.Measure(KeyLines[i], st.Hint.FontSize));
        if (debugKeys) width = MathF.Max(width, metrics.Measure(DebugKeyLine, st.Hint.FontSize));
        width += 4f * k;
        // Top right when it fits beside the tallies (and is not kept under them); else under them, left-aligned; else not at all.
        bool besideFits = !keysUnderTallies && w - margin - width >= TallyPanel.XMax + margin;
        var style = besideFits ? st.Hint : st.HintLeft;
        var panel = besideFits
            ? new GuiRect(w - margin - width, margin, width, row * lines)
            : new GuiRect(margin, TallyPanel.YMax + 6f * k, width, row * lines);
        float floor = HealthPanel.Height > 0f ? HealthPanel.Y : h;
        if (panel.YMax > floor - 4f * k || panel.XMax > w) return;
        // Never over the crosshair: in a very small window the lines give way to the aim.
        var aim = new GuiRect(w * 0.5f - 26f * k, h * 0.5f - 26f * k, 52f * k, 52f * k);
        if (panel.X < aim.XMax && aim.X < panel.XMax && panel.Y < aim.YMax && aim.Y < panel.YMax) return;
        KeysPanel = panel;
        if (!besideFits) Panel(gui, new GuiRect(panel.X - 4f * k, panel.Y - 2f * k, panel.Width + 8f * k, panel.Height + 4f * k));
        for (int i = 0; i < KeyLines.Length; i++) gui.Label(new GuiRect(panel.X, panel.Y + row * i, width, row), KeyLines[i], style);
        if (debugKeys)
        {
            gui.Color = DebugColor;
            gui.Label(new GuiRect(panel.X, panel.Y + row * KeyLines.Length, width, row), DebugKeyLine, style);
            gui.Color = Color.White;
        }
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
        float at = -1f, damage = 0f;
        foreach (var t in targets)
            if (t.Exists() && t.LastHitTime > at) { at = t.LastHitTime; damage = t.LastDamage; }
        return damage;
    }

    // The texts change only when a number does, so a steady frame makes no strings.
    private void RefreshTexts()
    {
        var wpn = weapons?.Current;
        int hash = HashCode.Combine(player is null ? 0 : (int)player.HitPoints, wpn?.ammoInMagazine ?? -1, wpn?.reserveAmmo ?? -1,
            wpn?.IsReloading ?? false, weapons?.CurrentIndex ?? -1, TargetHash());
        if (hash == _lastHash) return;
        _lastHash = hash;
        _health = player is null ? "" : player.IsDead ? "DEAD   J to heal" : $"HEALTH  {player.HitPoints:0}";
        _weapon = wpn is null ? "" : wpn.displayName.ToUpperInvariant();
        _ammo = wpn is null ? "" : wpn.IsReloading ? "RELOADING" : $"{wpn.ammoInMagazine} / {wpn.reserveAmmo}";
        for (int i = 0; i < _tallies.Length; i++)
            _tallies[i] = i < targets.Length && targets[i].Exists() ? Tally(targets[i]) : "";
    }

    private static string Tally(RangeTarget t) =>
        t.hitPoints > 0f
            ? $"{t.label,-8} {t.Hits,3} hits {t.TotalDamage,5:0} dmg {t.Downs,2} down"
            : $"{t.label,-8} {t.Hits,3} hits {t.TotalDamage,5:0} dmg";

    private int TargetHash()
    {
        int h = 17;
        for (int i = 0; i < targets.Length; i++) if (targets[i].Exists()) h = (h * 31 + targets[i].Hits) * 7 + targets[i].Downs;
        return h;
    }

    private static Texture MakeWhite()
    {
        var t = new Texture(1, 1, "range hud white");
        Array.Fill(t.Pixels, (byte)255);
        return t;
    }
}
