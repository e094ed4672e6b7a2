namespace Duskfall.Game.Input;

/// <summary>
/// Edge detection of one D-pad axis: the held flags follow the sign of the axis, and the press flag of a
/// direction is true only on the first frame it is held, until the axis comes back to 0. The latch of a
/// direction is true while its press has already been reported.
/// </summary>
public static class DpadEdges
{
    /// <summary>
    /// One frame of the axis value <paramref name="v"/>: positive drives the positive side (right or up),
    /// negative the negative side (left or down).
    /// </summary>
    public static void Update(float v,
        ref bool positiveHold, ref bool negativeHold, ref bool positivePress, ref bool negativePress,
        ref bool positiveLatch, ref bool negativeLatch)
    {
        if (v > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            positivePress = !positiveLatch;
            positiveLatch = true;
            negativeLatch = false;
        }
        else if (v < 0f)
        {
            positiveHold = false;
            negativeHold = true;
            negativePress = !negativeLatch;
            negativeLatch = true;
            positiveLatch = false;
        }
        else
        {
            // Also a NaN from a broken driver lands here: nothing held, nothing pressed.
            positiveHold = negativeHold = positivePress = negativePress = false;
            positiveLatch = negativeLatch = false;
        }
    }
}
