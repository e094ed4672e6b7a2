/*
 * Keeps a fixed array of voices and sums the sounding ones into a stereo block. Start takes a slot
 * from a stack of free indices, Mix works out each voice's target gains and renders it, and
 * Release clears the slot and pushes its index back. A voice with an owner reads volume, pitch,
 * bus and placement from that AudioSource at each block, while a voice without one uses the values
 * stored at Start. Start and Release also keep the owner's one-shot count, and Release resets its
 * main voice index, so slots must be freed through Release.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Audio;

/// <summary>Where the mix is heard from: the enabled listener's placement, or nobody (a silent mix).</summary>
internal readonly struct ListenerPose
{
    public ListenerPose(Vector3 position, Quaternion rotation)
    {
        // Only this constructor sets Present, so a default pose means nobody is listening. The
        // rotation is inverted here once, and every 3D voice of the block then reuses it.
        Present = true;
        Position = position;
        InverseRotation = Quaternion.Inverse(rotation);
    }

    public bool Present { get; }
    public Vector3 Position { get; }
    public Quaternion InverseRotation { get; }
}

/// <summary>
/// The software mixer: a fixed pool of voices summed into 48 kHz stereo float blocks. Each voice
/// resamples its clip by linear interpolation (pitch and clip rate), is attenuated and panned from
/// the listener when it is 3D, and ramps its gains across a few milliseconds when they change so
/// volume, mute and movement never click. Nothing here allocates once the pool exists.
/// </summary>
internal sealed partial class AudioMixer
{
    /// <summary>
    /// At 48,000 frames per second, 240 frames last 5 ms.
    /// </summary>
    public const int RampFrames = 240;
    /// <summary>Share of a hard-panned 3D sound that still reaches the far ear.</summary>
    public const float FarEarGain = 0.2f;

    private readonly AudioVoice[] _voices;
    /// <summary>
    /// A stack of unused voice indices: only the first _freeCount entries are meaningful, and the
    /// top is at _freeCount - 1.
    /// </summary>
    private readonly int[] _free;
    private int _freeCount;
    private long _serial;
    private readonly Log _log;

    public AudioMixer(int capacity, Log log)
    {
        _log = log;
        _voices = new AudioVoice[capacity];
        _free = new int[capacity];
        // Filled in descending order so that the first pop yields voice 0, the next voice 1, and
        // so on.
        for (int i = 0; i < capacity; i++) _free[i] = capacity - 1 - i;
        _freeCount = capacity;
    }

    public int Capacity => _voices.Length;
    public int ActiveCount => _voices.Length - _freeCount;

    /// <summary>
    /// Returns a reference into the pool, so writes change the live voice. Don't keep it past a
    /// Release, since the slot may then be given to another sound.
    /// </summary>
    internal ref AudioVoice Voice(int index) => ref _voices[index];

    /// <summary>Takes a voice for <paramref name="clip"/>; when the pool is full the oldest one-shot gives way. -1 when none can.</summary>
    public int Start(VoiceKind kind, AudioClip clip, AudioSource? owner, float volumeScale, Vector3 point, AudioBus? bus = null)
    {
        int index = _freeCount > 0 ? _free[--_freeCount] : StealOldestTransient();
        if (index < 0)
        {
            _log.WarnOnce("audio.voices.full", $"Audio: all {Capacity} voices are playing source clips; '{clip.Name}' was not played.");
            return -1;
        }
        ref var v = ref _voices[index];
        v.Kind = kind;
        v.Clip = clip;
        v.Owner = owner;
        v.Position = 0;
        v.VolumeScale = volumeScale;
        v.Point = point;
        v.Serial = ++_serial;
        // Makes the first mixed block adopt its target gains outright instead of ramping from
        // whatever the slot held.
        v.HasGains = false;
        // Without a bus of its own, an owned voice follows the owner's Bus at each block, so
        // changing that property affects sounds already playing.
        v.HasOwnBus = bus.HasValue;
        v.Bus = bus ?? AudioBus.Effects;
        // Paired with the decrement in Release. For a source clip, the caller stores the returned
        // index in mainVoice itself.
        if (kind == VoiceKind.OneShot && owner is not null) owner.oneShotCount++;
        return index;
    }

    private int StealOldestTransient()
    {
        int best = -1;
        long oldest = long.MaxValue;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            // Source clips are passed over, so a pool filled with them yields -1. The lowest
            // serial marks the voice started first.
            if (v.Kind is VoiceKind.OneShot or VoiceKind.AtPoint && v.Serial < oldest) { oldest = v.Serial; best = i; }
        }
        if (best < 0) return -1;
        _log.WarnOnce("audio.voices.steal", $"Audio: all {Capacity} voices busy; the oldest one-shot gives way to new sounds.");
        // Release updates the owner's count and pushes this index on the free stack, so the pop
        // below returns that same slot.
        Release(best);
        return _free[--_freeCount];
    }

    /// <summary>Ends a voice and tells its source.</summary>
    public void Release(int index)
    {
        ref var v = ref _voices[index];
        // Makes a second release of the same voice harmless; otherwise its index would be pushed
        // twice and two sounds would share one slot.
        if (v.Kind == VoiceKind.Free) return;
        var owner = v.Owner;
        if (owner is not null)
        {
            if (v.Kind == VoiceKind.OneShot) owner.oneShotCount--;
            else if (owner.mainVoice == index) owner.mainVoice = -1;
        }
        v = default;
        _free[_freeCount++] = index;
    }

    /// <summary>Ends every voice of <paramref name="owner"/> (its clip and its one-shots).</summary>
    public void ReleaseOwner(AudioSource owner)
    {
        // Spares a scan of the whole pool when the source has nothing playing.
        if (owner.mainVoice < 0 && owner.oneShotCount == 0) return;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Owner == owner) Release(i);
    }

    public void ReleaseKind(VoiceKind kind)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Kind == kind) Release(i);
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < _voices.Length; i++) Release(i);
    }

    /// <summary>Adds every voice into <paramref name="output"/> (stereo, already cleared) and advances them by its frames.</summary>
    public void Mix(Span<float> output, in ListenerPose listener, float globalGain)
    {
        int frames = output.Length / 2;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Kind == VoiceKind.Free) continue;
            MixVoice(i, output, frames, listener, globalGain);
        }
    }

    private void MixVoice(int index, Span<float> output, int frames, in ListenerPose listener, float globalGain)
    {
        ref var v = ref _voices[index];
        var clip = v.Clip!;
        int n = clip.Samples;
        // An empty clip has no frame to read, and the render loops rely on at least one.
        if (n == 0) { Release(index); return; }

        float volume, pitch, blend, minDistance, maxDistance;
        bool loop;
        AudioRolloff rolloff;
        Vector3 position;
        var owner = v.Owner;
        if (owner is not null)
        {
            // Leaves both position and last gains untouched, so on resuming the voice ramps from
            // the gains it had when paused.
            if (owner.paused) return;
            // For example, volume 0.5 with scale 0.5 on a bus at 0.8 gives 0.2.
            volume = owner.Mute ? 0f : owner.Volume * v.VolumeScale * BusGains[(int)(v.HasOwnBus ? v.Bus : owner.Bus)];
            pitch = owner.Pitch;
            // One-shots end with their clip even when their source loops.
            loop = v.Kind == VoiceKind.SourceClip && owner.Loop;
            blend = owner.SpatialBlend;
            minDistance = owner.MinDistance;
            maxDistance = owner.MaxDistance;
            rolloff = owner.Rolloff;
            position = blend > 0f ? owner.Transform.Position : default;
        }
        else
        {
            volume = v.VolumeScale * BusGains[(int)v.Bus];
            pitch = 1f;
            loop = false;
            blend = 1f;
            minDistance = AudioSource.DefaultMinDistance;
            maxDistance = AudioSource.DefaultMaxDistance;
            rolloff = AudioRolloff.Logarithmic;
            position = v.Point;
        }

        float g = volume * globalGain;
        float left3 = 1f, right3 = 1f;
        // Skipping this leaves both ear gains at 1, which has no effect because either g or blend
        // is then zero.
        if (g > 0f && blend > 0f) Spatialize(position, listener, minDistance, maxDistance, rolloff, out left3, out right3);

        float tLL, tLR, tRL, tRR;
        float flat = 1f - blend;
        if (clip.Channels == 1)
        {
            tLL = g * (flat + blend * left3);
            tRR = g * (flat + blend * right3);
            tLR = tRL = 0f;
        }
        else
        {
            // In 3D a stereo clip is folded to mono first, then placed like any other point sound.
            float hl = 0.5f * blend * left3, hr = 0.5f * blend * right3;
            // The first letter is the output ear, the second the clip channel. With g and blend at
            // 1 and ear gains 1 and 0.2, the left ear gets 0.5 of each channel and the right 0.1.
            // With blend 0 the cross terms vanish and the clip passes unchanged.
            tLL = g * (flat + hl);
            tLR = g * hl;
            tRL = g * hr;
            tRR = g * (flat + hr);
        }

        if (!v.HasGains)
        {
            v.LL = tLL; v.LR = tLR; v.RL = tRL; v.RR = tRR;
            v.HasGains = true;
        }

        // Clip frames consumed per output frame: a 44,100 Hz clip at pitch 2 advances 2 * 44100 /
        // 48000 = 1.8375.
        double step = pitch * (double)clip.Frequency / AudioSystem.SampleRate;
        bool ended;
        // Both old and new gains must be zero to skip rendering; a voice that has just been muted
        // still needs its ramp down.
        if (tLL == 0f && tLR == 0f && tRL == 0f && tRR == 0f && v.LL == 0f && v.LR == 0f && v.RL == 0f && v.RR == 0f)
        {
            ended = Advance(ref v.Position, step * frames, n, loop);
        }
        else
        {
            bool changed = tLL != v.LL || tLR != v.LR || tRL != v.RL || tRR != v.RR;
            // A block shorter than the ramp squeezes it: 100 frames ramp over 100, so the targets
            // are reached by the end of the block.
            int ramp = changed ? Math.Min(frames, RampFrames) : 0;
            int done = 0;
            ended = false;
            if (ramp > 0)
            {
                float inv = 1f / ramp;
                if (clip.Channels == 1)
                    done = RenderMono(clip.Buffer, n, ref v.Position, step, loop, output, 0, ramp,
                        v.LL, v.RR, (tLL - v.LL) * inv, (tRR - v.RR) * inv, out ended);
                else
                    done = RenderStereo(clip.Buffer, n, ref v.Position, step, loop, output, 0, ramp,
                        v.LL, v.LR, v.RL, v.RR, (tLL - v.LL) * inv, (tLR - v.LR) * inv, (tRL - v.RL) * inv, (tRR - v.RR) * inv, out ended);
            }
            if (!ended && done < frames)
            {
                if (clip.Channels == 1)
                    RenderMono(clip.Buffer, n, ref v.Position, step, loop, output, done, frames, tLL, tRR, 0f, 0f, out ended);
                else
                    RenderStereo(clip.Buffer, n, ref v.Position, step, loop, output, done, frames, tLL, tLR, tRL, tRR, 0f, 0f, 0f, 0f, out ended);
            }
        }
        // Stores the exact targets rather than the summed increments, so rounding does not make
        // the next block look changed.
        v.LL = tLL; v.LR = tLR; v.RL = tRL; v.RR = tRR;
        if (ended) Release(index);
    }

    /// <summary>Distance gain times left and right pan gains of a 3D sound, from the listener's point of view.</summary>
    internal static void Spatialize(Vector3 position, in ListenerPose listener, float minDistance, float maxDistance,
        AudioRolloff rolloff, out float left, out float right)
    {
        if (!listener.Present) { left = right = 0f; return; }
        var local = Vector3.Transform(position - listener.Position, listener.InverseRotation);
        float distance = local.Length();
        if (!float.IsFinite(distance)) { left = right = 0f; return; }
        // The floor keeps the division below from giving 0 at a zero minimum distance, and max is
        // never allowed under min.
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        float attenuation;
        // With min 1 and max 5, a sound at distance 3 gets 0.5 when linear and 1/3 when
        // logarithmic.
        if (distance <= min) attenuation = 1f;
        else if (rolloff == AudioRolloff.Linear) attenuation = 1f - (MathF.Min(distance, max) - min) / MathF.Max(max - min, 1e-3f);
        else attenuation = min / MathF.Min(distance, max);

        // Pan by how far to the side the sound is; a sound at the listener's head is centred.
        float pan = distance > 1e-4f ? Math.Clamp(local.X / distance, -1f, 1f) : 0f;
        // Positive pan lowers only the left ear: pan 0.5 gives 0.6 left and 1 right, pan 1 gives
        // 0.2 and 1, before attenuation.
        left = attenuation * (1f - (1f - FarEarGain) * MathF.Max(0f, pan));
        right = attenuation * (1f - (1f - FarEarGain) * MathF.Max(0f, -pan));
    }

    private static bool Advance(ref double position, double by, int frames, bool loop)
    {
        position += by;
        if (position < frames) return false;
        if (!loop) return true;
        // The remainder covers several passes at once: in a 100-frame clip, position 90 plus 250
        // gives 340, which wraps to 40.
        position %= frames;
        return false;
    }

    // The two render loops run for every voice and frame: they index without bounds checks. Indices
    // stay in range because the read position is kept in [0, n) and f in [start, end) of the output.
    private static int RenderMono(float[] data, int n, ref double position, double step, bool loop, Span<float> output,
        int start, int end, float gl, float gr, float dl, float dr, out bool ended)
    {
        ref float src = ref MemoryMarshal.GetArrayDataReference(data);
        ref float dst = ref MemoryMarshal.GetReference(output);
        // Stands in for the neighbour after the last frame: a loop blends into its first sample,
        // other clips fade towards zero.
        float wrap = loop ? data[0] : 0f;
        double pos = position;
        ended = false;
        int f = start;
        for (; f < end; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            float s0 = Unsafe.Add(ref src, i);
            float s1 = i + 1 < n ? Unsafe.Add(ref src, i + 1) : wrap;
            // At position 2.25, samples 0.4 and 0.8 give 0.4 + 0.4 * 0.25 = 0.5.
            float s = s0 + (s1 - s0) * frac;
            Unsafe.Add(ref dst, 2 * f) += s * gl;
            Unsafe.Add(ref dst, 2 * f + 1) += s * gr;
            gl += dl;
            gr += dr;
            pos += step;
            if (pos >= n)
            {
                // The frame just written is counted before leaving, so the result is the next
                // output frame to fill.
                if (!loop) { ended = true; f++; break; }
                pos -= n;
                // One subtraction normally wraps; the remainder is for a step longer than the clip
                // itself.
                if (pos >= n) pos %= n;
            }
        }
        position = pos;
        return f;
    }

    private static int RenderStereo(float[] data, int n, ref double position, double step, bool loop, Span<float> output,
        int start, int end, float ll, float lr, float rl, float rr, float dll, float dlr, float drl, float drr, out bool ended)
    {
        ref float src = ref MemoryMarshal.GetArrayDataReference(data);
        ref float dst = ref MemoryMarshal.GetReference(output);
        float wrapL = loop ? data[0] : 0f, wrapR = loop ? data[1] : 0f;
        double pos = position;
        ended = false;
        int f = start;
        for (; f < end; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            // Frame i occupies samples 2i and 2i + 1, while position and n count frames.
            int a = 2 * i;
            float l0 = Unsafe.Add(ref src, a), r0 = Unsafe.Add(ref src, a + 1);
            float l1, r1;
            if (i + 1 < n) { l1 = Unsafe.Add(ref src, a + 2); r1 = Unsafe.Add(ref src, a + 3); }
            else { l1 = wrapL; r1 = wrapR; }
            float l = l0 + (l1 - l0) * frac;
            float r = r0 + (r1 - r0) * frac;
            // Adds to what earlier voices left in the block, so the output must be cleared before
            // mixing starts.
            Unsafe.Add(ref dst, 2 * f) += l * ll + r * lr;
            Unsafe.Add(ref dst, 2 * f + 1) += l * rl + r * rr;
            ll += dll; lr += dlr; rl += drl; rr += drr;
            pos += step;
            if (pos >= n)
            {
                if (!loop) { ended = true; f++; break; }
                pos -= n;
                if (pos >= n) pos %= n;
            }
        }
        position = pos;
        return f;
    }
}
