/*
 * Follows ThunderInstantiate through game time: each strike shows a copy of the prefab at one of
 * the markers, hides it 4.5 s later and leaves the next InsThunder call pending. The long test
 * records each strike's copy and time frame by frame, then checks the gaps, the hiding delays and
 * the reuse of copies. The shorter ones cover the first strike and a missing list of markers.
 */
using System.Numerics;
using Duskfall.Game.Util;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Util;

public class ThunderInstantiateTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so whole and half seconds fall on frame boundaries without
    /// rounding.
    /// </summary>
    private const float Dt = 1f / 16f;

    [Fact]
    public void Strikes_every_5_to_11_seconds_and_each_strike_is_hidden_4_5_seconds_later_from_two_copies_made_up_front()
    {
        var t = new GameTestEngine();
        var template = t.Create("Lightning");
        // The child is there to check that a strike switches on the parts below the copy as well
        // as the copy itself.
        var bolt = t.Create("Bolt", template.Transform);
        template.SetActive(false);
        var markers = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var m = t.Create("Marker" + i);
            m.Transform.Position = new Vector3(i * 10, 5, 0);
            markers.Add(m);
        }
        var thunder = t.Create("Sky").AddComponent<ThunderInstantiate>();
        thunder.thunderPos = markers;
        thunder.ThunderPrefab = template;

        var strikes = new List<(GameObject Copy, float At)>();
        var hiddenAfter = new List<float>();
        int seen = 0;
        for (int frame = 0; frame < 200 * 16; frame++)
        {
            t.Step(1, Dt);
            float now = t.Engine.Time.Now;
            // Strikes counts up with each strike, so a change since the last frame means a new
            // one, stamped with this frame's time.
            if (thunder.Strikes != seen)
            {
                seen = thunder.Strikes;
                strikes.Add((thunder.thunderEffect!, now));
                // The bolt a strike switched off comes back with the next strike of its copy.
                Assert.True(thunder.thunderEffect!.Transform.GetChild(0).GameObject.ActiveInHierarchy);
                thunder.thunderEffect.Transform.GetChild(0).GameObject.SetActive(false);
            }
            // The length of hiddenAfter doubles as the index of the oldest strike not yet seen
            // hidden. Hiding takes 4.5 s and the next strike at least 5 s, so no more than one is
            // waiting. A strike at 10 s that is found off at 14.5 s adds 4.5.
            if (hiddenAfter.Count < strikes.Count && !strikes[hiddenAfter.Count].Copy.ActiveSelf)
                hiddenAfter.Add(now - strikes[hiddenAfter.Count].At);
        }

        // Integer division gives 18, the number of 11 s gaps that fit into the 200 s played.
        Assert.True(strikes.Count >= 200 / 11);
        var intervals = new HashSet<int>();
        for (int i = 1; i < strikes.Count; i++)
        {
            float gap = strikes[i].At - strikes[i - 1].At;
            Assert.InRange(gap, 5f - 1e-3f, 11f + 1e-3f);
            // Gaps are rounded to whole seconds, which leaves seven possible values from 5 to 11;
            // at least four must turn up.
            intervals.Add((int)MathF.Round(gap));
            // Whoever follows the strikes by their copy sees a new one each time.
            Assert.NotSame(strikes[i - 1].Copy, strikes[i].Copy);
        }
        Assert.True(intervals.Count >= 4, "the interval should vary");
        foreach (float after in hiddenAfter[..^1]) Assert.Equal(4.5f, after, 3);
        // Many strikes but only two distinct objects: the copies are used in turn and not created
        // anew.
        Assert.Equal(2, strikes.Select(s => s.Copy).Distinct().Count());
        foreach (var (copy, _) in strikes)
        {
            Assert.Equal("Lightning(Clone)", copy.Name);
            Assert.False(copy.IsDestroyed);
            Assert.Contains(markers, m => m.Transform.Position == copy.Transform.Position);
        }
    }

    [Fact]
    public void The_first_strike_comes_before_the_first_frame()
    {
        var t = new GameTestEngine();
        var template = t.Create("Lightning");
        var marker = t.Create("Marker");
        var thunder = t.Create("Sky").AddComponent<ThunderInstantiate>();
        thunder.thunderPos.Add(marker);
        thunder.ThunderPrefab = template;

        t.Step();

        // One step is enough, so the first strike does not wait for an interval of 5 s or more.
        Assert.NotNull(thunder.thunderEffect);
    }

    [Fact]
    public void Without_markers_it_logs_once_and_keeps_running()
    {
        var t = new GameTestEngine();
        var thunder = t.Create("Sky").AddComponent<ThunderInstantiate>();
        thunder.ThunderPrefab = t.Create("Lightning");

        t.RunFor(30f, 0.25f);

        Assert.Null(thunder.thunderEffect);
        // At least two further attempts fall within 30 s, yet the message appears once.
        Assert.Equal(1, t.Log.Count("at least one position marker"));
        // The next call is still pending, so the missing markers have not ended the cycle.
        Assert.True(thunder.IsInvoking(nameof(ThunderInstantiate.InsThunder)));
    }
}
