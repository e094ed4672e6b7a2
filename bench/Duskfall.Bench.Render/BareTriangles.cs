/*
 * Builds the load once, times it over several rounds, and reports the middle round of each
 * measure. MedianFps has Build make and upload the meshes, then draws all of them every frame with
 * identity matrices, so their positions land directly in clip space. Each round runs its own
 * warm-up frames before the clocks are read, and frame rate, processor time and per-thread time
 * cover the same measured frames. It needs an open Raylib window, and the meshes are unloaded
 * before the medians are taken.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Duskfall.Bench.Render;

/// <summary>
/// The bare Raylib-cs program a level is measured against: <c>calls</c> meshes that tile the window once,
/// holding <c>triangles</c> triangles between them, drawn with Raylib's default material and depth test,
/// one <see cref="Raylib.DrawMesh"/> each, in the window the level just played in.
/// </summary>
public static class BareTriangles
{
    private const int Frames = 300;
    private const int Warmup = 30;
    private const int Rounds = 3;

    public static double MedianFps(out double cpuMsPerFrame, out double cores, out ThreadCpu.Sample threads, int triangles, int calls)
    {
        var threadRounds = new ThreadCpu.Sample[Rounds];
        var cpu = new double[Rounds];
        var busy = new double[Rounds];
        // Each mesh holds at least one quad, so the total is raised to two triangles a call: 5
        // triangles in 10 calls become 20.
        triangles = Math.Max(triangles, 2 * calls);
        var meshes = Build(triangles, calls);
        var material = Raylib.LoadMaterialDefault();
        var results = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            long start = 0;
            TimeSpan cpuStart = default;
            ThreadCpu.Sample threadsStart = default;
            for (int k = 0; k < Warmup + Frames; k++)
            {
                // Clocks are read before the first measured frame begins, so the warm-up frames
                // stay out of every figure.
                if (k == Warmup) { start = Stopwatch.GetTimestamp(); cpuStart = Process.GetCurrentProcess().TotalProcessorTime; threadsStart = ThreadCpu.Now(); }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(40, 40, 60, 255));
                Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                // These must follow BeginMode3D, which loads the camera's own matrices; identity
                // replaces them so the tiles fill clip space whatever the window's size.
                Rlgl.SetMatrixProjection(Matrix4x4.Identity);
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                Rlgl.EnableDepthTest();
                Rlgl.DisableBackfaceCulling();
                for (int i = 0; i < meshes.Length; i++) Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
                Rlgl.EnableBackfaceCulling();
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds;
            var t = ThreadCpu.Now() - threadsStart;
            threadRounds[round] = new ThreadCpu.Sample(t.MainMs / Frames, t.RasterMs / Frames, t.OtherMs / Frames);
            results[round] = Frames / seconds;
            cpu[round] = cpuMs / Frames;
            // Processor seconds over wall seconds: 3000 ms of work in a 2 s round is 1.5 cores.
            busy[round] = cpuMs / 1000.0 / seconds;
        }
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        // Each array is sorted on its own, so the returned rate, processor time and cores may come
        // from different rounds.
        Array.Sort(results);
        Array.Sort(cpu);
        Array.Sort(busy);
        cpuMsPerFrame = cpu[Rounds / 2];
        // Sorted whole by main plus raster time, which keeps the three figures of one round
        // together.
        Array.Sort(threadRounds, static (a, b) => (a.MainMs + a.RasterMs).CompareTo(b.MainMs + b.RasterMs));
        threads = threadRounds[Rounds / 2];
        cores = busy[Rounds / 2];
        return results[Rounds / 2];
    }

    /// <summary>A grid of tiles over clip space, each a strip of quads, <paramref name="triangles"/> in all.</summary>
    private static unsafe Mesh[] Build(int triangles, int calls)
    {
        // The grid has at least one cell per call: 5 calls give 3 columns and 2 rows.
        int cols = (int)Math.Ceiling(Math.Sqrt(calls));
        int rows = (int)Math.Ceiling(calls / (double)cols);
        var meshes = new Mesh[calls];
        for (int c = 0; c < calls; c++)
        {
            // The remainder goes one each to the first meshes: 11 triangles in 2 calls give 6 and
            // 5, which make 3 and 2 quads.
            int tris = triangles / calls + (c < triangles % calls ? 1 : 0);
            int quads = Math.Max(1, tris / 2);
            float x0 = -1f + 2f * (c % cols) / cols, x1 = x0 + 2f / cols;
            float y0 = -1f + 2f * (c / cols) / rows, y1 = y0 + 2f / rows;
            var mesh = new Mesh(quads * 4, quads * 2);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocNormals();
            mesh.AllocIndices();
            for (int q = 0; q < quads; q++)
            {
                // A quad's right edge uses the same formula as the next one's left edge, so the
                // strip has no gaps.
                float a = x0 + (x1 - x0) * q / quads, b = x0 + (x1 - x0) * (q + 1) / quads;
                Span<Vector2> corners = [new(a, y0), new(b, y0), new(b, y1), new(a, y1)];
                for (int k = 0; k < 4; k++)
                {
                    int v = q * 4 + k;
                    mesh.Vertices[v * 3] = corners[k].X; mesh.Vertices[v * 3 + 1] = corners[k].Y; mesh.Vertices[v * 3 + 2] = 0.5f;
                    mesh.Normals[v * 3 + 2] = -1f;
                    mesh.TexCoords[v * 2] = k is 1 or 2 ? 1f : 0f; mesh.TexCoords[v * 2 + 1] = k >= 2 ? 1f : 0f;
                }
                ushort o = (ushort)(q * 4);
                mesh.Indices[q * 6] = o; mesh.Indices[q * 6 + 1] = (ushort)(o + 1); mesh.Indices[q * 6 + 2] = (ushort)(o + 2);
                mesh.Indices[q * 6 + 3] = o; mesh.Indices[q * 6 + 4] = (ushort)(o + 2); mesh.Indices[q * 6 + 5] = (ushort)(o + 3);
            }
            // Upload writes the GPU ids into the struct, so it has to come before the copy into
            // the array.
            Raylib.UploadMesh(ref mesh, false);
            meshes[c] = mesh;
        }
        return meshes;
    }
}
