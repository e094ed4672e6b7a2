namespace Duskfall.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a rig clip played at a speed, optionally followed by another state when a one-shot clip ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, RigClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    /// <summary>The clip posing the rig; null holds the rest pose.</summary>
    public RigClip? Clip { get; }
    public float Speed { get; set; }
    /// <summary>The state to fade into once a clip that does not loop has played to its end (null: hold the last frame).</summary>
    public string? Next { get; private set; }
    public float NextFade { get; private set; }

    /// <summary>When this state's one-shot clip ends, fade into <paramref name="next"/> over <paramref name="fade"/> s.</summary>
    public AnimatorState Then(string next, float fade = 0.25f)
    {
        Next = next;
        NextFade = fade;
        return this;
    }
}

/// <summary>
/// Which state of a model's rig an animator shows, decided by its integer parameters. Rules are tried
/// in the order they were added; the first whose condition holds (and whose from-state, when it names
/// one, is the current state) picks the state, cross-fading over its fade time when that is a change.
/// When no rule holds the animator stays where it is. The first state added is the default.
/// A controller is shared data: build it once per model and give it to every animator of that model.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorState> StateList = new();
    internal readonly List<(string Name, int Default)> ParameterList = new();
    internal readonly List<Rule> Rules = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name = "controller") { Name = name; }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => StateList;
    public string? DefaultState { get; set; }
    /// <summary>Bumped by every change, so animators rebuild what they derived from it.</summary>
    internal int Version { get; private set; }

    internal readonly record struct Rule(int FromState, int Parameter, int Min, int Max, bool Negate, int ToState, float Fade);

    /// <summary>Declares an integer parameter with its starting value.</summary>
    public AnimatorController Parameter(string name, int defaultValue = 0)
    {
        int i = ParameterIndex(name);
        if (i >= 0) ParameterList[i] = (name, defaultValue);
        else ParameterList.Add((name, defaultValue));
        Version++;
        return this;
    }

    public AnimatorState AddState(string name, RigClip? clip, float speed = 1f)
    {
        if (_stateIndex.TryGetValue(name, out int existing)) return StateList[existing];
        var s = new AnimatorState(name, clip, speed);
        _stateIndex[name] = StateList.Count;
        StateList.Add(s);
        DefaultState ??= name;
        Version++;
        return s;
    }

    /// <summary>While <paramref name="parameter"/> equals <paramref name="value"/>, show <paramref name="state"/>.</summary>
    public AnimatorController When(string parameter, int value, string state, float fade = 0.25f) =>
        AddRule(null, parameter, value, value, false, state, fade);

    /// <summary>While <paramref name="parameter"/> lies in <paramref name="min"/>..<paramref name="max"/> (inclusive), show <paramref name="state"/>.</summary>
    public AnimatorController WhenBetween(string parameter, int min, int max, string state, float fade = 0.25f) =>
        AddRule(null, parameter, min, max, false, state, fade);

    /// <summary>While <paramref name="parameter"/> differs from <paramref name="value"/>, show <paramref name="state"/>.</summary>
    public AnimatorController WhenNot(string parameter, int value, string state, float fade = 0.25f) =>
        AddRule(null, parameter, value, value, true, state, fade);

    /// <summary>Only from <paramref name="fromState"/>: while <paramref name="parameter"/> lies in the range, go to <paramref name="state"/>.</summary>
    public AnimatorController WhenFrom(string fromState, string parameter, int min, int max, string state, float fade = 0.25f) =>
        AddRule(fromState, parameter, min, max, false, state, fade);

    internal int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    internal int ParameterIndex(string name)
    {
        for (int i = 0; i < ParameterList.Count; i++)
            if (ParameterList[i].Name == name) return i;
        return -1;
    }

    private readonly List<(string? From, string Parameter, int Min, int Max, bool Negate, string To, float Fade)> _pending = new();

    private AnimatorController AddRule(string? from, string parameter, int min, int max, bool negate, string to, float fade)
    {
        if (ParameterIndex(parameter) < 0) ParameterList.Add((parameter, 0));
        _pending.Add((from, parameter, min, max, negate, to, float.IsFinite(fade) ? MathF.Max(0f, fade) : 0f));
        Version++;
        return this;
    }

    /// <summary>Resolves the rules' names to indices; states may be added after the rules that name them.</summary>
    internal void Resolve(Diagnostics.Log log)
    {
        if (_resolvedVersion == Version) return;
        Rules.Clear();
        foreach (var r in _pending)
        {
            int to = StateIndex(r.To);
            int from = r.From is null ? -1 : StateIndex(r.From);
            if (to < 0 || (r.From is not null && from < 0))
            {
                log.WarnOnce($"animctl:{Name}:{r.From}>{r.To}", $"Animator controller '{Name}' has a rule to unknown state '{(to < 0 ? r.To : r.From)}'; the rule is ignored.");
                continue;
            }
            Rules.Add(new Rule(from, ParameterIndex(r.Parameter), r.Min, r.Max, r.Negate, to, r.Fade));
        }
        _resolvedVersion = Version;
    }

    private int _resolvedVersion = -1;
}
