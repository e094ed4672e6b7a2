using System.Numerics;
using Duskfall.Game.Util;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Util;

public class ThunderInstantiateTests
{
    private const float Dt = 1f / 16f;

    [Fact]
    public void Strikes_every_5_to_11_seconds_and_each_copy_is_gone_4_5_seconds_later()
    {
        var t = new GameTestEngine();
        var template = t.Create("Lightning");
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

        var spawns = new List<(GameObject Copy, float At)>();
        var goneAfter = new Dictionary<GameObject, float>();
        for (int frame = 0; frame < 200 * 16; frame++)
        {
            t.Step(1, Dt);
            float now = t.Engine.Time.Now;
            if (thunder.thunderEffect is { } e && (spawns.Count == 0 || spawns[^1].Copy != e)) spawns.Add((e, now));
            foreach (var (copy, at) in spawns)
                if (copy.IsDestroyed && !goneAfter.ContainsKey(copy)) goneAfter[copy] = now - at;
        }

        Assert.True(spawns.Count >= 200 / 11);
        var intervals = new HashSet<int>();
        for (int i = 1; i < spawns.Count; i++)
        {
            float gap = spawns[i].At - spawns[i - 1].At;
            Assert.InRange(gap, 5f - 1e-3f, 11f + 1e-3f);
            intervals.Add((int)MathF.Round(gap));
        }
        Assert.True(intervals.Count >= 4, "the interval should vary");
        foreach (var (copy, _) in spawns[..^1])
            Assert.Equal(4.5f, goneAfter[copy], 3);
        foreach (var (copy, _) in spawns)
        {
            Assert.Equal("Lightning(Clone)", copy.Name);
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
        Assert.Equal(1, t.Log.Count("at least one position marker"));
        Assert.True(thunder.IsInvoking(nameof(ThunderInstantiate.InsThunder)));
    }
}
