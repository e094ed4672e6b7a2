using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>A boss's opening roar, 1.5 s after its first frame, heard at the main camera at half volume when sounds are on.</summary>
public sealed class FirstRoar : Behaviour
{
    private const float Delay = 1.5f;
    private const float RoarVolume = 0.5f;

    public AudioClip? roarSound;

    protected override void OnStart() => Invoke(nameof(playInitialRoar), Delay);

    public void playInitialRoar()
    {
        if (Prefs.GetInt(PrefKeys.GameSounds) != 1) return;
        var camera = Engine.Rendering.MainCamera;
        if (camera.IsMissing() || roarSound is null)
        {
            Log.Warn($"FirstRoar on '{Name}' needs a roar clip and a main camera; no roar.");
            return;
        }
        Engine.Audio.PlayClipAtPoint(roarSound, camera.Transform.Position, RoarVolume);
    }
}
