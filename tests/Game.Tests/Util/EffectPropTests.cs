/*
 * Checks two effect props by stepping frames and reading the result: tempSmoke sets the opacity of
 * a material of its own, and ParentDustController switches on two smoke controllers through one
 * call.
 */
using Duskfall.Game.Util;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Util;

public class EffectPropTests
{
    [Fact]
    public void tempSmoke_holds_its_own_material_at_the_set_opacity_and_leaves_shared_ones_alone()
    {
        var t = new GameTestEngine();
        var shared = new Material("smoke") { Color = new Color(0.2f, 0.3f, 0.4f, 1f) };
        var go = t.Create("Smoke");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var smoke = go.AddComponent<tempSmoke>();
        smoke.aValue = 0.25f;

        t.Step();
        // Only alpha takes the set value; red, green and blue are carried over from the shared
        // material.
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.25f), smoke.m_Mat!.Color);

        smoke.aValue = 0.6f;
        t.Step();
        Assert.Equal(0.6f, renderer.Material.Color.A);
        // Had the component written to the shared material, its alpha would now be 0.6 and every
        // other user of it would fade too.
        Assert.Equal(1f, shared.Color.A);
    }

    [Fact]
    public void ParentDustController_switches_on_both_dust_clouds()
    {
        var t = new GameTestEngine();
        var d1 = t.Create("Dust1");
        d1.AddComponent<ParticleEmitter>();
        var c1 = d1.AddComponent<IntroSmokeController>();
        c1.Enabled = false;
        var d2 = t.Create("Dust2");
        var c2 = d2.AddComponent<IntroSmokeController>();
        c2.Enabled = false;
        var parent = t.Create("Dust").AddComponent<ParentDustController>();
        (parent.dust1, parent.dust2) = (c1, c2);
        t.Step();

        parent.enableDustControllers();
        t.Step();

        Assert.True(c1.Enabled);
        Assert.True(c2.Enabled);
        // The controller finds the emitter on its own object. Dust2 has none, and its controller
        // must still end up enabled.
        Assert.Same(d1.GetComponent<ParticleEmitter>(), c1.particleEmmiter);
    }
}
