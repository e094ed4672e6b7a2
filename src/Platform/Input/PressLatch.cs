namespace Duskfall.Platform.Input;

/// <summary>
/// Turns one key's or button's press events and its state at read time into the held flag a device reports
/// for the frame, so every press shows as a frame held down, however short. A press let go before the read
/// (a tap inside one frame) is reported held for that frame and released on the next; two presses inside
/// one frame, or a let-go and a press again while held, are spread over the following frames (down, up,
/// down), so each press is a separate went-down edge for the game.
/// </summary>
public struct PressLatch
{
    private int _owed;
    private bool _reported;

    /// <summary>Whether the last read reported the key held.</summary>
    public readonly bool Reported => _reported;

    /// <summary>
    /// The held flag to report this frame, given the presses seen since the last read and whether the key is
    /// down now. A negative or absurd count is taken as none; at most a few presses are owed at once.
    /// </summary>
    public bool Read(int pressesSinceLastRead, bool downNow)
    {
        if (pressesSinceLastRead > 0) _owed = Math.Min(_owed + pressesSinceLastRead, MaxOwed);
        bool report;
        if (_reported)
        {
            // A press owed while reported held needs an up frame first, or the game sees no new edge.
            report = _owed == 0 && downNow;
        }
        else if (_owed > 0)
        {
            _owed--;
            report = true;
        }
        else report = downNow;
        _reported = report;
        return report;
    }

    /// <summary>Forgets owed presses and reports up next (focus lost, pointer let go).</summary>
    public void Clear() { _owed = 0; _reported = false; }

    /// <summary>Presses owed beyond this are dropped (a stuck event source cannot queue a minute of fire).</summary>
    public const int MaxOwed = 8;
}
