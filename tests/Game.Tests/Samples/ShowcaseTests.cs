/*
 * Checks the sample scenes: which catalogue holds them, and how the showcase scene behaves when
 * stepped headless. The first test compares names in two catalogues; the others load the showcase
 * into a fresh GameTestEngine, look up its objects by name, then step frame by frame while
 * gathering counts and extremes to assert after the loop. No engine is shared between tests, so
 * each starts from a newly loaded scene. Baselines have to be read after the load and before the
 * first step.
 */
using Duskfall.Game.Scenes;
using Duskfall.Samples.Demo;
using Duskfall.Samples.Showcase;
using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Gui;
using Duskfall.Platform.UI;
using Duskfall.Samples;

namespace Duskfall.Game.Tests.Samples;

public class ShowcaseTests
{
    [Fact]
    public void The_samples_are_in_the_samples_catalogue_and_not_in_the_games()
    {
        var catalogue = new SceneCatalogue();
        SampleScenes.RegisterWithGame(catalogue);
        Assert.Contains(ShowcaseScenes.SceneName, catalogue.Names);
        Assert.Contains(DemoScenes.Courtyard, catalogue.Names);

        // A second, empty catalogue, so the names registered above cannot show up in this half of
        // the check.
        var game = new SceneCatalogue();
        GameScenes.RegisterAll(game);
        Assert.DoesNotContain(ShowcaseScenes.SceneName, game.Names);
        Assert.DoesNotContain(DemoScenes.Courtyard, game.Names);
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
        // 1200 steps of 1/30 s make 40 s of game time. With at most 11 s between strikes that
        // leaves room for three (11, 22, 33), the minimum asserted below.
        for (int frame = 0; frame < 40 * 30; frame++)
        {
            t.Step(1, 1f / 30f);
            maxMarkers = Math.Max(maxMarkers, markers.GetComponentsInChildren<Image>().Count);
            // The same effect object can stay in the field over many frames, so a strike is
            // counted only when the object differs from the last one seen.
            if (thunder.thunderEffect is { } s && s != lastStrike) { lastStrike = s; strikes++; }
            foreach (var c in t.Engine.Gui.Commands) if (c.Kind == GuiCommandKind.Texture) fadeDraws++;
        }

        Assert.True(maxMarkers >= 1, "some target should be marked");
        Assert.True(strikes >= 3, $"lightning should strike every 5 to 11 s, struck {strikes} times");
        Assert.True(fadeDraws > 0);
        // Measured once, where the run ends: the camera rig must have kept up with the walker
        // after 40 s.
        Assert.InRange((cameraRig.Transform.Position - rig.Transform.Position).Length(), 5f, 15f);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    private static GameTestEngine LoadShowcase()
    {
        var t = new GameTestEngine();
        new ShowcaseScenes().Register(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(ShowcaseScenes.SceneName);
        return t;
    }

    [Fact]
    public void Each_strike_flashes_the_moon_and_sky_then_the_night_comes_back_exactly()
    {
        var t = LoadShowcase();
        var moon = t.Engine.Find("Moon")!.GetComponent<Light>()!;
        var flash = t.Engine.Find("Director")!.GetComponent<Duskfall.Game.Util.LightningSkyFlash>()!;
        var thunder = t.Engine.Find("Sky")!.GetComponent<Duskfall.Game.Util.ThunderInstantiate>()!;
        var settings = t.Engine.Rendering.SettingsFor(t.Scene);
        // The night's values are copied before any step, while no flash has altered them; they are
        // the reference for the comparisons below.
        float nightIntensity = moon.Intensity;
        var nightHorizon = settings.SkyHorizonColor;
        var nightAmbient = settings.AmbientColor;

        int flashes = 0, strikes = 0;
        bool wasFlashing = false;
        float brightest = 0f;
        GameObject? lastStrike = null;
        for (int frame = 0; frame < 25 * 60; frame++)
        {
            t.Step();
            if (thunder.thunderEffect is { } s && s != lastStrike) { lastStrike = s; strikes++; }
            // While a flash runs, the peak is tracked; the first frame after it counts the flash
            // and demands the exact night values, so a restore that drifts by rounding fails.
            if (flash.Flashing)
            {
                brightest = MathF.Max(brightest, moon.Intensity);
                Assert.True(settings.SkyHorizonColor.R >= nightHorizon.R && settings.AmbientColor.B >= nightAmbient.B, "a flash only ever brightens the night");
            }
            else if (wasFlashing)
            {
                flashes++;
                Assert.Equal(nightIntensity, moon.Intensity);
                Assert.Equal(nightHorizon, settings.SkyHorizonColor);
                Assert.Equal(nightAmbient, settings.AmbientColor);
            }
            // Updated last, so the branch above still sees the previous frame's state.
            wasFlashing = flash.Flashing;
        }

        Assert.True(strikes >= 2);
        // A flash is counted when it ends, so one still running at the last frame is added: 3
        // strikes with the third still glowing give 2 + 1. Two strikes merged into one flash would
        // fail here.
        Assert.Equal(strikes, flashes + (flash.Flashing ? 1 : 0));
        Assert.True(brightest > nightIntensity + flash.MoonBoost * 0.5f, $"the moon should flare on a strike, peaked at {brightest}");
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_zombie_shambles_its_round_with_its_legs_swinging()
    {
        var t = LoadShowcase();
        var rig = t.Engine.Find("Rig")!;
        var animator = rig.GetComponent<Animator>()!;
        var leg = rig.Transform.Find("Leg L")!;
        float minRadius = float.MaxValue, maxRadius = 0f, minSwing = float.MaxValue, maxSwing = float.MinValue;
        for (int frame = 0; frame < 40 * 30; frame++)
        {
            t.Step(1, 1f / 30f);
            var p = rig.Transform.Position;
            // Horizontal distance from the world origin, the centre of the round; height is left
            // out.
            float r = new Vector2(p.X, p.Z).Length();
            (minRadius, maxRadius) = (MathF.Min(minRadius, r), MathF.Max(maxRadius, r));
            // The Z part of the leg's turned up axis: a pitch of angle a gives sin a, so swinging
            // about 15 degrees each way spans roughly 0.52, just over the 0.5 required.
            float swing = Vector3.Transform(Vector3.UnitY, leg.LocalRotation).Z;
            (minSwing, maxSwing) = (MathF.Min(minSwing, swing), MathF.Max(maxSwing, swing));
        }

        Assert.Equal(ShowcaseZombie.WalkState, animator.CurrentStateName);
        Assert.True(maxSwing - minSwing > 0.5f, $"the leg should swing back and forth, ranged {minSwing}..{maxSwing}");
        // 40 s is most of a lap: the zombie keeps to its round between the rows of graves.
        Assert.InRange(minRadius, GraveyardKit.WalkRadius - 1f, GraveyardKit.WalkRadius + 1f);
        // With both extremes in the band, no sampled frame strayed more than 1 unit from the
        // walking radius.
        Assert.InRange(maxRadius, GraveyardKit.WalkRadius - 1f, GraveyardKit.WalkRadius + 1f);
    }
}
