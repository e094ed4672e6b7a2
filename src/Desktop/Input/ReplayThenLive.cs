using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Desktop;

/// <summary>
/// Plays a recording back, and when it runs out before the run does, says so once and hands over to the
/// live input (the window's keyboard and mouse; none when headless), so a replay that ends never leaves the
/// player wondering why nothing answers.
/// </summary>
public sealed class ReplayThenLive : IInputDevice
{
    private readonly RecordedInputDevice _replay;
    private readonly IInputDevice _live;
    private readonly Log _log;
    private readonly string _what;
    private bool _told;

    /// <param name="what">How the message names the recording (its path).</param>
    public ReplayThenLive(RecordedInputDevice replay, IInputDevice? live, Log log, string what)
    {
        _replay = replay;
        _live = live ?? IdleInputDevice.Instance;
        _log = log;
        _what = what;
    }

    /// <summary>The recording has run out and input comes from the live device.</summary>
    public bool Live => _told;

    public void Read(InputFrame frame)
    {
        if (!_replay.Finished)
        {
            _replay.Read(frame);
            return;
        }
        if (!_told)
        {
            _told = true;
            _log.Info(ReferenceEquals(_live, IdleInputDevice.Instance)
                ? $"The replay of '{_what}' ended after {_replay.FramesPlayed} frame{(_replay.FramesPlayed == 1 ? "" : "s")}; the run goes on with no input."
                : $"The replay of '{_what}' ended after {_replay.FramesPlayed} frame{(_replay.FramesPlayed == 1 ? "" : "s")}; the keyboard, mouse and pads are live again.");
        }
        _live.Read(frame);
    }
}
