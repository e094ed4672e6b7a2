using System.Numerics;
using Duskfall.Platform;

namespace Duskfall.Samples.Showcase;

/// <summary>Bobs its object up and down about where it started, like something floating on the air.</summary>
public sealed class ShowcaseBob : Behaviour
{
    public float Height = 0.3f;
    public float CyclesPerSecond = 0.4f;
    public float Phase;

    private Vector3 _rest;

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        float y = MathF.Sin((Time.Now * CyclesPerSecond + Phase) * MathF.Tau) * Height;
        Transform.LocalPosition = _rest + new Vector3(0f, y, 0f);
    }
}
