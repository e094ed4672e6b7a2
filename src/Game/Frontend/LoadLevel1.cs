using Duskfall.Platform;

namespace Duskfall.Game.Frontend;

/// <summary>A timed loader: <see cref="Loading_Time"/> seconds after each activation it loads <see cref="NextScene"/> at once.</summary>
public sealed class LoadLevel1 : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string NextScene = "";
    /// <summary>Seconds of game time from activation to the load.</summary>
    public float Loading_Time;

    protected override void OnEnable() => Invoke(nameof(MainMenu), Loading_Time);

    /// <summary>Loads <see cref="NextScene"/> at once.</summary>
    public void MainMenu() => Scenes.Load(NextScene);
}
