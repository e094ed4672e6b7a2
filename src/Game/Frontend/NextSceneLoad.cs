using Duskfall.Platform;

namespace Duskfall.Game.Frontend;

/// <summary>A loader for a button or an animation event: <see cref="LoadNextlevel"/> loads <see cref="LevelName"/> at once.</summary>
public sealed class NextSceneLoad : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string LevelName = "";

    public void LoadNextlevel() => Scenes.Load(LevelName);
}
