namespace Duskfall.Platform.Kits.Player;

/// <summary>The crosshair in the middle of the screen, shown while its object is active.</summary>
public sealed class CrosshairMark : Behaviour
{
    /// <summary>Half the length of each arm, in pixels.</summary>
    public float size = 10f;
    public float gap = 4f;
    public Mathematics.Color color = new(1f, 1f, 1f, 0.85f);
}
