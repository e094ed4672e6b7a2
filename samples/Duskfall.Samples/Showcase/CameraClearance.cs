using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Samples.Showcase;

/// <summary>
/// Keeps a camera that moves on its own (an orbit, a follow) clear of solid things: after the movers have
/// placed it, a sphere of <see cref="radius"/> is swept from the point it looks at out to where it stands;
/// when it meets a collider first, the camera comes forward to just short of it, so it never stands inside
/// a pillar or a headstone and never looks at its subject through one. It works in the GUI pass: that runs
/// after every behaviour's late step (a follow enabled mid-scene walks after components added before it)
/// and before the frame is drawn. Moving straight towards the focus keeps the camera's aim.
/// </summary>
public sealed class CameraClearance : Behaviour
{
    /// <summary>What the camera looks at; when missing, <see cref="focusPoint"/>.</summary>
    public Transform? focus;
    /// <summary>Added to the focus's position (metres), e.g. up to a head.</summary>
    public Vector3 focusOffset;
    /// <summary>The fixed point looked at when there is no <see cref="focus"/>.</summary>
    public Vector3 focusPoint;
    /// <summary>How far the camera keeps from any solid surface, in metres (0.4).</summary>
    public float radius = 0.4f;
    /// <summary>Which layers count as solid (all but those that ignore rays).</summary>
    public int layerMask = Layers.DefaultRaycast;

    /// <summary>Frames the camera had to come forward.</summary>
    public int FramesPulledIn { get; private set; }

    protected override void OnGui()
    {
        var from = focus.Exists() ? focus.Position + focusOffset : focusPoint;
        var to = Transform.Position;
        var offset = to - from;
        float distance = offset.Length();
        if (!(distance > 1e-3f) || !float.IsFinite(distance)) return;
        var direction = offset / distance;
        if (!Engine.Physics.SphereCast(from, radius, direction, out var hit, distance, layerMask, QueryTriggers.Ignore)) return;
        Transform.Position = from + direction * MathF.Max(0f, hit.Distance);
        FramesPulledIn++;
    }
}
