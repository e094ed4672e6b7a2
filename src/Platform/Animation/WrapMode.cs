namespace Duskfall.Platform.Animation;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Take the wrap mode of the owner (the clip's, or the legacy component's).</summary>
    Default,
    /// <summary>Play to the end, show the last frame, and stop.</summary>
    Once,
    /// <summary>Start over from the beginning.</summary>
    Loop,
    /// <summary>Run forwards, then backwards, and so on.</summary>
    PingPong,
    /// <summary>Hold the last frame and keep playing.</summary>
    ClampForever,
}
