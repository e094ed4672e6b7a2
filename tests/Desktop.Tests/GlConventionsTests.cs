/*
 * Checks, with no GPU, that the matrices used for drawing agree with what the camera reports and
 * with OpenGL's rules for depth and winding. The three camera tests build a camera through
 * MakeCamera, push points through GlConventions.GpuWindowPoint and compare pixels, depth or the
 * turn of a triangle. The last test needs no camera: it compares a row-vector transform with the
 * column-major matrix meant for Raylib.
 */
using System.Numerics;
using Duskfall.Desktop.Rendering;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Desktop.Tests;

/// <summary>The matrices the renderer hands Raylib, checked the GPU's way without a GPU.</summary>
public class GlConventionsTests
{
    /// <summary>
    /// The default size is the 1280 by 720 that the tests pass again to GpuWindowPoint. Change one
    /// without the other and the two sides of the pixel comparison no longer describe the same
    /// window.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, int width = 1280, int height = 720)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice { ScreenWidth = width, ScreenHeight = height } });
        var go = engine.CreateObject("Camera");
        go.Transform.Position = position;
        // The direction is the difference of the two points, so position and lookAt must not be
        // equal.
        go.Transform.Rotation = Quat.LookRotation(lookAt - position);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        return cam;
    }

    [Theory]
    [InlineData(0f, 2f, -10f, 0f, 1f, 0f)]
    [InlineData(7f, 5f, 3f, -1f, 0f, 2f)]
    [InlineData(-4f, 1.5f, 9f, 2f, 1f, -3f)]
    public void The_gpu_puts_a_world_point_on_the_pixel_the_camera_reports(float cx, float cy, float cz, float tx, float ty, float tz)
    {
        var cam = MakeCamera(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz));
        // System.Numerics multiplies row vectors from the left, so this scales first, then turns,
        // then moves to the point the camera looks at. The local corner (0.5, -0.3, 0.2) becomes
        // (0.75, -0.45, 0.3) before it is turned.
        var model = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(10f, 35f, 0f)) * Matrix4x4.CreateTranslation(tx, ty, tz);
        foreach (var local in new[] { Vector3.Zero, new Vector3(0.5f, -0.3f, 0.2f), new Vector3(-0.7f, 0.4f, -0.6f) })
        {
            var world = Vector3.Transform(local, model);
            var expected = cam.WorldToScreenPoint(world);
            var gpu = GlConventions.GpuWindowPoint(local, model, cam.ViewMatrix, cam.ProjectionMatrix, 1280, 720);

            Assert.Equal(expected.X, gpu.X, 2);
            Assert.Equal(expected.Y, gpu.Y, 2);
            // OpenGL keeps depths from -1 to 1, so a value outside that range would be clipped
            // even if the pixel were right.
            Assert.InRange(gpu.Z, -1f, 1f);
        }
    }

    [Fact]
    public void Nearer_points_get_smaller_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        float near = GlConventions.GpuWindowPoint(new Vector3(0, 0, 2), Matrix4x4.Identity, cam.ViewMatrix, cam.ProjectionMatrix, 1280, 720).Z;
        float far = GlConventions.GpuWindowPoint(new Vector3(0, 0, 50), Matrix4x4.Identity, cam.ViewMatrix, cam.ProjectionMatrix, 1280, 720).Z;

        Assert.True(near < far);
        // A point exactly on the near plane must land on -1, the start of OpenGL's depth range,
        // and not on 0 as in a 0 to 1 convention.
        Assert.Equal(-1f, GlConventions.GpuWindowPoint(new Vector3(0, 0, cam.Near), Matrix4x4.Identity, cam.ViewMatrix, cam.ProjectionMatrix, 1280, 720).Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, -6f)]
    [InlineData(5f, 4f, 5f)]
    [InlineData(-6f, -3f, 1f)]
    public void Faces_turned_to_the_camera_survive_culling_of_gl_front_faces(float cx, float cy, float cz)
    {
        // Cull mode CullGlFrontFaces drops what OpenGL calls front (counter-clockwise on screen):
        // every triangle of a box that faces the camera must be clockwise on screen, every other one counter-clockwise.
        var box = MeshFactory.Box(1f, 2f, 1.5f);
        var eye = new Vector3(cx, cy, cz);
        var cam = MakeCamera(eye, Vector3.Zero);
        var model = Matrix4x4.Identity;
        int facing = 0;
        for (int i = 0; i < box.Indices.Length; i += 3)
        {
            Vector3 a = box.Vertices[box.Indices[i]], b = box.Vertices[box.Indices[i + 1]], c = box.Vertices[box.Indices[i + 2]];
            var centroid = (a + b + c) / 3f;
            // The first corner's normal stands for the whole triangle, which works only while the
            // corners of a box face share one flat normal.
            var outward = box.Normals[box.Indices[i]];
            // The small margin counts a triangle seen exactly edge-on as turned away.
            bool facesCamera = Vector3.Dot(outward, eye - centroid) > 1e-4f;
            bool glFront = GlConventions.IsGlFrontFace(
                GlConventions.GpuWindowPoint(a, model, cam.ViewMatrix, cam.ProjectionMatrix, 1280, 720),
                GlConventions.GpuWindowPoint(b, model, cam.ViewMatrix, cam.ProjectionMatrix, 1280, 720),
                GlConventions.GpuWindowPoint(c, model, cam.ViewMatrix, cam.ProjectionMatrix, 1280, 720));
            Assert.Equal(facesCamera, !glFront);
            if (facesCamera) facing++;
        }
        // One visible side gives 2 triangles and a box shows at most three sides, so 6. The lower
        // bound also fails a run in which no triangle faced the camera.
        Assert.InRange(facing, 2, 6);
    }

    [Fact]
    public void Raylib_matrices_are_the_transpose_so_column_vectors_give_the_same_point()
    {
        var m = Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.2f, 0.7f) * Matrix4x4.CreateTranslation(4f, -2f, 9f);
        var p = new Vector3(1.5f, -0.5f, 2f);
        var rowVector = Vector3.Transform(p, m);
        var columnVector = GlConventions.ApplyColumnMajor(GlConventions.ToRaylib(m), new Vector4(p, 1f));

        Assert.Equal(rowVector.X, columnVector.X, 4);
        Assert.Equal(rowVector.Y, columnVector.Y, 4);
        Assert.Equal(rowVector.Z, columnVector.Z, 4);
        // Without the transpose the translation would sit in the bottom row and W would be 4 * 1.5
        // + 2 * 0.5 + 9 * 2 + 1 = 26 instead of 1.
        Assert.Equal(1f, columnVector.W, 5);
    }
}
