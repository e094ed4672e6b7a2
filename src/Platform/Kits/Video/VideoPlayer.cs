using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Kits.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="Frame"/>, a texture shown full screen. Playback runs in
/// real time by default (a video keeps playing while the game is stopped); <see cref="useGameTime"/>
/// ties it to game time instead. At the end of a clip that does not loop, <see cref="Finished"/> is set
/// and playback stops on the last picture.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? clip;
    public bool playOnStart = true;
    public bool loop;
    public bool useGameTime;
    /// <summary>The UI image that shows the picture (its sprite is set to the video's texture).</summary>
    public UI.Image? targetImage;
    /// <summary>Without a target image, draw the picture over the whole window in the GUI pass.</summary>
    public bool fullScreen = true;
    /// <summary>GUI depth of the full-screen picture (lower is on top).</summary>
    public int guiDepth = -10;

    [NotCopied] private Texture? _frame;
    [NotCopied] private VideoClip? _frameClip;
    [NotCopied] private int _paintedIndex = -1;
    [NotCopied] private UI.Sprite? _sprite;

    public bool IsPlaying { get; private set; }
    /// <summary>The clip played to its end (cleared by <see cref="Play"/>).</summary>
    public bool Finished { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }
    /// <summary>The picture now showing; null before the first play.</summary>
    public Texture? Frame => _frame;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warn($"Video player on '{Name}' has no clip to play.");
            IsPlaying = false;
            return;
        }
        PlaybackTime = 0f;
        Finished = false;
        IsPlaying = true;
        Paint(force: true);
    }

    /// <summary>Stops and rewinds; the last picture stays in <see cref="Frame"/>.</summary>
    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    protected override void OnStart()
    {
        if (playOnStart && clip is not null) Play();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || clip is null) return;
        float dt = useGameTime ? Time.Delta : Time.UnscaledDelta;
        PlaybackTime += dt;
        if (PlaybackTime >= clip.Duration)
        {
            if (loop && clip.Duration > 0f)
            {
                PlaybackTime %= clip.Duration;
            }
            else
            {
                PlaybackTime = clip.Duration;
                IsPlaying = false;
                Finished = true;
            }
        }
        Paint(force: false);
    }

    protected override void OnGui()
    {
        if (!IsPlaying || _frame is null || !fullScreen || targetImage.Exists()) return;
        var gui = Engine.Gui;
        int depth = gui.Depth;
        gui.Depth = guiDepth;
        gui.DrawTexture(new Gui.GuiRect(0, 0, gui.ScreenWidth, gui.ScreenHeight), _frame, Gui.ScaleMode.ScaleToFit);
        gui.Depth = depth;
    }

    private void Paint(bool force)
    {
        var c = clip!;
        var src = c.Frames;
        if (_frame is null || _frameClip != c || _frame.Width != src.Width || _frame.Height != src.Height)
        {
            _frame = new Texture(Math.Max(1, src.Width), Math.Max(1, src.Height), "video:" + c.Name);
            _frameClip = c;
            force = true;
        }
        int index = (int)(PlaybackTime * c.FrameRate);
        if (!force && index == _paintedIndex) return;
        _paintedIndex = index;
        src.DrawFrame(PlaybackTime, _frame);
        _frame.MarkChanged();
        if (targetImage.Exists())
        {
            if (_sprite is null || _sprite.Texture != _frame) _sprite = new UI.Sprite(_frame);
            if (targetImage.Sprite != _sprite) targetImage.Sprite = _sprite;
        }
    }
}
