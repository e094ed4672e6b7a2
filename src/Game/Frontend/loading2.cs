using Duskfall.Platform;

namespace Duskfall.Game.Frontend;

/// <summary>A loader that starts loading <see cref="levelName"/> across frames as soon as it starts, and again on <see cref="start_game"/>.</summary>
public sealed class loading2 : Behaviour
{
    private SceneLoad? loading_obj;
    /// <summary>The scene to load; "EnterLevelName" until the scene sets it.</summary>
    public string levelName = "EnterLevelName";

    private int _loggedPercent = -1;

    protected override void OnStart() => loading_obj = Scenes.LoadAsync(levelName);

    protected override void OnUpdate()
    {
        if (loading_obj is null) return;
        if (loading_obj.IsDone) { loading_obj = null; return; }
        int percent = (int)(loading_obj.Progress * 100f);
        if (percent == _loggedPercent) return;
        _loggedPercent = percent;
        Log.Debug($"Load progress {loading_obj.Progress:0.00}");
    }

    /// <summary>Starts loading <see cref="levelName"/> across frames.</summary>
    public void start_game() => loading_obj = Scenes.LoadAsync(levelName);
}
