using System.Numerics;
using Duskfall.Desktop.Rendering;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Desktop.Tests;

/// <summary>
/// The loading frames send the scene coming in to the GPU before it comes in, so none of its first frames of
/// play uploads (an upload allocates and costs the frame): every mesh, the small ones the batcher merges too, since
/// a transparent one is drawn from its own copy; every texture of its renderers and screens.
/// </summary>
public sealed class UploadAheadTests
{
    /// <summary>Records what is sent instead of touching a GPU.</summary>
    private sealed class RecordedUploads : IGpuUploads
    {
        public readonly List<object> Sent = new();
        public readonly HashSet<object> Present = new(ReferenceEqualityComparer.Instance);
        public bool IsUploaded(Mesh mesh) => Present.Contains(mesh);
        public void Upload(Mesh mesh) { Sent.Add(mesh); Present.Add(mesh); }
        public bool IsUploaded(Texture texture) => Present.Contains(texture);
        public void Upload(Texture texture) { Sent.Add(texture); Present.Add(texture); }
    }

    /// <summary>The window's renderer as far as the loading frames go: each frame ends with the sending ahead.</summary>
    private sealed class AheadOnly(UploadAhead ahead) : IFrameRenderer
    {
        public void Render(Engine engine) => ahead.Step(engine);
    }

    private sealed record Level(Mesh Opaque, Mesh SeeThrough, Mesh Ground, Texture Wall, Texture Glow, Texture Icon, Mesh Pooled);

    private static Level Build(Scene s)
    {
        var wall = new Texture(4, 4, "wall");
        var glow = new Texture(4, 4, "glow");
        var icon = new Texture(4, 4, "icon");
        var level = new Level(MeshFactory.Cube(1f), MeshFactory.Box(new Vector3(2f, 0.01f, 2f)), MeshFactory.Plane(40f, 40f, 10), wall, glow, icon, MeshFactory.Sphere(0.2f));
        s.CreateObject("Ground").AddComponent<MeshRenderer>().Mesh = level.Ground;
        var crate = s.CreateObject("Crate").AddComponent<MeshRenderer>();
        crate.Mesh = level.Opaque;
        crate.SharedMaterial = new Material("wall") { Texture = wall };
        // Small and see-through: drawn on its own, from its uploaded copy, at its first sight (a marker ring, a bullet hole).
        var ring = s.CreateObject("Ring").AddComponent<MeshRenderer>();
        ring.Mesh = level.SeeThrough;
        ring.SharedMaterial = new Material("ring") { Color = Color.White.WithAlpha(0.3f), Blend = BlendMode.Transparent, Unlit = true };
        var halo = s.CreateObject("Halo").AddComponent<Billboard>();
        halo.SharedMaterial = new Material("glow") { Texture = glow, Blend = BlendMode.Additive };
        // A pooled effect waits inactive until the first shot.
        var pooled = s.CreateObject("Impact");
        pooled.AddComponent<MeshRenderer>().Mesh = level.Pooled;
        pooled.SetActive(false);
        s.CreateObject("Icon").AddComponent<Image>().Sprite = new Sprite(icon);
        return level;
    }

    [Fact]
    public void Everything_the_loading_scene_draws_is_sent_before_it_comes_in_and_kept_as_it_does()
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        Level? level = null;
        engine.Scenes.Catalogue.Register("Start", _ => { });
        engine.Scenes.Catalogue.Register("Level", s => level = Build(s));
        engine.Scenes.LoadImmediately("Start");
        var gpu = new RecordedUploads();
        var chunks = new MeshChunks();
        var ahead = new UploadAhead(gpu, chunks: chunks);
        engine.Renderer = new AheadOnly(ahead);
        engine.Scenes.ReadyToSwapIn = () => ahead.CaughtUp;

        var load = engine.Scenes.LoadAsync("Level");
        // The ground's pieces are cut on a worker thread: the frames go on (a few at most) until they are in.
        for (int frame = 0; frame < 100_000 && engine.Scenes.Loading is not null; frame++) engine.Step(1f / 60f);
        Assert.True(load.IsDone);
        Assert.Equal("Level", engine.Scenes.ActiveName);
        Assert.NotNull(level);
        Assert.True(chunks.Has(level.Ground));
        var pieces = chunks.For(level.Ground);
        Assert.Equal(16, pieces.Length); // 40 m by 40 m in cells of 10 m

        object[] expected = [level.Opaque, level.SeeThrough, level.Pooled, level.Ground, .. pieces, level.Wall, level.Glow, level.Icon];
        foreach (var thing in expected) Assert.Contains(thing, gpu.Sent);
        Assert.Equal(gpu.Sent.Count, gpu.Sent.Distinct().Count()); // each once
        Assert.True(ahead.Keeps(level.SeeThrough) && ahead.Keeps(level.Opaque) && ahead.Keeps(pieces[^1]) && ahead.Keeps(level.Wall) && ahead.Keeps(level.Icon));

        // Once in, nothing is held for it any more; a next scene drawing what is on the GPU already sends nothing,
        // but keeps it (the scene change lets go of every copy not kept, and the first frame would upload it again).
        ahead.Forget();
        Assert.False(ahead.Keeps(level.Opaque));
        int sent = gpu.Sent.Count;
        engine.Scenes.Catalogue.Register("Again", s =>
        {
            var r = s.CreateObject("Crate").AddComponent<MeshRenderer>();
            r.Mesh = level.Opaque;
            r.SharedMaterial = new Material("wall") { Texture = level.Wall };
        });
        engine.Scenes.LoadAsync("Again");
        for (int frame = 0; frame < 120 && engine.Scenes.Loading is not null; frame++) engine.Step(1f / 60f);
        Assert.Equal("Again", engine.Scenes.ActiveName);
        Assert.Equal(sent, gpu.Sent.Count);
        Assert.True(ahead.Keeps(level.Opaque) && ahead.Keeps(level.Wall));
        Assert.False(ahead.Keeps(level.SeeThrough));
    }
}
