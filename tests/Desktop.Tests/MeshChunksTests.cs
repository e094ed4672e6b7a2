using System.Numerics;
using Duskfall.Desktop.Rendering;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Desktop.Tests;

/// <summary>
/// A large mesh is drawn in pieces of about a cell each, so culling and lamp choice bite: the pieces together
/// are exactly the mesh (every triangle once, with its corners' attributes), each piece's bounds hold its
/// triangles and stay near its cell, and small meshes stay whole.
/// </summary>
public sealed class MeshChunksTests
{
    /// <summary>A road of 12 x 100 m in cells of 1.2 x 10 m, with colours and uvs that tell the vertices apart.</summary>
    private static Mesh Road()
    {
        var road = MeshFactory.Plane(12f, 100f, 10);
        road.Colors = road.Vertices.Select(v => new Color(v.X / 12f + 0.5f, 0f, v.Z / 100f + 0.5f)).ToArray();
        road.Apply();
        return road;
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Vector2 Uv, Color Color)> Triangles(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            yield return (m.Vertices[a], m.Vertices[b], m.Vertices[c], m.Normals[a], m.UVs[b], m.Colors[c]);
        }
    }

    [Fact]
    public void The_pieces_together_are_the_mesh_each_in_its_cell()
    {
        var road = Road();
        var pieces = new MeshChunks().For(road);
        Assert.Equal(20, pieces.Length); // a 10 m stretch of each of the road's two 10 m wide columns

        var whole = Triangles(road).OrderBy(t => (t.A.X, t.A.Z, t.B.X, t.B.Z)).ToList();
        var joined = pieces.SelectMany(Triangles).OrderBy(t => (t.A.X, t.A.Z, t.B.X, t.B.Z)).ToList();
        Assert.Equal(whole, joined);

        foreach (var piece in pieces)
        {
            // A cell, grown by at most the size of a triangle whose centre lies in it.
            Assert.InRange(piece.Bounds.Size.Z, 9.9f, 10.1f);
            Assert.InRange(piece.Bounds.Size.X, 1.1f, 10f + 1.3f);
            foreach (var v in piece.Vertices) Assert.True(piece.Bounds.Contains(v));
            Assert.Equal(piece.Vertices.Length, piece.Normals.Length);
            Assert.All(piece.Indices, i => Assert.InRange(i, 0, piece.Vertices.Length - 1));
            // Only the corners a piece uses are copied into it.
            Assert.Equal(piece.Vertices.Length, piece.Indices.Distinct().Count());
        }
    }

    public static TheoryData<string, Mesh> Whole => new()
    {
        { "a crate", MeshFactory.Cube(1f) },
        { "a tall box (large, but only 12 triangles)", MeshFactory.Box(2f, 26f, 2f) },
        { "a small finely made plane", MeshFactory.Plane(8f, 8f, 16) },
        { "no triangles", new Mesh() },
    };

    [Theory]
    [MemberData(nameof(Whole))]
    public void Small_or_coarse_meshes_stay_whole(string what, Mesh mesh)
    {
        Assert.True(new MeshChunks().For(mesh).Length == 0, what);
    }

    [Fact]
    public void Pieces_are_made_once_per_version_of_the_mesh_and_again_after_it_changes()
    {
        var chunks = new MeshChunks();
        var road = Road();
        var first = chunks.For(road);
        Assert.Same(first, chunks.For(road));

        // The road is made twice as long: its pieces follow.
        road.Vertices = road.Vertices.Select(v => v with { Z = v.Z * 2f }).ToArray();
        road.Apply();
        var again = chunks.For(road);
        Assert.NotSame(first, again);
        Assert.Equal(40, again.Length); // 20 m cells: each of their two triangles has its centre in a 10 m cell of its own
        Assert.InRange(again.Max(p => p.Bounds.Max.Z), 99.9f, 100.1f);

        chunks.Clear();
        Assert.NotSame(again, chunks.For(road));
    }

    [Fact]
    public void A_new_scene_keeps_the_pieces_made_while_it_loaded_and_drops_the_old_scenes()
    {
        var engine = new Duskfall.Platform.Engine(new Duskfall.Platform.EngineOptions { LogSink = new Duskfall.Platform.Diagnostics.MemoryLogSink() });
        var oldRoad = Road();
        var newRoad = Road();
        engine.Scenes.Catalogue.Register("Next", s => s.CreateObject("Road").AddComponent<MeshRenderer>().Mesh = newRoad);
        var chunks = new MeshChunks();
        var oldPieces = chunks.For(oldRoad);
        var madeWhileLoading = chunks.For(newRoad);
        engine.Scenes.LoadImmediately("Next");

        chunks.KeepOnly(engine.Rendering.Renderers);
        Assert.Same(madeWhileLoading, chunks.For(newRoad)); // not split again in the scene's first frame
        Assert.NotSame(oldPieces, chunks.For(oldRoad)); // the old scene's were let go
    }
}
