using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Animation;

/// <summary>
/// Poses a model's <see cref="Rig"/> from the state its <see cref="Controller"/> picks by the animator's
/// integer parameters. Advanced by the animation system each frame in game time, times
/// <see cref="Speed"/> and the state's speed; a state change cross-fades from the pose shown at that
/// moment. A disabled animator (or one on an inactive object) is not advanced and holds its pose.
/// Parameters can be set at any time, also while disabled; the next update acts on them.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float _speed = 1f;

    [NotCopied] private Dictionary<string, int>? _paramIndex;
    [NotCopied] private List<int> _values = new();
    [NotCopied] private HashSet<string>? _reportedUnknown;
    [NotCopied] private int _builtVersion = -1;
    [NotCopied] private AnimatorController? _builtFor;
    [NotCopied] private Rig? _rig;
    [NotCopied] private int[][] _trackParts = [];
    [NotCopied] private AnimatorController? _boundFor;
    [NotCopied] private int _boundVersion = -1;
    [NotCopied] private Vector3[] _outPos = [], _fromPos = [], _samplePos = [];
    [NotCopied] private Quaternion[] _outRot = [], _fromRot = [], _sampleRot = [];
    [NotCopied] private bool _hasPose;
    [NotCopied] private bool _preparedAhead;
    [NotCopied] private int _state = -1;
    [NotCopied] private float _stateTime;
    [NotCopied] private float _fadeDuration, _fadeElapsed;
    [NotCopied] private int _forcedState = -1;
    [NotCopied] private float _forcedTime, _forcedFade;
    [NotCopied] internal int systemSlot = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _state = -1;
            _fadeDuration = 0f;
        }
    }

    /// <summary>Playback speed: 1 is normal, 0.5 half speed, 0 frozen.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value) && value >= 0f) { _speed = value; return; }
            GameObject?.Engine.Log.WarnOnce($"animspeed:{GameObject.Name}", $"Animator '{GameObject.Name}' refused speed {value}; kept {_speed}.");
        }
    }

    /// <summary>The rig of this animator's model (its own object and what lies below).</summary>
    public Rig Rig => _rig ??= new Rig(Transform);

    public AnimatorState? CurrentState => _state >= 0 && _controller is not null && _state < _controller.StateList.Count ? _controller.StateList[_state] : null;
    public string? CurrentStateName => CurrentState?.Name;
    /// <summary>Seconds of clip time since the current state began (after speeds).</summary>
    public float StateTime => _stateTime;
    /// <summary>Passes through the current clip: 0.5 halfway through the first, 1.5 halfway through the second.</summary>
    public float NormalizedTime
    {
        get
        {
            float d = CurrentState?.Clip?.Duration ?? 0f;
            return d > 0f ? _stateTime / d : 0f;
        }
    }

    public bool IsInTransition => _fadeDuration > 0f && _fadeElapsed < _fadeDuration;

    public bool HasState(string name) => _controller is not null && _controller.StateIndex(name) >= 0;

    // ---- Parameters ----

    /// <summary>The slot of a parameter for <see cref="SetInteger(int,int)"/>; -1 when the controller has no such parameter.</summary>
    public int ParameterId(string name)
    {
        EnsureParameters();
        return _paramIndex!.TryGetValue(name, out int i) && _controller is not null && i < _controller.ParameterList.Count ? i : -1;
    }

    public void SetInteger(string name, int value)
    {
        EnsureParameters();
        if (_paramIndex!.TryGetValue(name, out int i)) { _values[i] = value; if (i >= DeclaredCount) ReportUnknown(name); return; }
        // Keep the value (a later controller may use it) and say once that nothing reads it.
        _paramIndex[name] = _values.Count;
        _values.Add(value);
        ReportUnknown(name);
    }

    public int GetInteger(string name)
    {
        EnsureParameters();
        if (_paramIndex!.TryGetValue(name, out int i)) return _values[i];
        ReportUnknown(name);
        return 0;
    }

    public void SetInteger(int id, int value)
    {
        EnsureParameters();
        if ((uint)id < (uint)_values.Count) _values[id] = value;
    }

    public int GetInteger(int id)
    {
        EnsureParameters();
        return (uint)id < (uint)_values.Count ? _values[id] : 0;
    }

    private int DeclaredCount => _controller?.ParameterList.Count ?? 0;

    private void ReportUnknown(string name)
    {
        _reportedUnknown ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_reportedUnknown.Add(name)) return;
        string where = _controller is null ? "has no controller" : $"controller '{_controller.Name}' has no such parameter";
        Engine.Log.Warn($"Animator '{GameObject.Name}': parameter '{name}' is unknown ({where}).");
    }

    private void EnsureParameters()
    {
        if (_paramIndex is not null && ReferenceEquals(_builtFor, _controller) && (_controller is null || _builtVersion == _controller.Version)) return;
        var old = _paramIndex;
        var oldValues = _values;
        _paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        _values = new List<int>();
        if (_controller is not null)
        {
            foreach (var (name, def) in _controller.ParameterList)
            {
                _paramIndex[name] = _values.Count;
                _values.Add(old is not null && old.TryGetValue(name, out int o) ? oldValues[o] : def);
            }
        }
        if (old is not null)
        {
            foreach (var (name, o) in old)
            {
                if (_paramIndex.ContainsKey(name)) continue;
                _paramIndex[name] = _values.Count;
                _values.Add(oldValues[o]);
            }
        }
        _builtFor = _controller;
        _builtVersion = _controller?.Version ?? -1;
    }

    // ---- Playing ----

    /// <summary>Jumps to a state at once, at a point of its clip (0..1).</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Force(stateName, normalizedTime, 0f);

    /// <summary>Fades into a state over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string stateName, float fadeSeconds) => Force(stateName, 0f, fadeSeconds);

    private void Force(string stateName, float normalizedTime, float fade)
    {
        int s = _controller?.StateIndex(stateName) ?? -1;
        if (s < 0)
        {
            Engine.Log.WarnOnce($"animstate:{GameObject.Name}:{stateName}", $"Animator '{GameObject.Name}' has no state '{stateName}'.");
            return;
        }
        _forcedState = s;
        _forcedTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        _forcedFade = float.IsFinite(fade) ? MathF.Max(0f, fade) : 0f;
    }

    /// <summary>One frame: pick the state, advance time, pose the rig, and queue the clip's events.</summary>
    internal void Advance(float dt, AnimationSystem system)
    {
        var ctl = _controller;
        if (ctl is null) return;
        EnsureParameters();
        ctl.Resolve(Engine.Log);
        if (ctl.StateList.Count == 0) return;
        // Parts are looked up at the first frame, when the scene has built the whole model (or ahead, when
        // the scene came in: see Prepare).
        if (!ReferenceEquals(_boundFor, ctl) || _boundVersion != ctl.Version) BindClips();
        if (_preparedAhead)
        {
            // The rest pose is the placement at the first frame, as if the parts were found now.
            _preparedAhead = false;
            _rig?.CaptureRestPose();
        }
        float step = dt * _speed;

        if (_forcedState >= 0)
        {
            var st = ctl.StateList[_forcedState];
            Enter(_forcedState, _forcedTime * (st.Clip?.Duration ?? 0f), _state < 0 ? 0f : _forcedFade);
            _forcedState = -1;
        }
        else if (_state < 0)
        {
            // The first frame shows at once whatever the parameters ask for.
            int start = Pick(ctl, ctl.DefaultState is null ? 0 : Math.Max(0, ctl.StateIndex(ctl.DefaultState)), out _);
            Enter(start, 0f, 0f);
        }
        else
        {
            int next = Pick(ctl, _state, out float fade);
            if (next != _state) Enter(next, 0f, fade);
        }

        var state = ctl.StateList[_state];
        var clip = state.Clip;
        float before = _stateTime;
        _stateTime += step * state.Speed;
        if (_fadeDuration > 0f) _fadeElapsed += step;

        if (clip is not null && _stateTime > before)
        {
            var sink = new AnimationSystem.EventQueue(system, GameObject);
            clip.Data.CollectEvents(before, _stateTime, clip.Duration, clip.Wrap, ref sink);
        }

        Pose(clip);

        if (clip is { Loop: false } && state.Next is not null && _stateTime >= clip.Duration && _forcedState < 0)
        {
            int n = ctl.StateIndex(state.Next);
            if (n >= 0 && n != _state) Enter(n, 0f, state.NextFade);
        }
    }

    private int Pick(AnimatorController ctl, int current, out float fade)
    {
        var rules = ctl.Rules;
        for (int i = 0; i < rules.Count; i++)
        {
            var r = rules[i];
            if (r.FromState >= 0 && r.FromState != current) continue;
            int v = (uint)r.Parameter < (uint)_values.Count ? _values[r.Parameter] : 0;
            bool inside = v >= r.Min && v <= r.Max;
            if (inside == r.Negate) continue;
            fade = r.Fade;
            return r.ToState;
        }
        fade = 0f;
        return current;
    }

    private void Enter(int state, float time, float fade)
    {
        if (fade > 0f && _hasPose)
        {
            Array.Copy(_outPos, _fromPos, _outPos.Length);
            Array.Copy(_outRot, _fromRot, _outRot.Length);
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else
        {
            _fadeDuration = 0f;
        }
        _state = state;
        _stateTime = time;
    }

    /// <summary>Finds every part the controller's clips name, so the rig is whole before the first pose.</summary>
    private void BindClips()
    {
        var ctl = _controller;
        _boundFor = ctl;
        _boundVersion = ctl?.Version ?? -1;
        if (ctl is null) { _trackParts = []; return; }
        var rig = Rig;
        var map = new int[ctl.StateList.Count][];
        for (int s = 0; s < ctl.StateList.Count; s++)
        {
            var clip = ctl.StateList[s].Clip;
            if (clip is null) { map[s] = []; continue; }
            var tracks = clip.Data.Tracks;
            map[s] = new int[tracks.Count];
            for (int t = 0; t < tracks.Count; t++) map[s][t] = rig.FindPart(tracks[t].Target);
        }
        _trackParts = map;
        int n = rig.PartCount;
        if (_outPos.Length != n)
        {
            int had = _hasPose ? _outPos.Length : 0;
            Array.Resize(ref _outPos, n);
            Array.Resize(ref _outRot, n);
            _fromPos = new Vector3[n];
            _fromRot = new Quaternion[n];
            _samplePos = new Vector3[n];
            _sampleRot = new Quaternion[n];
            for (int i = had; i < n; i++) { _outPos[i] = rig.RestPosition(i); _outRot[i] = rig.RestRotation(i); }
        }
    }

    private void Pose(RigClip? clip)
    {
        var rig = _rig;
        if (rig is null || rig.PartCount == 0) return;
        int n = rig.PartCount;
        for (int i = 0; i < n; i++)
        {
            _samplePos[i] = rig.RestPosition(i);
            _sampleRot[i] = rig.RestRotation(i);
        }
        if (clip is not null)
        {
            float t = ClipData.ClipTime(_stateTime, clip.Duration, clip.Wrap);
            var parts = _trackParts[_state];
            var tracks = clip.Data.Tracks;
            for (int k = 0; k < tracks.Count && k < parts.Length; k++)
            {
                int p = parts[k];
                if (p < 0) continue;
                var track = tracks[k];
                if (track.Positions.Count > 0) _samplePos[p] = ClipTrack.Sample(track.Positions, t, clip.Smooth);
                if (track.Rotations.Count > 0) _sampleRot[p] = ClipTrack.Sample(track.Rotations, t, clip.Smooth);
            }
        }

        float w = _fadeDuration > 0f ? Mathx.Clamp01(_fadeElapsed / _fadeDuration) : 1f;
        if (w >= 1f) _fadeDuration = 0f;
        for (int i = 0; i < n; i++)
        {
            if (w < 1f)
            {
                _outPos[i] = Vector3.Lerp(_fromPos[i], _samplePos[i], w);
                _outRot[i] = Quaternion.Slerp(_fromRot[i], _sampleRot[i], w);
            }
            else
            {
                _outPos[i] = _samplePos[i];
                _outRot[i] = _sampleRot[i];
            }
            var part = rig.GetPart(i);
            if (part.GameObject.IsDestroyed) continue;
            part.SetLocalPositionAndRotation(_outPos[i], _outRot[i]);
        }
        _hasPose = true;
    }

    /// <summary>
    /// Builds the parameters and finds the parts ahead of the first frame (the scene has come in, so the model
    /// is whole), so an animator that wakes in play (a zombie group) allocates nothing then. A model whose
    /// parts are not all there yet is left to the first frame, as without this.
    /// </summary>
    internal override void PrepareAhead()
    {
        var ctl = _controller;
        if (ctl is null || _hasPose || _preparedAhead) return;
        EnsureParameters();
        ctl.Resolve(Engine.Log);
        if (ctl.StateList.Count == 0) return;
        if (!ReferenceEquals(_boundFor, ctl) || _boundVersion != ctl.Version) BindClips();
        for (int s = 0; s < ctl.StateList.Count; s++)
            if (ctl.StateList[s].Clip is { } clip) ClipEventReceivers.Prepare(GameObject, clip.Data);
        if (_rig is { HasMissingParts: true }) { _rig = null; _boundFor = null; return; }
        _preparedAhead = true;
    }

    internal override void HandleLive() => Engine.Animation.Register(this);
    internal override void HandleDead() => Engine.Animation.Unregister(this);
}
