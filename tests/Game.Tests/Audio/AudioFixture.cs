using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.Audio;

/// <summary>Objects with audio sources for the sound and music controller tests.</summary>
internal static class AudioFixture
{
    public static AudioClip Loop(string name = "loop") => AudioClip.Silent(name, AudioSystem.SampleRate);

    /// <summary>
    /// An inactive object holding a source, then the controller (its fields set by <paramref name="setup"/>),
    /// activated as a scene load would. The source does not start by itself unless <paramref name="playOnAwake"/>.
    /// </summary>
    public static (GameObject Object, AudioSource Source, T Controller) Build<T>(
        GameTestEngine t, bool sourceEnabled = true, AudioClip? clip = null, bool playOnAwake = false, Action<T>? setup = null)
        where T : Behaviour, new()
    {
        var go = t.Create("Speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Loop = true;
        source.Clip = clip;
        source.Enabled = sourceEnabled;
        var controller = go.AddComponent<T>();
        setup?.Invoke(controller);
        go.SetActive(true);
        return (go, source, controller);
    }

    public static void SetSwitch(GameTestEngine t, string key, int? value)
    {
        if (value is int v) t.Prefs.SetInt(key, v);
    }
}
