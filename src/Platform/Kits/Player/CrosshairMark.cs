using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// The crosshair in the middle of the screen, drawn while its object is active: four arms in a light colour
/// inside a dark outline, so it reads on snow and on night ground alike. After a shot of
/// <see cref="weapons"/> hits flesh, a hit marker (four short diagonal ticks) shows round it; a shot that
/// kills shows the larger, red kill marker for longer. The player sets <see cref="weapons"/> when it makes
/// the crosshair. Nothing is drawn while the game is stopped, a panel with buttons is up, the player's view is off (a cut-scene), or the player has fallen. Sizes are pixels at a 720-pixel-high window and grow with the window's height, never
/// below <see cref="minimumScale"/>.
/// </summary>
public sealed class CrosshairMark : Behaviour
{
    /// <summary>Length of each arm, in pixels (10).</summary>
    public float size = 10f;
    /// <summary>Empty space around the centre, in pixels (4).</summary>
    public float gap = 4f;
    /// <summary>Width of each arm, in pixels (2).</summary>
    public float thickness = 2f;
    /// <summary>Width of the dark outline round each arm, in pixels (1).</summary>
    public float outline = 1f;
    public Color color = new(1f, 1f, 1f, 0.95f);
    public Color outlineColor = new(0f, 0f, 0f, 0.8f);
    /// <summary>The weapon holder whose hits the markers show.</summary>
    public PlayerWeapons? weapons;
    /// <summary>How long the hit marker shows, in seconds of real time (0.2).</summary>
    public float hitMarkerTime = 0.2f;
    /// <summary>How long the kill marker shows, in seconds of real time (0.5).</summary>
    public float killMarkerTime = 0.5f;
    public Color hitColor = new(1f, 1f, 1f, 1f);
    public Color killColor = new(1f, 0.18f, 0.12f, 1f);
    /// <summary>The smallest scale of the marks in small windows (0.75).</summary>
    public float minimumScale = 0.75f;

    /// <summary>Which marker shows now.</summary>
    public HitMarkerKind Marker
    {
        get
        {
            if (weapons.IsMissing() || weapons.LastHitTime < 0f) return HitMarkerKind.None;
            float age = Time.UnscaledNow - weapons.LastHitTime;
            if (weapons.LastHitKilled) return age < killMarkerTime ? HitMarkerKind.Kill : HitMarkerKind.None;
            return age < hitMarkerTime ? HitMarkerKind.Hit : HitMarkerKind.None;
        }
    }

    /// <summary>
    /// True while no crosshair is drawn: the game is stopped, a panel with buttons is up (the pointer is the
    /// panel's: mission complete, the failed panel), the weapons are put away with the player's view (a
    /// cut-scene's camera shows), or the player has fallen (the death camera shows).
    /// </summary>
    public bool Hidden =>
        Time.TimeScale <= 0f
        || Engine.UI.WantsPointer
        || (weapons.Exists() && !weapons!.GameObject.ActiveInHierarchy)
        || (weapons.Exists() && weapons!.player.Exists() && weapons.player!.HitPoints <= 0f);

    protected override void OnGui()
    {
        // A panel, not a crosshair, is in the middle then.
        if (Hidden) return;
        var gui = Engine.Gui;
        float cx = gui.ScreenWidth * 0.5f, cy = gui.ScreenHeight * 0.5f;
        float k = MathF.Max(minimumScale, gui.ScreenHeight / 720f);
        float arm = size * k, space = gap * k, width = MathF.Max(1f, MathF.Round(thickness * k)), edge = MathF.Max(1f, MathF.Round(outline * k));
        var tex = KitTextures.White;

        // Outline first, then the arms over it.
        Arms(gui, tex, cx, cy, arm + 2f * edge, space - edge, width + 2f * edge, outlineColor);
        Arms(gui, tex, cx, cy, arm, space, width, color);

        var marker = Marker;
        if (marker != HitMarkerKind.None)
        {
            bool kill = marker == HitMarkerKind.Kill;
            float from = (kill ? 9f : 8f) * k, length = (kill ? 12f : 7f) * k, dot = MathF.Max(2f, MathF.Round((kill ? 3f : 2f) * k));
            Ticks(gui, tex, cx, cy, from, length, dot + 2f * edge, outlineColor);
            Ticks(gui, tex, cx, cy, from, length, dot, kill ? killColor : hitColor);
        }
        gui.Color = Color.White;
    }

    private static void Arms(ImmediateGui gui, Texture tex, float cx, float cy, float arm, float space, float width, Color c)
    {
        float h = width * 0.5f;
        gui.Color = c;
        gui.DrawTexture(new GuiRect(cx - space - arm, cy - h, arm, width), tex);
        gui.DrawTexture(new GuiRect(cx + space, cy - h, arm, width), tex);
        gui.DrawTexture(new GuiRect(cx - h, cy - space - arm, width, arm), tex);
        gui.DrawTexture(new GuiRect(cx - h, cy + space, width, arm), tex);
    }

    /// <summary>Four diagonal ticks, each a run of small squares from <paramref name="from"/> out to <paramref name="from"/> + <paramref name="length"/>.</summary>
    private static void Ticks(ImmediateGui gui, Texture tex, float cx, float cy, float from, float length, float dot, Color c)
    {
        gui.Color = c;
        float step = MathF.Max(1f, dot * 0.5f);
        int steps = Math.Max(1, (int)(length / step));
        for (int corner = 0; corner < 4; corner++)
        {
            float sx = (corner & 1) == 0 ? -1f : 1f, sy = corner < 2 ? -1f : 1f;
            for (int i = 0; i <= steps; i++)
            {
                float d = (from + i * step) * 0.7071f;
                gui.DrawTexture(new GuiRect(cx + sx * d - dot * 0.5f, cy + sy * d - dot * 0.5f, dot, dot), tex);
            }
        }
    }
}

/// <summary>The marker round the crosshair after a shot.</summary>
public enum HitMarkerKind { None, Hit, Kill }
