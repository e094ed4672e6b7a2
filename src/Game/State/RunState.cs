namespace Duskfall.Game.State;

/// <summary>
/// The static fields that live for one run of the program, in one place. <see cref="Reset"/> puts them
/// back to their program-start values, so each test can start a fresh run.
/// </summary>
public static class RunState
{
    public static void Reset()
    {
    }
}
