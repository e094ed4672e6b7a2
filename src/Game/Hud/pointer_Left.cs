using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// The marker painter of the left half of a split screen: like <see cref="pointer"/>, but an enemy counts
/// as on screen only in the left half (measured with <see cref="VRCam_SecondPart"/> when set), and its
/// markers are tinted red.
/// </summary>
public sealed class pointer_Left : EnemyMarkerPainter
{
    public Camera? VRCam_SecondPart;
    // The screen position of the enemy measured last this frame.
    private Vector3 screenpos;

    private protected override (Camera? OnScreen, Camera? Placing) MarkerCameras()
    {
        var mainCamera = Engine.Rendering.MainCamera;
        return (VRCam_SecondPart.Exists() ? VRCam_SecondPart : mainCamera, mainCamera);
    }

    // Whole-pixel halving, as the screen width is an integer: 1081 pixels give a range of 0 to 540.
    private protected override int CountedWidth(int screenWidth) => screenWidth / 2;

    private protected override void Dress(Image marker) => marker.Color = Color.Red;

    private protected override void Measured(Vector3 screenPoint) => screenpos = screenPoint;
}
