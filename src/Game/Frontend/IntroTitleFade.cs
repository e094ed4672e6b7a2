using Duskfall.Platform;
using Duskfall.Platform.Kits.Video;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Frontend;

/// <summary>
/// Fades an intro video's title in after its opening seconds and out again as the clip ends, following the
/// video's own playback time (so the title holds while the video does).
/// </summary>
public sealed class IntroTitleFade : Behaviour
{
    /// <summary>The video whose playback time the fade follows.</summary>
    public VideoPlayer? video;
    /// <summary>The texts faded; their colour is kept, only the alpha changes.</summary>
    public Text[] texts = [];
    /// <summary>Seconds into the clip when the title starts to show; 1.2 by default.</summary>
    public float fadeInAt = 1.2f;
    /// <summary>Seconds the title takes to come in; 1.5 by default.</summary>
    public float fadeInSeconds = 1.5f;
    /// <summary>Seconds before the clip's end when the title is gone; 0.8 by default.</summary>
    public float fadeOutSeconds = 0.8f;

    /// <summary>The title's alpha now, 0..1.</summary>
    public float Alpha { get; private set; }

    protected override void OnEnable() => Apply(0f);

    protected override void OnUpdate()
    {
        if (video.IsMissing() || video!.clip is null) return;
        float t = video.PlaybackTime, end = video.clip.Duration;
        float rise = fadeInSeconds > 0f ? (t - fadeInAt) / fadeInSeconds : (t >= fadeInAt ? 1f : 0f);
        float fall = fadeOutSeconds > 0f ? (end - t) / fadeOutSeconds : 1f;
        Apply(Math.Clamp(Math.Min(rise, fall), 0f, 1f));
    }

    private void Apply(float alpha)
    {
        Alpha = alpha;
        for (int i = 0; i < texts.Length; i++)
            if (texts[i].Exists()) texts[i].Color = texts[i].Color.WithAlpha(alpha);
    }
}
