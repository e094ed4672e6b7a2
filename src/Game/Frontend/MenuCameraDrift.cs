using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The slow drift of a backdrop camera: it swings to and fro on an arc round <see cref="LookAt"/>, rising
/// and falling a little, always facing it, so the scene behind a menu never stands still.
/// </summary>
public sealed class MenuCameraDrift : Behaviour
{
    /// <summary>The point the camera faces, world units.</summary>
    public Vector3 LookAt;
    /// <summary>The camera's distance from <see cref="LookAt"/>, metres; 12 by default.</summary>
    public float Distance = 12f;
    /// <summary>The camera's height above <see cref="LookAt"/>, metres; 2 by default.</summary>
    public float Height = 2f;
    /// <summary>The middle of the swing, degrees about the vertical (0 looks along +z); 0 by default.</summary>
    public float Heading;
    /// <summary>How far the swing goes either side, degrees; 8 by default.</summary>
    public float Swing = 8f;
    /// <summary>Seconds for one swing there and back; 40 by default.</summary>
    public float Period = 40f;

    protected override void OnStart() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        float phase = Time.UnscaledNow / MathF.Max(1f, Period) * 2f * MathF.PI;
        float heading = Heading + Swing * MathF.Sin(phase);
        var back = Vector3.Transform(new Vector3(0f, 0f, -Distance), Quat.Euler(0f, heading, 0f));
        var at = LookAt + back + new Vector3(0f, Height + 0.3f * MathF.Sin(phase * 1.7f), 0f);
        Transform.SetPositionAndRotation(at, Quat.LookRotation(LookAt - at));
    }
}
