using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Animation;

/// <summary>The playback of one clip on a <see cref="LegacyAnimation"/>: its time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    internal Transform?[]? targets;
    internal bool playing;
    internal float elapsed;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>This clip's wrap mode here; <see cref="Animation.WrapMode.Default"/> takes the clip's, then the component's, then once.</summary>
    public WrapMode WrapMode { get; set; }
    public float Speed { get; set; } = 1f;
    public float Length => Clip.Length;
    public bool IsPlaying => playing;

    /// <summary>Seconds since the clip started (beyond the length for looping clips).</summary>
    public float Time
    {
        get => elapsed;
        set { if (float.IsFinite(value)) elapsed = MathF.Max(0f, value); }
    }

    public float NormalizedTime => Length > 0f ? elapsed / Length : 0f;
}

/// <summary>
/// Clip animation of an object and its children: clips by name, played and stopped by name. Play
/// stops the other clips and starts the named one from its beginning, unless it is already playing
/// (then it carries on). A clip with wrap mode once shows its last frame and stops; a looping clip
/// keeps going. Stopping rewinds the clip but leaves the transforms where they are.
/// Advanced by the animation system in game time.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private List<AnimationClip> _clips = new();
    private List<string> _clipNames = new();
    [NotCopied] private List<AnimationState>? _states;
    [NotCopied] private bool _autoPlayed;
    [NotCopied] internal int systemSlot = -1;

    /// <summary>The clip <see cref="Play()"/> and <see cref="PlayAutomatically"/> play; added to the clips when set.</summary>
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    /// <summary>The wrap mode of clips that name none themselves.</summary>
    public WrapMode WrapMode { get; set; }

    public int ClipCount => _clips.Count;

    /// <summary>Adds a clip under its own name (or <paramref name="name"/>); a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        int i = _clipNames.IndexOf(name);
        if (i >= 0) { _clips[i] = clip; _clipNames[i] = name; }
        else { _clips.Add(clip); _clipNames.Add(name); }
        if (_states is not null)
        {
            int s = FindStateIndex(name);
            if (s >= 0) _states[s] = new AnimationState(name, clip);
            else _states.Add(new AnimationState(name, clip));
        }
    }

    public void RemoveClip(string name)
    {
        int i = _clipNames.IndexOf(name);
        if (i < 0) return;
        _clips.RemoveAt(i);
        _clipNames.RemoveAt(i);
        if (_states is not null) { int s = FindStateIndex(name); if (s >= 0) _states.RemoveAt(s); }
    }

    /// <summary>The playback of the clip called <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            var states = States();
            int i = FindStateIndex(name);
            return i >= 0 ? states[i] : null;
        }
    }

    public bool IsPlayingAny
    {
        get
        {
            if (_states is null) return false;
            foreach (var s in _states) if (s.playing) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => this[name]?.playing ?? false;

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (Clip is null) return false;
        return Play(DefaultName());
    }

    /// <summary>Plays the named clip and stops the others; false (logged once) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var target = Lookup(name);
        if (target is null) return false;
        foreach (var s in _states!)
        {
            if (ReferenceEquals(s, target)) continue;
            s.playing = false;
            s.elapsed = 0f;
        }
        if (!target.playing)
        {
            target.playing = true;
            target.elapsed = 0f;
            Sample(target, 0f);
        }
        return true;
    }

    public void Stop()
    {
        if (_states is null) return;
        foreach (var s in _states) { s.playing = false; s.elapsed = 0f; }
    }

    public void Stop(string name)
    {
        var s = Lookup(name);
        if (s is null) return;
        s.playing = false;
        s.elapsed = 0f;
    }

    /// <summary>Poses the object at the named clip's current time without playing it.</summary>
    public void Sample(string name)
    {
        var s = Lookup(name);
        if (s is not null) Sample(s, ClipTimeOf(s));
    }

    internal void Advance(float dt, AnimationSystem system)
    {
        var states = _states;
        if (states is null) return;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.playing) continue;
            float speed = float.IsFinite(s.Speed) ? MathF.Max(0f, s.Speed) : 0f;
            float before = s.elapsed;
            s.elapsed += dt * speed;
            var wrap = Resolve(s);
            if (s.elapsed > before)
            {
                var sink = new AnimationSystem.EventQueue(system, GameObject);
                s.Clip.Data.CollectEvents(before, s.elapsed, s.Clip.Length, wrap, ref sink);
            }
            Sample(s, ClipData.ClipTime(s.elapsed, s.Clip.Length, wrap));
            if (wrap == WrapMode.Once && s.elapsed >= s.Clip.Length)
            {
                s.playing = false;
                s.elapsed = 0f;
            }
        }
    }

    private WrapMode Resolve(AnimationState s)
    {
        if (s.WrapMode != WrapMode.Default) return s.WrapMode;
        if (s.Clip.WrapMode != WrapMode.Default) return s.Clip.WrapMode;
        return WrapMode != WrapMode.Default ? WrapMode : WrapMode.Once;
    }

    private float ClipTimeOf(AnimationState s) => ClipData.ClipTime(s.elapsed, s.Clip.Length, Resolve(s));

    private void Sample(AnimationState s, float t)
    {
        var tracks = s.Clip.Data.Tracks;
        if (s.targets is null || s.targets.Length != tracks.Count) BindTargets(s, warn: true);
        var targets = s.targets!;
        bool smooth = s.Clip.Smooth;
        for (int k = 0; k < tracks.Count; k++)
        {
            var target = targets[k];
            if (target is null || target.GameObject.IsDestroyed) continue;
            var track = tracks[k];
            if (track.Positions.Count > 0) target.LocalPosition = ClipTrack.Sample(track.Positions, t, smooth);
            if (track.Rotations.Count > 0) target.LocalRotation = ClipTrack.Sample(track.Rotations, t, smooth);
            if (track.Scales.Count > 0) target.LocalScale = ClipTrack.Sample(track.Scales, t, smooth);
        }
    }

    /// <summary>Finds the parts a clip animates; false when one is not there (yet).</summary>
    private bool BindTargets(AnimationState s, bool warn)
    {
        var tracks = s.Clip.Data.Tracks;
        s.targets = new Transform?[tracks.Count];
        bool all = true;
        for (int k = 0; k < tracks.Count; k++)
        {
            var path = tracks[k].Target;
            var found = path.Length == 0 ? Transform : Transform.Find(path);
            if (found is null)
            {
                all = false;
                if (warn) Engine.Log.WarnOnce($"legacy:{GameObject.Name}:{s.Name}:{path}", $"Clip '{s.Name}' on '{GameObject.Name}' animates '{path}', which is not there; those keys are skipped.");
            }
            s.targets[k] = found;
        }
        return all;
    }

    // When its scene comes in: the clips' states, the parts they animate and the receivers of their events are
    // found now, so the first play in the middle of a fight reflects and allocates nothing. A clip whose parts
    // are not all there yet is left to its first play, as without this.
    internal override void PrepareAhead()
    {
        var states = States();
        for (int i = 0; i < states.Count; i++)
        {
            var st = states[i];
            if (st.targets is null && !BindTargets(st, warn: false)) st.targets = null;
            ClipEventReceivers.Prepare(GameObject, st.Clip.Data);
        }
    }

    private string DefaultName()
    {
        var clip = Clip!;
        int i = _clips.IndexOf(clip);
        if (i >= 0) return _clipNames[i];
        AddClip(clip);
        return clip.Name;
    }

    private AnimationState? Lookup(string name)
    {
        var states = States();
        int i = FindStateIndex(name);
        if (i >= 0) return states[i];
        Engine.Log.WarnOnce($"legacy:{GameObject.Name}:{name}", $"'{GameObject.Name}' has no animation clip named '{name}'.");
        return null;
    }

    private List<AnimationState> States()
    {
        if (_states is not null) return _states;
        if (Clip is not null && !_clips.Contains(Clip)) { _clips.Add(Clip); _clipNames.Add(Clip.Name); }
        _states = new List<AnimationState>(_clips.Count);
        for (int i = 0; i < _clips.Count; i++) _states.Add(new AnimationState(_clipNames[i], _clips[i]));
        return _states;
    }

    private int FindStateIndex(string name)
    {
        var states = _states!;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return i;
        return -1;
    }

    internal override void HandleLive()
    {
        Engine.Animation.Register(this);
        if (!_autoPlayed && PlayAutomatically && Clip is not null)
        {
            _autoPlayed = true;
            Play();
        }
    }

    internal override void HandleDead() => Engine.Animation.Unregister(this);
}
