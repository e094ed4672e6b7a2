/*
 * Checks the camera's conversions between world, viewport and screen space against points whose
 * answers follow from plain geometry. A helper gives each test a fresh engine with one camera in
 * it; a typical test then places a point by the camera's own axes, projects it and compares.
 * Expected pixels are computed from the engine's device, so they hold at whatever size the screen
 * has. In the projected results X and Y are the place on the screen, and Z is the signed distance
 * along the camera's forward axis.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The engine is returned with the camera because tests read or change its screen size and read
    /// its log.
    /// </summary>
    private static (TestEngine t, Camera cam) MakeCamera(Vector3 pos, Vector3 euler, float fov = 60f)
    {
        var t = new TestEngine();
        var go = t.Create("Cam");
        go.Transform.Position = pos;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return (t, cam);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f)]     // looking along +z
    [InlineData(5f, 2f, -3f, 0f, 90f, 0f)]    // yawed to look along +x
    [InlineData(0f, 10f, 0f, 90f, 0f, 0f)]    // pitched to look straight down
    public void PointStraightAheadIsTheScreenCentreAtItsDistance(float px, float py, float pz, float ex, float ey, float ez)
    {
        var (t, cam) = MakeCamera(new Vector3(px, py, pz), new Vector3(ex, ey, ez));
        // A point on the forward axis has no sideways offset, so it lands on the centre at any
        // field of view, and its depth is just the 7 units travelled.
        var ahead = cam.Transform.Position + cam.Transform.Forward * 7f;

        var s = cam.WorldToScreenPoint(ahead);

        Assert.Equal(t.Device.ScreenWidth / 2f, s.X, 2);
        Assert.Equal(t.Device.ScreenHeight / 2f, s.Y, 2);
        Assert.Equal(7f, s.Z, 3);
    }

    [Fact]
    public void PointBehindHasNegativeDepth()
    {
        var (_, cam) = MakeCamera(Vector3.Zero, new Vector3(0f, 45f, 0f));
        // Up is perpendicular to forward, so the added offset takes the point off the axis but
        // leaves its depth at -4.
        var behind = cam.Transform.Position - cam.Transform.Forward * 4f + cam.Transform.Up;

        Assert.Equal(-4f, cam.WorldToScreenPoint(behind).Z, 3);
        Assert.True(cam.WorldToViewportPoint(behind).Z < 0f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, -1f)]
    public void FrustumCornersMapToViewportCorners(float sx, float sy)
    {
        var (t, cam) = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(10f, 30f, 0f), fov: 50f);
        float d = 12f;
        // The field of view is the full vertical angle, so half of the 50 degrees spans centre to
        // top edge: 12 * tan(25°) is about 5.6. The width follows from the screen's aspect.
        float halfH = d * MathF.Tan(25f * Mathx.Deg2Rad);
        float halfW = halfH * t.Device.ScreenWidth / t.Device.ScreenHeight;
        var world = cam.Transform.TransformPoint(new Vector3(sx * halfW, sy * halfH, d));

        var v = cam.WorldToViewportPoint(world);

        Assert.Equal(sx > 0 ? 1f : 0f, v.X, 3);
        Assert.Equal(sy > 0 ? 1f : 0f, v.Y, 3);
        Assert.Equal(d, v.Z, 3);
    }

    [Fact]
    public void AspectFollowsTheScreen()
    {
        var (t, cam) = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = new Vector3(3f, 0f, 10f);
        float before = cam.WorldToViewportPoint(right).X;

        t.Device.ScreenWidth = 720; // now square
        // No camera setting is touched between the two readings, so the aspect must come from the
        // device's current size.
        float after = cam.WorldToViewportPoint(right).X;

        Assert.Equal(1f, cam.Aspect, 4);
        Assert.True(after > before, "a narrower screen puts the same point further right");
    }

    [Fact]
    public void ScreenRaysGoBackThroughTheirPixels()
    {
        var (t, cam) = MakeCamera(new Vector3(0f, 1.7f, 0f), new Vector3(5f, -20f, 0f));
        var pixel = new Vector2(300f, 500f);

        var ray = cam.ScreenPointToRay(pixel);
        var onRay = cam.WorldToScreenPoint(ray.GetPoint(25f));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(pixel.X, onRay.X, 1);
        Assert.Equal(pixel.Y, onRay.Y, 1);
        // Rays start on the near plane, not at the camera's position, so GetPoint(25) lies 25
        // units beyond that plane.
        Assert.Equal(cam.Near, cam.WorldToScreenPoint(ray.Origin).Z, 3);

        var centre = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.True(Vector3.Distance(cam.Transform.Forward, centre.Direction) < 1e-4f);
        _ = t;
    }

    [Fact]
    public void ScreenToWorldInvertsWorldToScreen()
    {
        var (_, cam) = MakeCamera(new Vector3(4f, 3f, -2f), new Vector3(-15f, 120f, 0f));
        var world = new Vector3(-3f, 5f, 8f);

        // The depth in Z is what makes the way back unique; X and Y alone would name a whole ray.
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"got {back}");
    }

    [Fact]
    public void ProjectionMapsNearAndFarToTheDepthRange()
    {
        var (_, cam) = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Near = 0.5f;
        cam.Far = 200f;
        var m = cam.ViewProjectionMatrix;

        // The camera sits unrotated at the origin, so world z is already its depth. The -1 to 1
        // range appears only after dividing by W.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), m);
        var far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), m);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void NonFiniteSettingsAreRefusedWithOneLine()
    {
        var (t, cam) = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 70f);
        cam.FieldOfView = float.NaN;
        cam.FieldOfView = float.PositiveInfinity;

        // Both bad values leave the 70 in place, and the second one adds no further log line.
        Assert.Equal(70f, cam.FieldOfView);
        Assert.Equal(1, t.Log.Count("non-finite FieldOfView"));
    }
}
