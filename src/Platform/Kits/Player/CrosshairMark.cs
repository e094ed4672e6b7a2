using Duskfall.Platform.Gui;

namespace Duskfall.Platform.Kits.Player;

/// <summary>The crosshair in the middle of the screen, drawn while its object is active.</summary>
public sealed class CrosshairMark : Behaviour
{
    /// <summary>Length of each arm, in pixels.</summary>
    public float size = 10f;
    /// <summary>Empty space around the centre, in pixels.</summary>
    public float gap = 4f;
    public float thickness = 2f;
    public Mathematics.Color color = new(1f, 1f, 1f, 0.85f);

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        float cx = gui.ScreenWidth * 0.5f, cy = gui.ScreenHeight * 0.5f;
        float h = thickness * 0.5f;
        var tex = KitTextures.White;
        gui.Color = color;
        gui.DrawTexture(new GuiRect(cx - gap - size, cy - h, size, thickness), tex);
        gui.DrawTexture(new GuiRect(cx + gap, cy - h, size, thickness), tex);
        gui.DrawTexture(new GuiRect(cx - h, cy - gap - size, thickness, size), tex);
        gui.DrawTexture(new GuiRect(cx - h, cy + gap, thickness, size), tex);
        gui.Color = Mathematics.Color.White;
    }
}
