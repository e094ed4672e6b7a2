/*
 * Renders both music loops from a fixed seed and checks their log output, format, length, peak
 * level and repeatability.
 */
using Duskfall.Game.Assets;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Game.Tests.Assets;

/// <summary>The game's music loops, rendered by the engine's sequencer.</summary>
public class MusicPresetsTests
{
    [Fact]
    public void The_music_loops_render_clean_deterministic_stereo()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        var menu = MusicPresets.MenuTheme(1, log);
        var level = MusicPresets.TenseLevelLoop(1, log);
        Assert.Empty(sink.Lines);

        Assert.Equal(2, menu.Channels);
        // The products come to about 22.86 and 7.5 seconds, compared to two decimals.
        Assert.Equal(8 * 4 * 60f / 84f, menu.Length, 2);
        Assert.Equal(4 * 4 * 60f / 128f, level.Length, 2);
        foreach (var clip in new[] { menu, level })
        {
            float peak = 0f;
            foreach (float x in clip.Data) { Assert.True(float.IsFinite(x)); peak = MathF.Max(peak, MathF.Abs(x)); }
            Assert.Equal(0.8f, peak, 3);
        }
        // The second rendering is given no log, so equal samples also show that logging leaves the
        // sound unchanged.
        Assert.Equal(level.Data.ToArray(), MusicPresets.TenseLevelLoop(1).Data.ToArray());
    }
}
