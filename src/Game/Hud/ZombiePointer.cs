using Duskfall.Platform;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// A hint image (with its glow) shown only while <see cref="Monster"/> is out of every camera's view,
/// so the player knows to look for it.
/// </summary>
public sealed class ZombiePointer : Behaviour
{
    public GameObject? Monster;
    private Renderer? MonsterRenderer;
    public GameObject? Glow;
    /// <summary>True while the monster is visible.</summary>
    public bool ZombieBool;

    private Image? _image;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        if (Monster.Exists())
        {
            // A character is a rig of parts: its root may carry no renderer of its own.
            MonsterRenderer = Monster.GetComponent<Renderer>() ?? Monster.GetComponentInChildren<Renderer>(includeInactive: true);
        }
        if (MonsterRenderer is null) Log.Warn($"ZombiePointer on '{Name}' has no monster renderer to watch; the hint stays as it is.");
    }

    protected override void OnUpdate()
    {
        if (MonsterRenderer.IsMissing()) return;
        bool visible = MonsterRenderer.IsVisible;
        if (_image.Exists()) _image.Enabled = !visible;
        if (Glow.Exists()) Glow.SetActive(!visible);
        ZombieBool = visible;
        Log.Debug(visible ? "Visible" : "Not Visible");
    }
}
