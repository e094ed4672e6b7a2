using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Hud;

/// <summary>
/// Cut-scene camera switcher, driven by the scene's animations: every frame it shows the cameras whose
/// flags are set and imposes the game speed of the first speed flag that is set, unless the pause screen
/// is open ("IsPaused" reads 1), whose stop it never overrides.
/// </summary>
public sealed class CameraSelector : Behaviour
{
    public bool IsCamera1;
    public bool IsCamera2;
    public bool IsCamera3;
    public bool IsCamera4;

    public bool Time_000;
    /// <summary>Runs the game at one tenth speed (0.1, not a quarter).</summary>
    public bool Time_025;
    public bool Time_050;
    public bool Time_075;
    public bool Time_100;

    public GameObject? Camera1;
    public GameObject? Camera2;
    public GameObject? Camera3;
    public GameObject? Camera4;

    private bool _warnedMissingCamera;

    protected override void OnUpdate()
    {
        ShowCamera(Camera1, IsCamera1, 1);
        ShowCamera(Camera2, IsCamera2, 2);
        ShowCamera(Camera3, IsCamera3, 3);
        ShowCamera(Camera4, IsCamera4, 4);

        float speed;
        if (Time_000) speed = 0f;
        else if (Time_025) speed = 0.1f;
        else if (Time_050) speed = 0.5f;
        else if (Time_075) speed = 0.75f;
        else if (Time_100) speed = 1f;
        else return;

        if (Prefs.GetInt(PrefKeys.IsPaused) != 0) return;
        Time.TimeScale = speed;
    }

    private void ShowCamera(GameObject? camera, bool show, int number)
    {
        if (camera.IsMissing())
        {
            if (!_warnedMissingCamera)
            {
                _warnedMissingCamera = true;
                Log.Warn($"CameraSelector on '{Name}' has no Camera{number}; that camera is skipped.");
            }
            return;
        }
        camera.SetActive(show);
    }
}
