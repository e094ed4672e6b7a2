/*
 * Checks that the showcase scene is in the catalogue under its name, then plays it headless for 40
 * s of game time. Markers, lightning and fades come and go, so the long test samples them after
 * every frame and judges the totals at the end, together with the camera distance and the log.
 */
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Showcase;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Gui;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes;

public class ShowcaseTests
{
    [Fact]
    public void The_showcase_is_in_the_catalogue()
    {
        var catalogue = new SceneCatalogue();
        GameScenes.RegisterAll(catalogue);
        Assert.Contains(ShowcaseScenes.SceneName, catalogue.Names);
    }

    [Fact]
    public void Runs_headless_with_markers_thunder_a_fade_and_a_following_camera()
    {
        var t = new GameTestEngine();
        new ShowcaseScenes().Register(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(ShowcaseScenes.SceneName);
        var markers = t.Engine.Find("Markers")!;
        var rig = t.Engine.Find("Rig")!;
        var cameraRig = t.Engine.Find("Camera Rig")!;

        int maxMarkers = 0, strikes = 0, fadeDraws = 0;
        GameObject? lastStrike = null;
        var thunder = t.Engine.Find("Sky")!.GetComponent<Duskfall.Game.Util.ThunderInstantiate>()!;
        for (int frame = 0; frame < 40 * 30; frame++)
        {
            t.Step(1, 1f / 30f);
            maxMarkers = Math.Max(maxMarkers, markers.GetComponentsInChildren<Image>().Count);
            // A strike is recognised by a change of copy, which works because successive strikes
            // never show the same copy.
            if (thunder.thunderEffect is { } s && s != lastStrike) { lastStrike = s; strikes++; }
            foreach (var c in t.Engine.Gui.Commands) if (c.Kind == GuiCommandKind.Texture) fadeDraws++;
        }

        Assert.True(maxMarkers >= 1, "some target should be marked");
        // Even with every gap at its longest, strikes at 11, 22 and 33 s fit into the 40 s.
        Assert.True(strikes >= 3, $"lightning should strike every 5 to 11 s, struck {strikes} times");
        Assert.True(fadeDraws > 0);
        Assert.InRange((cameraRig.Transform.Position - rig.Transform.Position).Length(), 5f, 15f);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
