using Duskfall.Platform;

namespace Duskfall.Game.Frontend;

/// <summary>
/// A timed loader that loads across frames: <see cref="Loading_Time"/> seconds after each activation it
/// starts loading <see cref="NextScene"/>. It sets the time scale back to 1 first, because the scene before
/// may have left the game stopped and the delayed call would then never fire.
/// </summary>
public sealed class FakeLoading : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string NextScene = "";
    /// <summary>Seconds of game time from activation to the load.</summary>
    public float Loading_Time;

    protected override void OnEnable() => Invoke(nameof(MainMenu), Loading_Time);

    protected override void OnStart() => Time.TimeScale = 1f;

    /// <summary>Starts loading <see cref="NextScene"/> across frames; the load is not followed.</summary>
    public void MainMenu() => Scenes.LoadAsync(NextScene);
}
