using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Kits.Video;

/// <summary>Paints the picture of a clip at a moment of its playback into a texture of its own size.</summary>
public interface IVideoFrameSource
{
    int Width { get; }
    int Height { get; }
    /// <summary>Draws the picture at <paramref name="time"/> seconds into <paramref name="target"/> (Width x Height).</summary>
    void DrawFrame(float time, Texture target);
}

/// <summary>A video: a length in seconds and where its pictures come from.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, float duration, IVideoFrameSource frames, float frameRate = 30f)
    {
        Name = name;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Frames = frames;
        FrameRate = float.IsFinite(frameRate) && frameRate > 0f ? frameRate : 30f;
    }

    public string Name { get; }
    public float Duration { get; }
    public IVideoFrameSource Frames { get; }
    public float FrameRate { get; }

    /// <summary>A clip whose pictures a function paints: (time, texture) -> pixels.</summary>
    public static VideoClip FromFunction(string name, float duration, int width, int height, Action<float, Texture> draw, float frameRate = 30f) =>
        new(name, duration, new FunctionFrames(width, height, draw), frameRate);

    private sealed class FunctionFrames(int width, int height, Action<float, Texture> draw) : IVideoFrameSource
    {
        public int Width { get; } = Math.Max(1, width);
        public int Height { get; } = Math.Max(1, height);
        public void DrawFrame(float time, Texture target) => draw(time, target);
    }
}
