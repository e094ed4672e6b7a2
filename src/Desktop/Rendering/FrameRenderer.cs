using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Raylib_cs;

namespace Duskfall.Desktop.Rendering;

/// <summary>Draws the engine's frame in the window.</summary>
public sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly Log _log;

    public FrameRenderer(Log log) { _log = log; }

    public void Render(Engine engine)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
    }

    public void Dispose() { }
}
