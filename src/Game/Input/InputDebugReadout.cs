using System.Globalization;
using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Input;

/// <summary>
/// The input controllers' debug read-out: the look outputs and the touch phase as labels, and a texture
/// over the first look zone. Only drawn when a controller's debug operation is called from a GUI pass.
/// </summary>
internal static class InputDebugReadout
{
    public static void Draw(Engine engine, float lookX, float lookY, string touchPhase, UiRect[] zones, Texture? zoneTexture)
    {
        var gui = engine.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        gui.Label(new GuiRect(0.1f * w, 0.4f * h, 0.5f * w, 0.1f * w), "LookXValue : " + lookX.ToString(CultureInfo.InvariantCulture));
        gui.Label(new GuiRect(0.1f * w, 0.6f * h, 0.5f * w, 0.1f * w), "LookYValue : " + lookY.ToString(CultureInfo.InvariantCulture));
        gui.Label(new GuiRect(0.1f * w, 0.8f * h, 0.5f * w, 0.1f * w), "TouchPhase : " + touchPhase);
        if (zones.Length > 0)
        {
            // GUI rectangles count rows from the top; look zones from the bottom.
            var z = zones[0].ToTopLeft(h);
            gui.DrawTexture(new GuiRect(z.X, z.Y, z.Width, z.Height), zoneTexture);
        }
    }
}
