/*
 * Checks how a particle emitter creates, ages, moves and removes particles, and how it behaves
 * when stopped, disabled or switched off and on. Each test configures an emitter on an inactive
 * object, activates it so that it starts playing, and steps the engine by whole frames of a
 * sixtieth of a second. Expected counts come from rate, burst times and lifetime, with a range
 * where emission by rate may fall on either side of a frame. Tests that need an exact count set
 * the rate to zero and use bursts or a direct emit.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The setup runs after the defaults of 20 particles a second living 1 second, so it can
    /// override them, and before activation, so the first frame already uses its values.
    /// </summary>
    private static (TestEngine t, ParticleEmitter e) Make(Action<ParticleEmitter>? setup = null)
    {
        var t = new TestEngine();
        var go = t.Create("Smoke");
        go.SetActive(false); // set up before it plays on activation
        var e = go.AddComponent<ParticleEmitter>();
        e.StartLifetime = 1f;
        e.RatePerSecond = 20f;
        setup?.Invoke(e);
        go.SetActive(true);
        return (t, e);
    }

    [Fact]
    public void EmitsAtItsRateAgesAndDies()
    {
        var (t, e) = Make();
        Assert.True(e.IsPlaying);

        t.Step(30); // 0.5 s
        // 20 per second for 0.5 s makes 10; the tenth may still be due because of rounding.
        Assert.InRange(e.ParticleCount, 9, 10);

        t.Step(60); // 1.5 s: the first ones are gone, the count holds at rate x lifetime
        Assert.InRange(e.ParticleCount, 19, 21);
        foreach (var p in e.Particles) Assert.InRange(p.Age, 0f, 1f);

        e.Stop();
        Assert.False(e.IsPlaying);
        // Stopping ends emission only. The living particles age on, and 61 frames outlast the 1 s
        // lifetime of the youngest.
        t.Step(61);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.HasGeometry);
    }

    [Fact]
    public void SteadyStateAllocatesNothingAndNeverOutgrowsItsArray()
    {
        var (t, e) = Make(e => { e.MaxParticles = 50; e.RatePerSecond = 500f; e.StartLifetime = 3f; });
        // At 500 per second, ten frames would make about 83 particles, so the cap of 50 is reached
        // before the measuring starts.
        t.Step(10);

        long allocated = Allocations.OfSteadyLoop(() =>
        {
            // The 300 calls cover 5 s, longer than the 3 s lifetime, so particles die and are
            // replaced within the measured loop.
            for (int i = 0; i < 300; i++) e.Simulate(1f / 60f);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(50, e.ParticleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndANonLoopingEffectEnds()
    {
        var (t, e) = Make(e =>
        {
            e.RatePerSecond = 0f;
            e.Looping = false;
            e.Duration = 0.5f;
            e.StartLifetime = 0.25f;
            e.Bursts = [new ParticleBurst(0f, 12), new ParticleBurst(0.3f, 5)];
        });

        t.Step(6); // 0.1 s
        Assert.Equal(12, e.ParticleCount);
        t.Step(18); // 0.4 s: first burst dead, second out
        // The first burst died at 0.25 s; the second, fired at 0.3 s, lives until 0.55 s.
        Assert.Equal(5, e.ParticleCount);
        Assert.True(e.IsPlaying);

        t.Step(30);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void LoopingBurstRepeatsEveryCycle()
    {
        var (t, e) = Make(e =>
        {
            e.RatePerSecond = 0f;
            e.Duration = 1f;
            e.StartLifetime = 5f;
            e.Bursts = [new ParticleBurst(0.5f, 3)];
        });

        t.Step(60 * 3 + 1);

        // The bursts fall at 0.5, 1.5 and 2.5 s, and the 5 s lifetime keeps all three alive to be
        // counted.
        Assert.Equal(9, e.ParticleCount);
    }

    [Fact]
    public void SizeColourAndGravityFollowTheSettings()
    {
        var (t, e) = Make(e =>
        {
            e.RatePerSecond = 0f;
            e.StartSpeed = 0f;
            e.StartSize = 2f;
            e.EndSizeFactor = 0f;
            e.StartColor = Color.White;
            e.EndColor = Color.Black;
            e.GravityModifier = 1f;
            e.StartLifetime = 2f;
        });
        e.Emit(1);

        // One second is half the lifetime, so size and colour stand midway: 2 towards 0 gives 1,
        // white towards black gives 0.5.
        t.Step(60);

        var p = e.Particles[0];
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.R, 1);
        // Free fall under Earth's gravity covers about 4.9 units in one second; the looser limit
        // leaves room for stepwise integration.
        Assert.True(p.Position.Y < -4f, $"fell to {p.Position.Y}");
        Assert.True(e.Bounds.Contains(p.Position));
    }

    [Fact]
    public void ParticlesLeaveAlongForwardWithinTheCone()
    {
        var (t, e) = Make(e => { e.SpreadAngle = 20f; e.RatePerSecond = 200f; e.StartSpeed = 5f; });
        e.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // forward is +x

        t.Step(20);

        // About 66 are due after 20 frames at 200 per second; the check keeps the loop below from
        // passing on few or no particles.
        Assert.True(e.ParticleCount > 30);
        foreach (var p in e.Particles)
            Assert.True(Vec.Angle(Vec.Right, p.Velocity) <= 20.5f);
    }

    [Fact]
    public void LocalSpaceParticlesMoveWithTheEmitter()
    {
        var (t, e) = Make(e => { e.SimulationSpace = ParticleSpace.Local; e.StartSpeed = 0f; e.RatePerSecond = 0f; });
        e.Emit(1);
        // Moved after the emit and with no start speed, so the particle can only reach x = 10 by
        // following the emitter.
        e.Transform.Position = new Vector3(10f, 0f, 0f);
        t.Step(1);

        Assert.Equal(10f, e.WorldPosition(e.Particles[0]).X, 3);
        Assert.Equal(10f, e.Bounds.Center.X, 2);
    }

    [Fact]
    public void StoppedGameTimeHoldsTheEffect()
    {
        var (t, e) = Make();
        t.Step(10);
        int count = e.ParticleCount;
        float age = e.Particles[0].Age;

        t.Engine.Time.TimeScale = 0f;
        t.Step(30);

        Assert.Equal(count, e.ParticleCount);
        // Compared without a tolerance, as frames at time scale zero must add nothing at all to
        // the age.
        Assert.Equal(age, e.Particles[0].Age);
    }

    [Fact]
    public void DisabledEmitterIsNeitherSimulatedNorRegistered()
    {
        var (t, e) = Make();
        t.Step(10);
        int count = e.ParticleCount;

        e.Enabled = false;
        t.Step(30);

        // Disabling keeps the living particles frozen as they are; it does not clear them.
        Assert.Equal(count, e.ParticleCount);
        Assert.Equal(0, t.Engine.Rendering.Emitters.Count);
    }

    /// <summary>
    /// The one-shot case is off at 0.7 s, past its 0.5 s duration, yet its burst still lives.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f)]  // a looping fire switched off mid-flame
    [InlineData(false, 0.7f)] // a one-shot effect switched off after its emission, particles still alive
    public void An_effect_switched_on_again_starts_over_where_it_now_is(bool looping, float offAfter)
    {
        var (t, e) = Make(e =>
        {
            e.Looping = looping;
            e.Duration = 0.5f;
            e.RatePerSecond = looping ? 20f : 0f;
            e.Bursts = [new ParticleBurst(0f, 8)];
            e.StartSpeed = 0f;
        });
        t.Step((int)(offAfter / TestEngine.Dt));
        Assert.True(e.ParticleCount > 0);

        e.GameObject.SetActive(false);
        e.Transform.Position = new Vector3(50f, 0f, 0f); // the dragon flew on to its next attack
        t.Step(30);
        e.GameObject.SetActive(true);
        t.Step(1);

        Assert.True(e.IsPlaying);
        // The burst gives 8, and one frame at 20 per second can add at most one more. Leftovers
        // kept from before would raise the count or fail the distance check below.
        Assert.InRange(e.ParticleCount, 8, 9); // the opening burst again, nothing left from before
        foreach (var p in e.Particles)
            Assert.True(Vector3.Distance(e.WorldPosition(p), e.Transform.Position) < 0.01f);
    }
}
