/*
 * Tests the cache's cycle: Prepare sets aside room for a list of renderers, TryKeep hands out
 * pointers for the caller to fill, and TryGet returns them while the request still matches. One
 * test alters a single part of the request at a time; the other fills two renderers' blocks and
 * looks for overlap, then prepares again as a new scene would.
 */
using System.Numerics;
using Duskfall.Desktop.Rendering;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Rendering;
using Color = Duskfall.Platform.Mathematics.Color;
using Mesh = Duskfall.Platform.Rendering.Mesh;

namespace Duskfall.Desktop.Tests;

/// <summary>
/// Kept world-space vertices are handed back only for the mesh, placement, colour and mesh version they were
/// made for, only for the renderers the scene started with, and what one renderer keeps never overlaps another's.
/// </summary>
public sealed unsafe class PlacedVertexCacheTests
{
    /// <summary>
    /// Each value but None changes one thing the kept vertices depend on. None is the control that
    /// must still be found.
    /// </summary>
    public enum Change { None, Moved, Recoloured, MeshEdited, OtherMesh }

    private static (Engine Engine, MeshRenderer A, MeshRenderer B) Scene()
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        var a = engine.CreateObject("Headstone").AddComponent<MeshRenderer>();
        a.Mesh = MeshFactory.Cube(1f);
        var b = engine.CreateObject("Mound").AddComponent<MeshRenderer>();
        b.Mesh = MeshFactory.Sphere(0.5f, 12, 6);
        return (engine, a, b);
    }

    /// <summary>
    /// Writes every element of the block through raw pointers: per vertex 3 position, 3 normal and
    /// 2 texture floats and 4 colour bytes. Filling to the very end is what makes an overlap with a
    /// neighbour visible. The value is also cast to a byte, so use whole numbers from 0 to 255.
    /// </summary>
    private static void Fill(in PlacedVertices v, float value)
    {
        for (int i = 0; i < v.Count * 3; i++) { v.Positions[i] = value; v.Normals[i] = value; }
        for (int i = 0; i < v.Count * 2; i++) v.TexCoords[i] = value;
        for (int i = 0; i < v.Count * 4; i++) v.Colors[i] = (byte)value;
    }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Moved, false)]
    [InlineData(Change.Recoloured, false)]
    [InlineData(Change.MeshEdited, false)]
    [InlineData(Change.OtherMesh, false)]
    public void Kept_vertices_come_back_only_for_what_they_were_made_for(Change change, bool found)
    {
        var (_, a, _) = Scene();
        using var cache = new PlacedVertexCache();
        var mesh = a.Mesh!;
        cache.Prepare([(a, mesh)]);
        var model = Matrix4x4.CreateTranslation(3f, 0f, 1f);
        var tint = new Color(0.5f, 0.5f, 0.5f);
        Assert.False(cache.TryGet(a, mesh, model, tint, out _)); // nothing made yet
        Assert.True(cache.TryKeep(a, mesh, model, tint, out var keep));
        Fill(keep, 7f);

        var asked = mesh;
        switch (change)
        {
            // A shift of one centimetre is enough to miss, so placements are not matched loosely.
            case Change.Moved: model = Matrix4x4.CreateTranslation(3f, 0.01f, 1f); break;
            case Change.Recoloured: tint = new Color(0.6f, 0.5f, 0.5f); break;
            // No vertex is altered: Apply alone must make the kept copy out of date.
            case Change.MeshEdited: mesh.Apply(); break;
            // This cube has the same shape and size, so only its being another object can cause
            // the miss.
            case Change.OtherMesh: asked = MeshFactory.Cube(1f); break;
        }
        Assert.Equal(found, cache.TryGet(a, asked, model, tint, out var kept));
        if (found) Assert.Equal(7f, kept.Positions[0]);
    }

    [Fact]
    public void Each_renderer_keeps_its_own_vertices_and_later_renderers_or_a_new_scene_have_no_room()
    {
        var (engine, a, b) = Scene();
        using var cache = new PlacedVertexCache();
        cache.Prepare([(a, a.Mesh!), (b, b.Mesh!)]);
        // Room is counted in vertices, summed over both meshes.
        Assert.Equal(a.Mesh!.Vertices.Length + b.Mesh!.Vertices.Length, cache.Vertices);
        var model = Matrix4x4.Identity;
        Assert.True(cache.TryKeep(a, a.Mesh!, model, Color.White, out var va));
        Assert.True(cache.TryKeep(b, b.Mesh!, model, Color.White, out var vb));
        Fill(va, 1f);
        Fill(vb, 2f);
        Assert.True(cache.TryGet(a, a.Mesh!, model, Color.White, out var ga));
        // B was filled with 2 after A was filled with 1, so a 2 at either end of A's data would
        // mean the blocks overlap.
        Assert.All(new[] { ga.Positions[0], ga.Positions[ga.Count * 3 - 1], ga.Normals[ga.Count * 3 - 1], ga.TexCoords[ga.Count * 2 - 1] }, v => Assert.Equal(1f, v));
        Assert.Equal(1, ga.Colors[ga.Count * 4 - 1]);

        var late = engine.CreateObject("Late Grave").AddComponent<MeshRenderer>();
        late.Mesh = MeshFactory.Cube(1f);
        // This renderer was created after Prepare and has no room set aside, so keeping is
        // refused.
        Assert.False(cache.TryKeep(late, late.Mesh, model, Color.White, out _));

        // Only B is listed now. It has room again but its old vertices are gone, while A has lost
        // its room altogether.
        cache.Prepare([(b, b.Mesh!)]);
        Assert.False(cache.TryGet(b, b.Mesh!, model, Color.White, out _)); // a new scene starts empty
        Assert.False(cache.TryKeep(a, a.Mesh!, model, Color.White, out _));
    }
}
