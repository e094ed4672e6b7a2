/*
 * Exercises the engine's rendering state: which cameras are live and in what order, what they can
 * see, who owns a material, and the lighting settings of a scene. The two helpers put cameras and
 * boxes into a TestEngine, and the tests then change a component and read the result back through
 * Engine.Rendering or the renderer itself. No test here steps a frame, so lists, visibility and
 * the main camera have to be right as soon as the change returns. Apart from the fog arithmetic,
 * which needs only a RenderSettings, a test builds its own engine and shares nothing with the
 * others.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Depth is assigned after AddComponent, when the camera may already be listed, so the depth
    /// order has to react to the setter and not only to the moment of adding. A null tag leaves the
    /// object's default tag alone.
    /// </summary>
    private static Camera AddCamera(TestEngine t, string name, float depth = 0f, string? tag = null)
    {
        var go = t.Create(name);
        if (tag is not null) go.Tag = tag;
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    private static MeshRenderer AddBox(TestEngine t, Vector3 at, float size = 1f)
    {
        var go = t.Create("Box");
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cube(size);
        return r;
    }

    /// <summary>
    /// The untagged Cutscene camera has the highest depth and was added first, so neither depth nor
    /// age makes a main camera without the tag. Disabling the component and deactivating its object
    /// both rule a camera out, and re-enabling brings it back.
    /// </summary>
    [Fact]
    public void MainCameraIsTheEnabledOneTaggedMainCamera()
    {
        var t = new TestEngine();
        AddCamera(t, "Cutscene", depth: 5f);
        var first = AddCamera(t, "Player", depth: 0f, tag: "MainCamera");
        var second = AddCamera(t, "Death", depth: 1f, tag: "MainCamera");

        Assert.Same(first, t.Engine.Rendering.MainCamera);

        first.Enabled = false;
        Assert.Same(second, t.Engine.Rendering.MainCamera);

        second.GameObject.SetActive(false);
        Assert.Null(t.Engine.Rendering.MainCamera);

        first.Enabled = true;
        Assert.Same(first, t.Engine.Rendering.MainCamera);
    }

    /// <summary>
    /// The expected number is the index of the last camera that clears the whole screen, or 0 if
    /// none does. For "SCD" the solid colour at 1 hides the sky at 0, and the depth-only camera at
    /// 2 draws over what is there, so the answer is 1. For "SDS" the last sky hides both before it,
    /// giving 2.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("S", 0)]
    [InlineData("D", 0)]
    [InlineData("SS", 1)]
    [InlineData("SC", 1)]
    [InlineData("SD", 0)]
    [InlineData("SDD", 0)]
    [InlineData("SCD", 1)]
    [InlineData("SDS", 2)]
    [InlineData("DSD", 1)]
    public void A_camera_is_shown_unless_a_later_one_clears_the_whole_screen(string clears, int firstShown)
    {
        // One letter per camera in depth order: S the sky, C a solid colour, D depth only.
        var t = new TestEngine();
        for (int i = 0; i < clears.Length; i++)
        {
            // Added in reverse, so the depth order and not the order of going live decides.
            int k = clears.Length - 1 - i;
            var cam = AddCamera(t, "Camera " + k, depth: k);
            cam.ClearFlags = clears[k] switch { 'S' => CameraClearFlags.Skybox, 'C' => CameraClearFlags.SolidColor, _ => CameraClearFlags.DepthOnly };
        }
        Assert.Equal(firstShown, t.Engine.Rendering.FirstShownCamera);
        // With no cameras the index is still 0 but there is nothing to look up, so the name is
        // checked only when the list has entries.
        if (clears.Length > 0) Assert.Equal("Camera " + firstShown, t.Engine.Rendering.Cameras[firstShown].GameObject.Name);
    }

    [Fact]
    public void CamerasAreListedInDepthOrderAndFollowDepthChanges()
    {
        var t = new TestEngine();
        var a = AddCamera(t, "A", depth: 2f);
        var b = AddCamera(t, "B", depth: -1f);
        var c = AddCamera(t, "C", depth: 0f);

        // Ascending depth: -1, 0, 2.
        Assert.Equal(new[] { b, c, a }, t.Engine.Rendering.Cameras.AsSpan().ToArray());

        // Raising B from -1 to 3 must move it behind A at 2, and disabling C must remove it,
        // without any call to sort or refresh.
        b.Depth = 3f;
        c.Enabled = false;
        Assert.Equal(new[] { a, b }, t.Engine.Rendering.Cameras.AsSpan().ToArray());
    }

    /// <summary>
    /// The camera keeps its default pose at the origin, which looks along +Z, and its default far
    /// plane, which must lie nearer than 2000 for the fifth row to hold.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(40f, 0f, 10f, false)]    // far to the side
    [InlineData(0f, 30f, 10f, false)]    // far above
    [InlineData(0f, 0f, 2000f, false)]   // beyond the far plane
    [InlineData(6.5f, 0f, 10f, true)]    // partly inside the right edge
    public void RendererIsVisibleOnlyInsideACamerasFrustum(float x, float y, float z, bool visible)
    {
        var t = new TestEngine();
        AddCamera(t, "Cam");
        var r = AddBox(t, new Vector3(x, y, z), size: 2f);

        Assert.Equal(visible, r.IsVisible);
    }

    [Fact]
    public void VisibleToAnyEnabledCameraOnly()
    {
        var t = new TestEngine();
        var r = AddBox(t, new Vector3(0f, 0f, -10f));
        Assert.False(r.IsVisible); // no camera at all

        var front = AddCamera(t, "Front");
        Assert.False(r.IsVisible);

        // A half turn about Y points this camera along -Z, towards the box. The front camera still
        // looks the other way, so one camera seeing the box is enough.
        var back = AddCamera(t, "Back");
        back.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(r.IsVisible);

        back.Enabled = false;
        Assert.False(r.IsVisible);

        // Only the front camera is enabled by now, so the answer can change only if turning its
        // transform renews its frustum.
        front.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(r.IsVisible);

        r.Enabled = false;
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void VisibilityFollowsMovesAndCullingMask()
    {
        var t = new TestEngine();
        var cam = AddCamera(t, "Cam");
        var r = AddBox(t, new Vector3(0f, 0f, 10f));
        Assert.True(r.IsVisible);

        r.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.False(r.IsVisible);

        // The box goes back in front of the camera first, so that the false below can come only
        // from the mask. The mask ~(1 << 5) has all bits set but bit 5, the box's layer.
        r.Transform.Position = new Vector3(0f, 0f, 10f);
        r.GameObject.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void RegistriesHoldLiveComponentsOnly()
    {
        var t = new TestEngine();
        var rw = t.Engine.Rendering;
        var boxes = Enumerable.Range(0, 5).Select(i => AddBox(t, new Vector3(i, 0, 0))).ToArray();
        var light = t.Create("Sun").AddComponent<Light>();
        var bill = t.Create("Marker").AddComponent<Billboard>();

        // Three ways to stop being live: component disabled, object inactive, object destroyed.
        // Boxes 2 and 4 are left.
        boxes[1].Enabled = false;
        boxes[3].GameObject.SetActive(false);
        t.Engine.DestroyImmediate(boxes[0].GameObject);

        // Both sides are sorted by hash code because the registry's order is not part of what is
        // checked; only its contents are.
        Assert.Equal(new[] { boxes[2], boxes[4] }.OrderBy(b => b.GetHashCode()), rw.Renderers.AsSpan().ToArray().OrderBy(b => b.GetHashCode()));
        Assert.Same(light, rw.Lights[0]);
        Assert.Same(bill, rw.Billboards[0]);

        // Two of the three come back, and the destroyed box does not, hence 4. The walk below is
        // counted separately so that the enumerator and Count are shown to agree.
        boxes[1].Enabled = true;
        boxes[3].GameObject.SetActive(true);
        Assert.Equal(4, rw.Renderers.Count);
        int walked = 0;
        foreach (var r in rw.Renderers) { Assert.True(r.IsActiveAndEnabled); walked++; }
        Assert.Equal(4, walked);
    }

    [Fact]
    public void MaterialIsCopiedOnFirstWriteOnly()
    {
        var t = new TestEngine();
        var shared = new Material("stone") { Color = Color.Gray };
        var a = AddBox(t, Vector3.Zero);
        var b = AddBox(t, Vector3.One);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives the renderer its own copy and puts it in place of the shared one,
        // which is why a.SharedMaterial is red afterwards while the shared material stays grey.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Equal(Color.Gray, b.Material.Color);
        Assert.Equal(Color.Gray, shared.Color);
        // A second read must return the copy already made; a fresh copy on every read would lose
        // earlier writes. For b, merely reading Material was enough to part it from the shared
        // one.
        Assert.Same(a.Material, a.Material);
        Assert.NotSame(shared, b.Material);
    }

    [Fact]
    public void TemplateCopiesDoNotShareTheTemplatesOwnMaterial()
    {
        var t = new TestEngine();
        var template = AddBox(t, Vector3.Zero);
        template.SharedMaterial = new Material("skin") { Color = Color.Green };
        template.Material.Color = Color.Blue; // the template now has its own copy

        // Spawning copies a renderer that already owns its material. If the two kept one instance
        // between them, the yellow written next would show up on the template as well.
        var copy = t.Engine.Spawn(template.GameObject).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Yellow;

        Assert.Equal(Color.Blue, template.Material.Color);
        Assert.Equal(Color.Yellow, copy.Material.Color);
        Assert.Equal(2, t.Engine.Rendering.Renderers.Count);
    }

    [Fact]
    public void EachSceneHasItsOwnLightingAndFog()
    {
        RenderSettings? built = null;
        var t = new TestEngine();
        // Fog is switched on in the settings current before the load, so that the False below
        // proves the new scene does not inherit them.
        t.Engine.Rendering.Settings.FogEnabled = true;
        t.Engine.Scenes.Catalogue.Register("Level", scene =>
        {
            // The scene's settings are asked for by scene while it is being built. After the load,
            // Settings must return this same object, or the red ambient set here would be lost.
            built = scene.Engine.Rendering.SettingsFor(scene);
            built.AmbientColor = Color.Red;
        });

        t.Engine.Scenes.LoadImmediately("Level");

        Assert.Same(built, t.Engine.Rendering.Settings);
        Assert.False(t.Engine.Rendering.Settings.FogEnabled);
        Assert.Equal(Color.Red, t.Engine.Rendering.Settings.AmbientColor);
    }

    /// <summary>
    /// Linear fog runs from 1 at FogStart to 0 at FogEnd and is clamped outside: at 55 it is (100 -
    /// 55) / (100 - 10) = 0.5. Exponential fog uses the density instead: e^(-0.01 * 100) = e^-1,
    /// about 0.36788. Results are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 5f, 1f)]
    [InlineData(FogMode.Linear, 55f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.36788f)]
    public void FogVisibilityFallsWithDistance(FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { FogEnabled = true, FogMode = mode, FogStart = 10f, FogEnd = 100f, FogDensity = 0.01f };
        Assert.Equal(expected, s.FogVisibility(distance), 3);
    }

    [Fact]
    public void SunFallsBackToTheFirstDirectionalLight()
    {
        var t = new TestEngine();
        // The point light comes first, so taking the first light of any type would fail.
        t.Create("Lamp").AddComponent<Light>().Type = LightType.Point;
        var dir = t.Create("Sun").AddComponent<Light>();
        dir.Type = LightType.Directional;

        Assert.Same(dir, t.Engine.Rendering.Settings.ResolveSun(t.Engine.Rendering));
    }
}
