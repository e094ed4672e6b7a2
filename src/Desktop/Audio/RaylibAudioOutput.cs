using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Raylib_cs;

namespace Duskfall.Desktop.Audio;

/// <summary>
/// The engine's mixer on the speakers: a Raylib audio stream of 48 kHz stereo 32-bit floats with two
/// buffers of <see cref="BufferFrames"/> frames, refilled from the main loop whenever the device has
/// played one, so the mixer runs at the device's pace. With no sound device <see cref="TryOpen"/> returns
/// null and the engine keeps pumping its mix into its silent sink each frame.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>About 21 ms a buffer: short enough for shots to feel immediate, long enough for 60 fps refills.</summary>
    public const int BufferFrames = 1024;

    private readonly Engine _engine;
    private readonly float[] _buffer = new float[BufferFrames * AudioSystem.Channels];
    private AudioStream _stream;
    private bool _paused;
    private bool _disposed;

    private RaylibAudioOutput(Engine engine, AudioStream stream)
    {
        _engine = engine;
        _stream = stream;
    }

    public static RaylibAudioOutput? TryOpen(Engine engine)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Warn("No sound device is ready; the game plays on in silence.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            engine.Log.Warn("The sound device refused a 48 kHz stereo stream; the game plays on in silence.");
            Raylib.CloseAudioDevice();
            return null;
        }
        engine.Audio.PumpEachFrame = false;
        var output = new RaylibAudioOutput(engine, stream);
        output.Pump();
        Raylib.PlayAudioStream(stream);
        return output;
    }

    /// <summary>Refills every buffer the device has finished with; once a frame.</summary>
    public void Pump()
    {
        if (_disposed) return;
        // Two buffers at most; the bound keeps a confused device from holding the frame.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _engine.Audio.Mix(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    /// <summary>Stops the speakers while the window is minimised, so the last buffer does not repeat.</summary>
    public void SetPaused(bool paused)
    {
        if (_disposed || paused == _paused) return;
        _paused = paused;
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>How long closing the sound device may take before the program stops waiting for it.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Audio.PumpEachFrame = true;
        // A sound server that stopped taking samples leaves the device's thread stuck, and closing the
        // device waits for that thread forever. Close it off the main thread and give up after a moment:
        // everything worth keeping (the preferences) is already on disk, and the process exit ends it.
        var stream = _stream;
        if (!ShutdownWatchdog.Run(() => { Raylib.UnloadAudioStream(stream); Raylib.CloseAudioDevice(); }, CloseTimeout))
            _engine.Log.Warn($"The sound device did not close within {CloseTimeout.TotalSeconds:0} s; leaving it to the system.");
    }
}
