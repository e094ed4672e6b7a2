/*
 * Tests the painter that puts a marker over each enemy on screen. Enemies are placed at known
 * pixels, the engine is stepped, and the tests look at the active images under the canvas and at
 * the log, where "get indicator" is counted as the sign of a marker copied during play. Markers
 * form a pool that the painter keeps: surplus ones are deactivated, and later enemies take them
 * again.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Hud;

public class PointerTests
{
    /// <summary>
    /// The fields are set after the component is added. On an active canvas the painter therefore
    /// exists before it has its template, which is why the prewarming test switches the canvas off
    /// first.
    /// </summary>
    private static pointer AddPointer(MarkerFixture f, string enemyTag = "Monster", string playerTag = "Player")
    {
        var p = f.Canvas.AddComponent<pointer>();
        p.indicatorPrefeb = f.Template;
        p.CanvasRect = f.CanvasRect;
        p.EnemyTag = enemyTag;
        p.PlayerTag = playerTag;
        return p;
    }

    [Fact]
    public void An_enemy_behind_the_camera_gets_no_marker_though_its_projection_falls_on_screen()
    {
        var f = new MarkerFixture();
        // Dividing by a negative depth mirrors the point to a spot near the middle of the screen,
        // so a test of the pixel position alone would accept it.
        f.Enemy(new Vector3(0.5f, 0.3f, -10f));
        AddPointer(f);

        f.T.Step(3);

        Assert.Equal(0, f.MarkerCount);
    }

    [Theory]
    [InlineData(-2f, 360f, false)]
    [InlineData(2f, 360f, true)]
    [InlineData(1278f, 360f, true)]
    [InlineData(1282f, 360f, false)]
    [InlineData(640f, -2f, false)]
    [InlineData(640f, 2f, true)]
    [InlineData(640f, 718f, true)]
    [InlineData(640f, 722f, false)]
    public void Only_enemies_strictly_inside_the_screen_are_marked(float x, float y, bool marked)
    {
        var f = new MarkerFixture();
        f.Enemy(f.AtScreen(x, y));
        AddPointer(f);

        f.T.Step();

        Assert.Equal(marked ? 1 : 0, f.MarkerCount);
    }

    [Fact]
    public void The_marker_sits_over_the_target_measured_from_the_canvas_centre_in_the_template_colour()
    {
        var f = new MarkerFixture();
        // Pixel (320, 540) less the centre (640, 360) of the 1280 by 720 screen gives the expected
        // (-320, 180).
        f.Enemy(f.AtScreen(320f, 540f));
        AddPointer(f);

        f.T.Step(2);

        var marker = f.Canvas.GetComponentsInChildren<Image>().Single();
        var rect = marker.GetComponent<RectTransform>()!;
        Assert.Equal(-320f, rect.AnchoredPosition.X, 1);
        Assert.Equal(180f, rect.AnchoredPosition.Y, 1);
        Assert.Equal(Color.Yellow, marker.Color);
        Assert.Equal("Marker(Clone)", marker.Name);
        Assert.Same(f.Canvas.Transform, marker.Transform.Parent);
    }

    [Fact]
    public void Markers_are_reused_by_position_surplus_ones_hidden_and_shown_again_without_new_copies()
    {
        var f = new MarkerFixture();
        var enemies = new[] { f.Enemy(f.AtScreen(200, 200)), f.Enemy(f.AtScreen(600, 300)), f.Enemy(f.AtScreen(1000, 500)) };
        AddPointer(f);

        f.T.Step(3);
        Assert.Equal(3, f.MarkerCount);
        Assert.Equal(3, f.T.Log.Count("get indicator"));
        // Keeps the objects themselves, so that the later checks can tell reuse from replacement.
        var firstMarkers = f.Canvas.GetComponentsInChildren<Image>().Select(i => i.GameObject).ToList();

        enemies[1].SetActive(false);
        enemies[2].SetActive(false);
        f.T.Step();
        Assert.Equal(1, f.MarkerCount);
        // MarkerCount leaves out inactive images, so the surplus markers are checked here
        // directly: switched off, but not destroyed.
        Assert.Equal(2, firstMarkers.Count(m => !m.ActiveSelf && !m.IsDestroyed));

        enemies[1].SetActive(true);
        enemies[2].SetActive(true);
        f.T.Step(3);
        Assert.Equal(3, f.MarkerCount);
        Assert.Equal(3, f.T.Log.Count("get indicator"));
        Assert.All(firstMarkers, m => Assert.True(m.ActiveSelf));

        // A fourth enemy on screen makes one more marker, kept from then on.
        f.Enemy(f.AtScreen(300, 600));
        f.T.Step();
        Assert.Equal(4, f.MarkerCount);
        Assert.Equal(4, f.T.Log.Count("get indicator"));
    }

    [Fact]
    public void Markers_made_when_the_painter_is_created_serve_enemies_coming_on_screen_without_new_copies()
    {
        var f = new MarkerFixture();
        // Created on its first activation, its template set: the markers are made then, hidden.
        f.Canvas.SetActive(false);
        var painter = AddPointer(f);
        painter.PrewarmedMarkers = 2;
        f.Canvas.SetActive(true);
        // The search must include inactive objects, because prewarmed markers exist but stay
        // hidden until an enemy needs them.
        Assert.Equal(2, f.Canvas.GetComponentsInChildren<Image>(includeInactive: true).Count);
        Assert.Equal(0, f.MarkerCount);

        f.Enemy(f.AtScreen(200, 200));
        f.Enemy(f.AtScreen(600, 300));
        f.T.Step(2);
        Assert.Equal(2, f.MarkerCount);
        Assert.Equal(2, f.Canvas.GetComponentsInChildren<Image>(includeInactive: true).Count);
        // Zero shows that both enemies were served from the prewarmed pair; a copy made during
        // play would have logged this line.
        Assert.Equal(0, f.T.Log.Count("get indicator"));
    }

    [Fact]
    public void With_the_player_tag_equal_to_the_enemy_tag_no_marker_is_shown()
    {
        var f = new MarkerFixture();
        f.Enemy(f.AtScreen(640, 360), "Player");
        AddPointer(f, enemyTag: "Player", playerTag: "Player");

        f.T.Step(3);

        Assert.Equal(0, f.MarkerCount);
    }

    [Fact]
    public void Without_a_marker_template_it_logs_once_and_draws_nothing()
    {
        var f = new MarkerFixture();
        f.Enemy(f.AtScreen(640, 360));
        var p = AddPointer(f);
        // Cleared before the first step, so the painter never runs with a template; five steps
        // must still give one log line.
        p.indicatorPrefeb = null;

        f.T.Step(5);

        Assert.Equal(0, f.MarkerCount);
        Assert.Equal(1, f.T.Log.Count("no markers"));
    }
}
