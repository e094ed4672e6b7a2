using System.Numerics;

namespace Duskfall.Platform.Audio;

/// <summary>
/// The engine's audio: a software mixer at 48 kHz stereo float fed by the scene's sources, one-shots
/// and clips played at points, heard from the enabled listener.
/// <para>
/// Audio runs in real time, never in game time. Either the program calls <see cref="Mix"/> from its
/// main loop for as many frames as its device wants (and sets <see cref="PumpEachFrame"/> off), or
/// the engine pumps the frame's real (unscaled) time into <see cref="Sink"/> at the end of every
/// frame: a silent sink by default, a memory buffer or a WAV file in tests and headless runs.
/// Like the rest of the engine it runs on the main thread: the program mixes between frames and
/// hands the block to its device, so sources need no locks.
/// </para>
/// <para>
/// Sounds started by a scene's builder (a clip at a point, a source's clip or one-shot) are held until
/// that scene comes in: the scene still playing never hears the one being built.
/// </para>
/// </summary>
public sealed partial class AudioSystem : EngineSystem
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;
    public const int DefaultVoices = 128;
    private const int PumpBlockFrames = 1024;

    private readonly List<AudioListener> _listeners = new();
    private readonly SoftLimiter _limiter = new(SampleRate);
    private readonly float[] _pumpBuffer = new float[PumpBlockFrames * Channels];
    private readonly List<HeldSound> _held = new();
    private double _pumpCarry;
    private float _masterVolume = 1f;

    public AudioSystem(Engine engine) : base(engine)
    {
        Mixer = new AudioMixer(DefaultVoices, engine.Log);
    }

    public override int Order => 60;

    internal AudioMixer Mixer { get; }

    /// <summary>Where <see cref="Pump"/> and the per-frame pump write the mix.</summary>
    public IAudioSink Sink { get; set; } = NullAudioSink.Instance;

    /// <summary>When on (the default), each frame's real time is mixed into <see cref="Sink"/> at the end of the frame.</summary>
    public bool PumpEachFrame { get; set; } = true;

    /// <summary>Gain of the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Silences the output (the --mute flag); sounds go on underneath.</summary>
    public bool Muted { get; set; }

    /// <summary>Holds every voice where it is and mixes silence (the program pauses on minimise).</summary>
    public bool Paused { get; set; }

    public int VoiceCapacity => Mixer.Capacity;
    public int ActiveVoices => Mixer.ActiveCount;
    /// <summary>Frames mixed since the engine started, paused blocks included.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>The enabled listener the mix is heard from, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>
    /// Renders the next <c>interleavedStereo.Length / 2</c> frames into the span (overwriting it) and
    /// advances every voice by as much. The output always lies within [-1, 1].
    /// </summary>
    public void Mix(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
        {
            Engine.Log.WarnOnce("audio.mix.odd", $"Audio: Mix was given {interleavedStereo.Length} samples, not a whole number of stereo frames; the last sample is left silent.");
            interleavedStereo[^1] = 0f;
            interleavedStereo = interleavedStereo[..^1];
        }
        interleavedStereo.Clear();
        FramesMixed += interleavedStereo.Length / 2;
        if (Paused) return;

        var listener = Listener;
        var pose = listener is null ? default : new ListenerPose(listener.Transform.Position, listener.Transform.Rotation);
        float gain = Muted || listener is null ? 0f : _masterVolume;
        Mixer.Mix(interleavedStereo, pose, gain);
        _limiter.Process(interleavedStereo);
    }

    /// <summary>Mixes <paramref name="seconds"/> of audio into <see cref="Sink"/> (fractions of a frame carry over to the next call).</summary>
    public void Pump(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return;
        _pumpCarry += seconds * (double)SampleRate;
        long frames = (long)(_pumpCarry + 1e-6);
        _pumpCarry = Math.Max(0, _pumpCarry - frames);
        PumpFrames(frames);
    }

    /// <summary>Mixes exactly <paramref name="frames"/> frames into <see cref="Sink"/>, a block at a time.</summary>
    public void PumpFrames(long frames)
    {
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, PumpBlockFrames);
            var block = _pumpBuffer.AsSpan(0, n * Channels);
            Mix(block);
            Sink.Write(block);
            frames -= n;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once as a 3D sound at <paramref name="position"/>; it needs no scene object and ends with its clip or the scene.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Engine.Log.WarnOnce("audio.point.noclip", "Audio: PlayClipAtPoint without a clip.");
            return;
        }
        float v = float.IsFinite(volume) ? MathF.Max(0f, volume) : 0f;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Engine.Log.WarnOnce("audio.point.position", $"Audio: PlayClipAtPoint of '{clip.Name}' at a non-finite position; not played.");
            return;
        }
        if (Engine.Scenes.Building is { } building) { Hold(new HeldSound(building, VoiceKind.AtPoint, clip, null, v, position)); return; }
        Mixer.Start(VoiceKind.AtPoint, clip, null, v, position);
    }

    /// <summary>A sound asked for while its scene was being built; it starts when that scene comes in.</summary>
    internal readonly record struct HeldSound(Scene Scene, VoiceKind Kind, AudioClip? Clip, AudioSource? Source, float Volume, Vector3 Point);

    internal void Hold(HeldSound sound)
    {
        // More than the mixer could play at once is a builder gone wrong, not a soundscape.
        if (_held.Count >= Mixer.Capacity)
        {
            Engine.Log.WarnOnce("audio.held.full", $"Audio: more than {Mixer.Capacity} sounds started while '{sound.Scene.Name}' was being built; the rest are not played.");
            return;
        }
        _held.Add(sound);
    }

    /// <summary>A source stopped before its scene came in takes back what it asked for.</summary>
    internal void DropHeld(AudioSource source)
    {
        for (int i = _held.Count - 1; i >= 0; i--)
            if (_held[i].Source == source) _held.RemoveAt(i);
    }

    private void StartHeld(Scene scene)
    {
        if (_held.Count == 0) return;
        var held = _held.ToArray();
        _held.Clear();
        // Sounds of a build that failed or was replaced go with it; a source switched off since plays nothing.
        foreach (var h in held)
        {
            if (h.Scene != scene) continue;
            if (h.Kind == VoiceKind.AtPoint) Mixer.Start(VoiceKind.AtPoint, h.Clip!, null, h.Volume, h.Point);
            else if (h.Source is { IsActiveAndEnabled: true } source)
            {
                if (h.Kind == VoiceKind.OneShot) source.PlayOneShot(h.Clip, h.Volume);
                else source.Play();
            }
        }
    }

    /// <summary>Stops every sound (sources, one-shots, clips at points).</summary>
    public void StopAll()
    {
        Mixer.ReleaseAll();
        _limiter.Reset();
    }

    internal void ListenerLive(AudioListener listener)
    {
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        if (_listeners.Count > 1)
            Engine.Log.WarnOnce("audio.listeners", $"Audio: {_listeners.Count} enabled audio listeners; the mix is heard from '{_listeners[0].Name}'.");
    }

    internal void ListenerDead(AudioListener listener) => _listeners.Remove(listener);

    public override void FrameEnd()
    {
        if (PumpEachFrame) Pump(Engine.Time.UnscaledDelta);
    }

    public override void SceneComingIn(Scene scene)
    {
        // A clip played at a point belongs to the scene it was played in, like a temporary object there.
        // It ends before the new scene's moments run, so those can play clips of their own.
        Mixer.ReleaseKind(VoiceKind.AtPoint);
    }

    public override void SceneChanged(Scene scene) => StartHeld(scene);
}
