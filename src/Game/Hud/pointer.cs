using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

#pragma warning disable CS8981 // the class keeps the lower-case name the scenes know it by

namespace Duskfall.Game.Hud;

/// <summary>
/// Puts a marker over every enemy in front of the main camera and inside the screen (see
/// <see cref="EnemyMarkerPainter"/>); the camera is the main camera at the painter's first frame.
/// </summary>
public sealed class pointer : EnemyMarkerPainter
{
    public Camera? UsedCamera;
    public Canvas? canvas;

    protected override void OnStart()
    {
        base.OnStart();
        UsedCamera = Engine.Rendering.MainCamera;
    }

    private protected override (Camera? OnScreen, Camera? Placing) MarkerCameras() => (UsedCamera, UsedCamera);
}
