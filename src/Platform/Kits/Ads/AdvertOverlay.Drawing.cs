/*
 * Draws the banner, rectangle, placeholder and rewarded video from the overlay's current state,
 * and detects a request to skip. OnGui only paints and changes none of that state; OnUpdate polls
 * SkipPressed while a rewarded video is running and ends the video itself. Both sides take the
 * button's place from SkipButtonRect, so the drawn button and the area that reacts stay together.
 */
using System.Numerics;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Ads;

// What the stand-in's adverts look like, and its skip button.
public sealed partial class AdvertOverlay
{
    /// <summary>
    /// Lower depths are drawn in front: the video goes one below this and its countdown and skip
    /// button two below, so they stay visible over it.
    /// </summary>
    private const int OverlayDepth = -100;
    private static readonly GuiStyle Centered = new() { FontSize = 16, Alignment = UI.TextAnchor.MiddleCenter };
    private static readonly GuiStyle Big = new() { FontSize = 22, Alignment = UI.TextAnchor.MiddleCenter };
    /// <summary>
    /// Indexed by whole seconds left, so the order matters; entry 0 is the text at the end.
    /// </summary>
    private static readonly string[] Countdown = ["Reward!", "Reward in 1", "Reward in 2", "Reward in 3", "Reward in 4", "Reward in 5",
        "Reward in 6", "Reward in 7", "Reward in 8", "Reward in 9"];

    /// <summary>The skip button of the rewarded video, in GUI pixels (top-left origin).</summary>
    public GuiRect SkipButtonRect
    {
        get
        {
            var gui = Engine.Gui;
            return new GuiRect(gui.ScreenWidth - 140f, 20f, 120f, 44f);
        }
    }

    /// <summary>A click or touch on the skip button this frame, or the back key. Read from the device, as the overlay holds the input.</summary>
    private bool SkipPressed()
    {
        var input = Engine.Input;
        if (input.DeviceKeyDown(Input.Key.Escape)) return true;
        var now = input.DeviceFrame;
        var before = input.PreviousDeviceFrame;
        float h = Engine.Gui.ScreenHeight;
        var r = SkipButtonRect;
        const int left = (int)Input.MouseButton.Left;
        if (now.MouseButtons[left] && !before.MouseButtons[left] && Inside(r, now.MousePosition, h)) return true;
        for (int i = 0; i < now.ContactCount; i++)
        {
            ref readonly var c = ref now.Contacts[i];
            // Only a finger new in this frame counts, so one that slides onto the button from
            // elsewhere does not skip.
            if (!c.Canceled && !WasDown(before, c.FingerId) && Inside(r, c.Position, h)) return true;
        }
        return false;
    }

    private static bool WasDown(Input.InputFrame frame, int fingerId)
    {
        for (int i = 0; i < frame.ContactCount; i++)
            if (frame.Contacts[i].FingerId == fingerId && !frame.Contacts[i].Canceled) return true;
        return false;
    }

    private static bool Inside(GuiRect r, Vector2 bottomLeft, float screenHeight)
    {
        // Pointer positions grow upwards but GUI rectangles grow downwards: on a 720-pixel-high
        // screen a touch at y 690 becomes 30, inside the button's 20 to 64.
        float x = bottomLeft.X, y = screenHeight - bottomLeft.Y;
        return x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        gui.Depth = OverlayDepth;
        if (banner) Panel(new GuiRect((w - 320f) * 0.5f, h - 56f, 320f, 50f), "Advert banner", Centered);
        if (rectangle) Panel(new GuiRect((w - 300f) * 0.5f, (h - 250f) * 0.5f, 300f, 250f), "Advert", Centered);
        if (_placeholderLeft > 0f) Panel(new GuiRect(w * 0.2f, h * 0.2f, w * 0.6f, h * 0.6f), _placeholder, Big);
        if (_report is not null)
        {
            gui.Depth = OverlayDepth - 1;
            // Black covers the game where the fitted picture leaves bars, and while there is no
            // frame yet.
            gui.Color = Color.Black;
            gui.DrawTexture(new GuiRect(0, 0, w, h), KitTextures.White);
            gui.Color = Color.White;
            if (_player?.Frame is { } frame) gui.DrawTexture(new GuiRect(0, 0, w, h), frame, ScaleMode.ScaleToFit);
            gui.Depth = OverlayDepth - 2;
            // With 4.2 seconds left SecondsLeft is 5, giving "Reward in 5"; a longer video stays
            // on the last entry until its count drops below 9.
            int left = Math.Clamp(SecondsLeft, 0, Countdown.Length - 1);
            Panel(new GuiRect(20f, 20f, 180f, 44f), Countdown[left], Centered);
            Panel(SkipButtonRect, "Skip", Centered);
        }
        gui.Depth = 0;
        gui.Color = Color.White;
    }

    private void Panel(GuiRect r, string label, GuiStyle style)
    {
        var gui = Engine.Gui;
        gui.Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        gui.DrawTexture(r, KitTextures.White);
        gui.Color = new Color(0.95f, 0.8f, 0.2f, 1f);
        gui.Label(r, label, style);
        gui.Color = Color.White;
    }
}
