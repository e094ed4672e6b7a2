namespace Duskfall.Platform.Audio;

/// <summary>
/// Plays a clip (and any number of overlapping one-shots) from a scene object, in 2D or placed in
/// the world (<see cref="SpatialBlend"/> 1).
/// <para>
/// <see cref="PlayOnAwake"/> is on by default: a source starts its clip from the beginning each time
/// it becomes enabled on an active object. The game relies on it: music sources are switched on and
/// off through their enabled flag (the pause screen disables the level music and enabling it again
/// brings the music back; the music switch enables or disables a source to start or silence it).
/// A source that is disabled, or whose object is deactivated or destroyed, stops at once (clip and
/// one-shots) and forgets its position. A muted source keeps playing silently, its position
/// advancing; a paused source holds its position and is not playing until unpaused.
/// </para>
/// </summary>
public sealed partial class AudioSource : Component
{
    public const float DefaultMinDistance = 1f;
    public const float DefaultMaxDistance = 500f;
    /// <summary>The lowest pitch; a pitch of 0 or below is raised to it (with one log line per source).</summary>
    public const float MinPitch = 0.01f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = DefaultMinDistance;
    private float _maxDistance = DefaultMaxDistance;

    [NotCopied] internal int mainVoice = -1;
    [NotCopied] internal int oneShotCount;
    [NotCopied] internal bool paused;
    [NotCopied] private bool _pitchLogged;
    [NotCopied] private bool _idleLogged;
    [NotCopied] private bool _noClipLogged;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            _clip = value;
            if (mainVoice >= 0) Mixer?.Release(mainVoice);
        }
    }

    /// <summary>0 to 1; one-shots scale it by their volume scale.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and pitch together (2 = an octave up, twice as fast). At least <see cref="MinPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsFinite(value) && value > 0f) { _pitch = value; return; }
            _pitch = MinPitch;
            if (_pitchLogged || GameObject is null) return;
            _pitchLogged = true;
            Engine.Log.Warn($"AudioSource on '{Name}': pitch {value} is not above 0; using {MinPitch}.");
        }
    }

    public bool Loop { get; set; }
    /// <summary>Silent while set; the clip keeps playing underneath.</summary>
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// The source is switched off on purpose (a sound or music switch): while it is disabled, what it is asked
    /// to play is refused without a log line. Default false (a disabled source says once that it cannot play).
    /// </summary>
    public bool SilentWhenDisabled { get; set; }

    /// <summary>0 = 2D (same in both ears, no distance), 1 = 3D (attenuated and panned from the listener).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance a 3D source plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultMinDistance;
    }

    /// <summary>Beyond this distance a 3D source gets no quieter (logarithmic) or is silent (linear).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultMaxDistance;
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>The clip or a one-shot is sounding (or muted but running). False when paused, stopped or at the clip's end.</summary>
    public bool IsPlaying => !paused && (mainVoice >= 0 || oneShotCount > 0);

    public bool IsPaused => paused;

    /// <summary>Position in the clip, in seconds; 0 when the clip is not playing. Setting it seeks the playing clip.</summary>
    public float Time
    {
        get
        {
            if (mainVoice < 0 || Mixer is not { } mixer) return 0f;
            ref var v = ref mixer.Voice(mainVoice);
            return (float)(v.Position / v.Clip!.Frequency);
        }
        set
        {
            if (mainVoice < 0 || Mixer is not { } mixer || !float.IsFinite(value)) return;
            ref var v = ref mixer.Voice(mainVoice);
            var clip = v.Clip!;
            v.Position = Math.Clamp(value * (double)clip.Frequency, 0, Math.Max(0, clip.Samples - 1));
        }
    }

    private AudioMixer? Mixer => GameObject?.Engine.Audio.Mixer;

    /// <summary>Starts the clip from its beginning (restarting it if it plays, resuming nothing).</summary>
    public void Play()
    {
        if (!CanStart(VoiceKind.SourceClip, null, 1f)) return;
        if (_clip is null)
        {
            if (!_noClipLogged) { _noClipLogged = true; Engine.Log.Warn($"AudioSource on '{Name}': Play without a clip."); }
            return;
        }
        paused = false;
        var mixer = Mixer!;
        if (mainVoice >= 0)
        {
            ref var v = ref mixer.Voice(mainVoice);
            v.Position = 0;
            return;
        }
        mainVoice = mixer.Start(VoiceKind.SourceClip, _clip, this, 1f, default);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f;
        if (!CanStart(VoiceKind.OneShot, clip, scale)) return;
        if (clip is null)
        {
            if (!_noClipLogged) { _noClipLogged = true; Engine.Log.Warn($"AudioSource on '{Name}': PlayOneShot without a clip."); }
            return;
        }
        Mixer!.Start(VoiceKind.OneShot, clip, this, scale, default);
    }

    /// <summary>Stops the clip and the one-shots; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        paused = false;
        if (GameObject is { Scene.IsLive: false } go) go.Engine.Audio.DropHeld(this);
        Mixer?.ReleaseOwner(this);
    }

    /// <summary>Holds the clip and the one-shots where they are; nothing to hold does nothing.</summary>
    public void Pause()
    {
        if (mainVoice >= 0 || oneShotCount > 0) paused = true;
    }

    /// <summary>Resumes from where <see cref="Pause"/> held; a stopped or finished source stays silent.</summary>
    public void UnPause() => paused = false;

    /// <summary>
    /// True when the source can sound now. On a source of a scene being built, what it is asked to play is
    /// held until the scene comes in, so the scene still playing never hears it.
    /// </summary>
    private bool CanStart(VoiceKind kind, AudioClip? clip, float volumeScale)
    {
        if (GameObject is null || IsDestroyed) return false;
        if (IsActiveAndEnabled) return true;
        if (!GameObject.Scene.IsLive && Enabled && GameObject.ActiveInHierarchy)
        {
            Engine.Audio.Hold(new AudioSystem.HeldSound(GameObject.Scene, kind, clip, this, volumeScale, default));
            return false;
        }
        if (SilentWhenDisabled && !Enabled) return false;
        if (!_idleLogged)
        {
            _idleLogged = true;
            Engine.Log.Warn($"AudioSource on '{Name}' is disabled or its object is inactive; it cannot play.");
        }
        return false;
    }

    internal override void HandleLive()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    internal override void HandleDead() => Stop();
}
