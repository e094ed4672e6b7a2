/*
 * Checks PathMover, which carries an object along waypoints, and SmoothLookAt, which turns one
 * gradually towards a target. Path creates the waypoints and a mover starting at the origin, and
 * tests step frames and compare positions. Sixty steps make one second, so distances follow from
 * speed times frames / 60.
 */
using System.Numerics;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Paths;

namespace Duskfall.Platform.Tests.Kits;

public class PathMoverTests
{
    /// <summary>
    /// The mover starts at the origin, so the first point is its first destination and the way
    /// there counts towards the distance. With no points given, the waypoint array is empty.
    /// </summary>
    private static (TestEngine t, PathMover mover) Path(float speed, bool loop, params Vector3[] points)
    {
        var t = new TestEngine();
        var wps = new Transform?[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = t.Create($"wp{i}");
            p.Transform.Position = points[i];
            wps[i] = p.Transform;
        }
        var mover = t.Create("mover").AddComponent<PathMover>();
        mover.waypoints = wps;
        mover.speed = speed;
        mover.loop = loop;
        return (t, mover);
    }

    [Fact]
    public void A_path_run_once_reaches_its_last_waypoint_and_stays_there()
    {
        var (t, mover) = Path(10f, false, new(0, 0, 5), new(5, 0, 5), new(5, 0, 0));
        t.Step(60); // 10 units/s for 1 s covers the 15-unit path's first 10 units
        Assert.False(mover.Finished);
        // Two seconds at 10 units/s would be 20 units, more than the path's 15, so the mover must
        // stop exactly on the last point and not run past it.
        t.Step(60);
        Assert.True(mover.Finished);
        Assert.Equal(new Vector3(5, 0, 0), mover.Transform.Position);
        t.Step(30);
        Assert.Equal(new Vector3(5, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void A_change_of_speed_takes_effect_from_the_next_frame()
    {
        var (t, mover) = Path(1f, false, new Vector3(0, 0, 100));
        t.Step(60);
        Assert.Equal(1f, mover.Transform.Position.Z, 2);
        mover.ChangeSpeed(6f);
        // One unit from the first second plus six from the second gives 7; the new speed does not
        // reach back over the distance already covered.
        t.Step(60);
        Assert.Equal(7f, mover.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-2f)]
    public void A_bad_speed_is_refused_with_a_log_line(float bad)
    {
        var (t, mover) = Path(2f, false, new Vector3(0, 0, 100));
        mover.ChangeSpeed(bad);
        Assert.Equal(2f, mover.speed);
        Assert.Equal(1, t.Log.Count("speed"));
        // The old speed of 2 still drives the mover: half a second covers 1 unit.
        t.Step(30);
        Assert.Equal(1f, mover.Transform.Position.Z, 2);
    }

    [Fact]
    public void Disabled_it_holds_its_place_and_a_looping_path_goes_round()
    {
        var (t, mover) = Path(4f, true, new(0, 0, 1), new(0, 0, 0));
        mover.Enabled = false;
        t.Step(30);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        mover.Enabled = true;
        t.Step(90); // 6 units along a 1-unit there-and-back loop: three laps, ends back at the start
        Assert.False(mover.Finished);
        Assert.Equal(0f, mover.Transform.Position.Z, 2);
    }

    [Fact]
    public void It_faces_its_travel()
    {
        var (t, mover) = Path(2f, false, new Vector3(10, 0, 0));
        // A turn rate of 0 has to mean facing the travel at once, not never turning.
        mover.turnRate = 0f;
        t.Step(5);
        Assert.Equal(1f, mover.Transform.Forward.X, 3);
    }

    [Fact]
    public void A_path_with_no_waypoints_or_only_missing_ones_does_nothing()
    {
        var (t, mover) = Path(5f, false);
        mover.Transform.Position = new Vector3(1, 2, 3);
        t.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), mover.Transform.Position);

        var gone = t.Create("gone");
        // One entry is null and the other is destroyed below while the mover still refers to it.
        // With looping on, the search for a usable waypoint must also come to an end.
        mover.waypoints = [null, gone.Transform];
        mover.loop = true;
        t.Engine.DestroyImmediate(gone);
        t.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), mover.Transform.Position);
    }

    [Fact]
    public void Smooth_look_at_turns_gradually_while_enabled_and_not_at_all_when_stopped()
    {
        var t = new TestEngine();
        var target = t.Create("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var look = t.Create("cam").AddComponent<SmoothLookAt>();
        look.target = target.Transform;

        t.Step(1);
        float afterOne = Vector3.Dot(look.Transform.Forward, Vector3.UnitX);
        // The camera starts at right angles to the target, a dot product of 0, and 1 would be
        // facing it fully.
        Assert.InRange(afterOne, 0.01f, 0.9f); // partly turned, not snapped
        t.Step(120);
        Assert.Equal(1f, Vector3.Dot(look.Transform.Forward, Vector3.UnitX), 3);

        target.Transform.Position = new Vector3(0, 0, -10);
        // The target now lies a quarter turn away, so any turning while disabled would lower
        // Forward.X from 1.
        look.Enabled = false;
        t.Step(30);
        Assert.Equal(1f, look.Transform.Forward.X, 3);
        look.Enabled = true;
        // Enabled again but with time frozen, the look must still not move: its turn depends on
        // scaled time.
        t.Engine.Time.TimeScale = 0f;
        t.Step(30);
        Assert.Equal(1f, look.Transform.Forward.X, 3);
    }
}
