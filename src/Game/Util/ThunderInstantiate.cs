using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Util;

/// <summary>
/// Lightning at random places and times: from its first frame on, shows a copy of <see cref="ThunderPrefab"/>
/// at one of the <see cref="thunderPos"/> markers, hides it 4.5 s later, and strikes again after a whole number
/// of seconds from 5 to 11, for as long as the object lives. The copies (two, used in turn, so each strike is a
/// new one to whoever follows <see cref="thunderEffect"/>) are made when the object is created, so a strike in
/// play makes nothing; each comes out as the template is, its lights dimmed when the player asked for dimmer flashes.
/// </summary>
public sealed class ThunderInstantiate : Behaviour
{
    private const float EffectLifetime = 4.5f;
    private const int MinInterval = 5;
    private const int MaxIntervalExclusive = 12;
    private const int Copies = 2;

    public List<GameObject> thunderPos = new();
    public GameObject? ThunderPrefab;
    /// <summary>The copy shown last.</summary>
    public GameObject? thunderEffect;

    /// <summary>Strikes so far.</summary>
    public int Strikes { get; private set; }

    private sealed class StrikeCopy
    {
        public required GameObject Root;
        // The objects below the root that the template has switched on (a bolt that switches itself off comes back).
        public required GameObject[] SwitchedOn;
        public required Light[] Lights;
        public required float[] Intensities;
        public float HideAt = float.PositiveInfinity;
    }

    [NotCopied] private StrikeCopy[] _copies = [];
    [NotCopied] private GameObject? _madeFrom;
    [NotCopied] private int _next;

    protected override void OnCreate() => MakeCopies();

    protected override void OnStart() => InsThunder();

    public void InsThunder()
    {
        Strike();
        Invoke(nameof(InsThunder), Random.Range(MinInterval, MaxIntervalExclusive));
    }

    protected override void OnUpdate()
    {
        float now = Time.Now;
        for (int i = 0; i < _copies.Length; i++)
        {
            var c = _copies[i];
            if (now < c.HideAt) continue;
            c.HideAt = float.PositiveInfinity;
            if (c.Root.Exists()) c.Root.SetActive(false);
        }
    }

    private void MakeCopies()
    {
        if (ThunderPrefab.IsMissing() || ReferenceEquals(_madeFrom, ThunderPrefab)) return;
        _madeFrom = ThunderPrefab;
        _copies = new StrikeCopy[Copies];
        for (int i = 0; i < Copies; i++)
        {
            var root = Spawn(ThunderPrefab);
            var on = new List<GameObject>();
            CollectSwitchedOn(ThunderPrefab.Transform, root.Transform, on);
            var lights = root.GetComponentsInChildren<Light>(includeInactive: true).ToArray();
            root.SetActive(false);
            _copies[i] = new StrikeCopy
            {
                Root = root, SwitchedOn = on.ToArray(), Lights = lights,
                Intensities = Array.ConvertAll(lights, l => l.Intensity),
            };
        }
    }

    // The copy mirrors the template, child by child.
    private static void CollectSwitchedOn(Transform template, Transform copy, List<GameObject> on)
    {
        int n = Math.Min(template.ChildCount, copy.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var t = template.GetChild(i);
            var c = copy.GetChild(i);
            if (t.GameObject.ActiveSelf) on.Add(c.GameObject);
            CollectSwitchedOn(t, c, on);
        }
    }

    private void Strike()
    {
        if (thunderPos.Count == 0 || ThunderPrefab.IsMissing())
        {
            Log.WarnOnce($"thunder:{Name}", $"ThunderInstantiate on '{Name}' needs a lightning template and at least one position marker; no strike.");
            return;
        }
        var marker = thunderPos[Random.Range(0, thunderPos.Count)];
        if (marker.IsMissing())
        {
            Log.WarnOnce($"thunder:marker:{Name}", $"ThunderInstantiate on '{Name}' picked a position marker that no longer exists; no strike.");
            return;
        }
        MakeCopies();
        var copy = _copies[_next];
        _next = (_next + 1) % _copies.Length;
        if (copy.Root.IsMissing())
        {
            Log.WarnOnce($"thunder:copy:{Name}", $"ThunderInstantiate on '{Name}': a lightning copy was destroyed; no strike.");
            return;
        }
        var root = copy.Root;
        root.SetActive(false);
        for (int i = 0; i < copy.SwitchedOn.Length; i++)
            if (copy.SwitchedOn[i].Exists()) copy.SwitchedOn[i].SetActive(true);
        float scale = Options.ComfortSettings.FlashScale(Engine);
        for (int i = 0; i < copy.Lights.Length; i++)
            if (copy.Lights[i].Exists()) copy.Lights[i].Intensity = copy.Intensities[i] * scale;
        root.Transform.SetPositionAndRotation(marker.Transform.Position, marker.Transform.Rotation);
        root.SetActive(true);
        copy.HideAt = Time.Now + EffectLifetime;
        thunderEffect = root;
        Strikes++;
    }
}
