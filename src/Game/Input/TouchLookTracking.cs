using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Input;

/// <summary>
/// Touch look: one finger at a time turns the view. A finger that goes down inside a look zone while no
/// finger is tracked becomes the tracked one; each frame it moves inside a zone, the look is its move since
/// the last position (in pixels, times the sensitivities); when it lifts or is canceled the look goes back
/// to 0. Shared by both input controllers, which keep the tracking state in their own fields.
/// </summary>
internal static class TouchLookTracking
{
    public const int NoFinger = -1;
    public const string PhaseInitial = "AAA";
    public const string PhaseBegan = "Began";
    public const string PhaseMoved = "Moved";
    public const string PhaseEnded = "Ended or Cancelled";

    public static void Track(InputSystem input, UiRect[]? zones, float horizontalSensitivity, float verticalSensitivity,
        ref int trackedFinger, ref Vector2 lastTouch, ref string touchPhase, ref float lookX, ref float lookY)
    {
        if (zones is null) return;
        int count = input.TouchCount;
        for (int t = 0; t < count; t++)
        {
            var touch = input.GetTouch(t);
            for (int z = 0; z < zones.Length; z++)
            {
                if (zones[z].Contains(touch.Position))
                {
                    if (touch.Phase == TouchPhase.Began)
                    {
                        if (trackedFinger == NoFinger)
                        {
                            lastTouch = touch.Position;
                            trackedFinger = touch.FingerId;
                        }
                        touchPhase = PhaseBegan;
                    }
                    else if (touch.Phase == TouchPhase.Moved && touch.FingerId == trackedFinger)
                    {
                        // A second zone holding the same touch sees no further move: the look of that pass is 0.
                        var delta = touch.Position - lastTouch;
                        lastTouch = touch.Position;
                        lookX = delta.X * horizontalSensitivity;
                        lookY = delta.Y * verticalSensitivity;
                        touchPhase = PhaseMoved;
                    }
                }
                if (touch.FingerId == trackedFinger && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    lastTouch = Vector2.Zero;
                    trackedFinger = NoFinger;
                    lookX = lookY = 0f;
                    touchPhase = PhaseEnded;
                }
            }
        }
    }

    /// <summary>
    /// A desktop window can change size (a drag of its border, full screen): zones in pixels then scale with
    /// it, so each keeps covering the same share of the screen. <paramref name="width"/> and
    /// <paramref name="height"/> are the size the zones were made for, and become the new size.
    /// </summary>
    public static void FollowScreenSize(UiRect[]? zones, ref float width, ref float height, float newWidth, float newHeight)
    {
        // A minimised window reports no size; the zones wait for it to come back.
        if (newWidth == width && newHeight == height || newWidth <= 0f || newHeight <= 0f) return;
        if (zones is not null && width > 0f && height > 0f)
        {
            float kx = newWidth / width, ky = newHeight / height;
            for (int i = 0; i < zones.Length; i++)
            {
                var z = zones[i];
                zones[i] = new UiRect(z.X * kx, z.Y * ky, z.Width * kx, z.Height * ky);
            }
        }
        width = newWidth;
        height = newHeight;
    }

    /// <summary>Turns look zones given as fractions of the screen into pixels, in place.</summary>
    public static void ZonesToPixels(UiRect[]? zones, float width, float height)
    {
        if (zones is null) return;
        for (int i = 0; i < zones.Length; i++)
        {
            var z = zones[i];
            zones[i] = new UiRect(z.X * width, z.Y * height, z.Width * width, z.Height * height);
        }
    }

    /// <summary>
    /// Before the first frame: the zones, given as screen fractions, become pixels of a screen of
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/>; a window not yet sized (minimised at
    /// start) counts as 1 × 1 until it reports a size. Gives the size the zones were made for.
    /// </summary>
    public static void StartZones(UiRect[]? zones, int screenWidth, int screenHeight, out float width, out float height)
    {
        width = Math.Max(1, screenWidth);
        height = Math.Max(1, screenHeight);
        ZonesToPixels(zones, width, height);
    }

    /// <summary>
    /// Makes the first look zone the whole screen, the others staying. Before the first frame (no size yet)
    /// it is set as the fraction 0..1, turned into pixels with the rest.
    /// </summary>
    public static UiRect[] FullScreenFirstZone(UiRect[] zones, ref float width, ref float height, int screenWidth, int screenHeight)
    {
        if (zones.Length == 0) zones = new UiRect[1];
        if (width <= 0f)
        {
            zones[0] = new UiRect(0f, 0f, 1f, 1f);
            return zones;
        }
        FollowScreenSize(zones, ref width, ref height, screenWidth, screenHeight);
        zones[0] = new UiRect(0f, 0f, width, height);
        return zones;
    }
}
