using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Util;

/// <summary>Holds its object's smoke material at the opacity <see cref="aValue"/>, every frame, keeping its colour.</summary>
public sealed class tempSmoke : Behaviour
{
    public Material? m_Mat;
    public float aValue;

    protected override void OnStart()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Log.Warn($"tempSmoke on '{Name}' has no mesh renderer.");
            return;
        }
        m_Mat = renderer.Material;
    }

    protected override void OnUpdate()
    {
        if (m_Mat is null) return;
        var c = m_Mat.Color;
        if (c.A != aValue) m_Mat.Color = c with { A = aValue };
    }
}
