namespace Duskfall.Platform.Input;

/// <summary>Plays an <see cref="InputRecording"/> back one frame per read; after its last frame it reads idle.</summary>
public sealed class RecordedInputDevice : IInputDevice
{
    private readonly InputRecording _recording;

    public RecordedInputDevice(InputRecording recording) { _recording = recording; }

    public int FramesPlayed { get; private set; }
    public bool Finished => FramesPlayed >= _recording.FrameCount;

    public void Read(InputFrame frame)
    {
        if (Finished) return;
        frame.CopyFrom(_recording.FrameAt(FramesPlayed));
        FramesPlayed++;
    }
}
