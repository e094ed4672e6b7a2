namespace Duskfall.Platform.Audio;

public sealed partial class AudioSource
{
    /// <summary>The bus this source's clip and one-shots play through; <see cref="AudioBus.Effects"/> by default.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>
    /// Plays <paramref name="clip"/> once through <paramref name="bus"/> rather than the source's own bus (a
    /// spoken line from a source that otherwise plays effects), at the source's volume times <paramref name="volumeScale"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, AudioBus bus)
    {
        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f;
        // A source of a scene still being built holds the one-shot until the swap; it then plays on the source's own bus.
        if (!CanStart(VoiceKind.OneShot, clip, scale)) return;
        if (clip is null)
        {
            if (!_noClipLogged) { _noClipLogged = true; Engine.Log.Warn($"AudioSource on '{Name}': PlayOneShot without a clip."); }
            return;
        }
        Mixer!.Start(VoiceKind.OneShot, clip, this, scale, default, bus);
    }
}
