namespace Duskfall.Platform.Kits.Player;

public sealed partial class PlayerWeapons
{
    /// <summary>
    /// Sets the field of view the camera has when not zoomed (the player's choice), in degrees. Out of zoom
    /// the camera takes it at once; while zoomed it is where the zoom goes back to.
    /// </summary>
    public void SetNormalFieldOfView(float degrees)
    {
        if (!float.IsFinite(degrees) || degrees < 1f || degrees > 179f) return;
        var cam = aimCamera;
        bool atNormal = cam.Exists() && (_normalFieldOfView < 0f || MathF.Abs(cam!.FieldOfView - _normalFieldOfView) < 0.01f);
        _normalFieldOfView = degrees;
        if (atNormal) cam!.FieldOfView = degrees;
    }
}
