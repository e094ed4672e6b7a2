using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>Sets its source to full volume while the music switch reads 1 and to silence otherwise, every frame.</summary>
public sealed class soundController : Behaviour
{
    public AudioSource? Source;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        if (Source is null) Log.Warn($"soundController on '{Name}' has no audio source.");
    }

    protected override void OnUpdate()
    {
        if (Source.IsMissing()) return;
        Source.Volume = Prefs.GetInt(PrefKeys.GameMusic) == 1 ? 1f : 0f;
    }
}
