using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// Red arcs round the crosshair that point to whoever just hurt the player, so a blow from behind or from
/// the side shows where to turn: straight up for an attacker ahead, right for one on the right, down for one
/// behind. Each arc follows its attacker as the player turns or the attacker moves, and fades out over
/// <see cref="ShowSeconds"/>. One arc per attacker: a second blow of the same enemy renews its arc; a new
/// attacker with every arc taken takes the one nearest its end. Hits that name no attacker show no arc.
/// The arcs are made ahead by the HUD's builder (<see cref="Arcs"/>), so a hit in play makes nothing. While
/// the game is stopped (a dialog, the control settings) the arcs are hidden and hold their time; under the
/// pause and end screens the play screen that holds them is off.
/// </summary>
public sealed class DamageDirectionCue : Behaviour
{
    /// <summary>The player whose hurts are shown; when unset, taken from the level controller's player.</summary>
    public FpsPlayer? player;
    /// <summary>The view the directions are measured from; when unset, the player's look (or the player itself).</summary>
    public Transform? view;
    /// <summary>The arcs, one per attacker shown at once, made hidden by the builder.</summary>
    public Image[] Arcs = [];
    /// <summary>The arc's picture for each direction: entry k points k × 360° / count clockwise from the top.</summary>
    public Sprite[] Directions = [];
    /// <summary>Seconds an arc shows after a blow, fading all the while; default 1.</summary>
    public float ShowSeconds = 1f;
    /// <summary>Part of <see cref="ShowSeconds"/> the arc holds full strength before it fades, 0..1; default 0.3.</summary>
    public float HoldPart = 0.3f;
    /// <summary>Colour of an arc at full strength (its alpha is the strongest opacity); default bright blood red, opaque.</summary>
    public Color ArcColor = new(1f, 0.12f, 0.08f, 1f);

    [NotCopied] private Transform?[] _attackers = [];
    [NotCopied] private Vector3[] _lastKnown = [];
    [NotCopied] private float[] _left = [];
    [NotCopied] private float[] _angle = [];
    [NotCopied] private bool[] _shown = [];
    [NotCopied] private FpsPlayer? _listeningTo;
    [NotCopied] private Action<float>? _onHurt;

    /// <summary>How many arcs show now.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _shown.Length; i++) if (_shown[i]) n++;
            return n;
        }
    }

    /// <summary>
    /// The arc of <paramref name="attacker"/>, if it has one still fading: its direction in degrees clockwise
    /// from the top of the screen (-180..180), and its strength (1 just after the blow, 0 when gone).
    /// </summary>
    public bool TryGetCue(Transform attacker, out float angleDegrees, out float strength)
    {
        for (int i = 0; i < _attackers.Length; i++)
        {
            if (_left[i] <= 0f || !ReferenceEquals(_attackers[i], attacker)) continue;
            angleDegrees = _angle[i];
            strength = Strength(i);
            return true;
        }
        angleDegrees = 0f;
        strength = 0f;
        return false;
    }

    /// <summary>
    /// The direction from <paramref name="viewer"/> to <paramref name="target"/> on the ground plane, in
    /// degrees clockwise from the viewer's facing (-180..180), measured with the view's right-hand side so a
    /// view pitched up or down gives the same answer. Null when the target stands on the viewer's vertical.
    /// </summary>
    public static float? DirectionFrom(Transform viewer, Vector3 target)
    {
        var right = viewer.Right;
        var flatRight = new Vector3(right.X, 0f, right.Z);
        if (flatRight.LengthSquared() < 1e-8f) return null;
        flatRight = Vector3.Normalize(flatRight);
        var flatForward = new Vector3(-flatRight.Z, 0f, flatRight.X);
        var to = target - viewer.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return null;
        return MathF.Atan2(Vector3.Dot(to, flatRight), Vector3.Dot(to, flatForward)) * (180f / MathF.PI);
    }

    protected override void OnCreate() => _onHurt = OnPlayerHurt;

    protected override void OnStart()
    {
        MakeSlots();
        Listen();
    }

    /// <summary>The state of each arc, made once the builder has given the arcs (after creation), all hidden.</summary>
    private void MakeSlots()
    {
        int n = Arcs.Length;
        if (_left.Length == n) return;
        _attackers = new Transform?[n];
        _lastKnown = new Vector3[n];
        _left = new float[n];
        _angle = new float[n];
        _shown = new bool[n];
        for (int i = 0; i < n; i++) if (Arcs[i].Exists()) Arcs[i].GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is not null && _onHurt is not null) _listeningTo.Damaged -= _onHurt;
        _listeningTo = null;
    }

    // After every behaviour's frame work, so each arc points where its attacker and the view are as drawn.
    protected override void OnLateUpdate()
    {
        MakeSlots();
        Listen();
        bool stopped = Time.TimeScale == 0f;
        var from = View();
        for (int i = 0; i < _left.Length; i++)
        {
            if (_left[i] > 0f && !stopped) _left[i] -= Time.Delta;
            bool show = _left[i] > 0f && !stopped && from is not null;
            if (show) Aim(i, from!);
            SetShown(i, show);
        }
    }

    private void Listen()
    {
        if (player.IsMissing() && GameManager.ins.Exists() && GameManager.ins.PlayerScript.Exists())
            player = GameManager.ins.PlayerScript.GetComponent<FpsPlayer>();
        if (ReferenceEquals(player, _listeningTo) || _onHurt is null) return;
        if (_listeningTo is not null) _listeningTo.Damaged -= _onHurt;
        _listeningTo = player.Exists() ? player : null;
        if (_listeningTo is not null) _listeningTo.Damaged += _onHurt;
    }

    private Transform? View()
    {
        if (view.Exists()) return view;
        if (player.IsMissing()) return null;
        return player.look.Exists() ? player.look.Transform : player.Transform;
    }

    private void OnPlayerHurt(float damage)
    {
        if (damage <= 0f || _listeningTo is null) return;
        MakeSlots();
        var attacker = _listeningTo.LastAttacker;
        if (attacker.IsMissing() || _left.Length == 0) return;
        int slot = SlotFor(attacker);
        _attackers[slot] = attacker;
        _lastKnown[slot] = attacker.Position;
        _left[slot] = MathF.Max(ShowSeconds, 0.01f);
        var from = View();
        if (from is not null) Aim(slot, from);
        if (Time.TimeScale > 0f && from is not null) SetShown(slot, true);
    }

    /// <summary>The attacker's own arc, else a free one, else the one nearest its end.</summary>
    private int SlotFor(Transform attacker)
    {
        int free = -1, oldest = 0;
        for (int i = 0; i < _attackers.Length; i++)
        {
            if (_left[i] > 0f && ReferenceEquals(_attackers[i], attacker)) return i;
            if (_left[i] <= 0f && free < 0) free = i;
            if (_left[i] < _left[oldest]) oldest = i;
        }
        return free >= 0 ? free : oldest;
    }

    private void Aim(int i, Transform from)
    {
        // An attacker that is gone, or put away after its blow (a ball back in its pool), keeps the place it struck from.
        var attacker = _attackers[i];
        if (attacker.Exists() && attacker.GameObject.ActiveInHierarchy) _lastKnown[i] = attacker.Position;
        if (DirectionFrom(from, _lastKnown[i]) is { } angle) _angle[i] = angle;
        var arc = Arcs[i];
        if (arc.IsMissing()) return;
        if (Directions.Length > 0)
        {
            float step = 360f / Directions.Length;
            int k = (int)MathF.Round(Mathx.Repeat(_angle[i], 360f) / step) % Directions.Length;
            arc.Sprite = Directions[k];
        }
        arc.Color = ArcColor with { A = ArcColor.A * Strength(i) };
    }

    private float Strength(int i)
    {
        float total = MathF.Max(ShowSeconds, 0.01f);
        float fading = total * (1f - Mathx.Clamp01(HoldPart));
        if (_left[i] <= 0f) return 0f;
        return fading <= 0f ? 1f : Mathx.Clamp01(_left[i] / fading);
    }

    private void SetShown(int i, bool show)
    {
        if (_shown[i] == show) return;
        _shown[i] = show;
        if (Arcs[i].Exists()) Arcs[i].GameObject.SetActive(show);
    }
}
