namespace Duskfall.Platform.Audio;

/// <summary>How a 3D source fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Gain is MinDistance / distance, like sound in the open; it stops falling at MaxDistance.</summary>
    Logarithmic,
    /// <summary>Gain falls in a straight line from 1 at MinDistance to 0 at MaxDistance.</summary>
    Linear,
}
