using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// The weapon holder: up to five weapons, held one at a time. The weapon in hand is the only active
/// weapon object; next, previous and the slot presses of the input record change it. Reads the record
/// after every behaviour's frame step, so it sees this frame's input whichever order the steps ran in.
/// Nothing fires while the player is dead or restarting, or while the game is stopped (time scale 0).
/// </summary>
public sealed partial class PlayerWeapons : Behaviour
{
    public Weapon?[] weapons = [];
    public int startWeapon;
    public FpsPlayer? player;
    /// <summary>Where shots come from and point to: the player's camera.</summary>
    public Transform? aimFrom;
    /// <summary>Toggled by the flashlight press (an object carrying a light).</summary>
    public GameObject? flashlight;
    /// <summary>Zoom narrows this camera's field of view to the weapon's zoom field of view.</summary>
    public Rendering.Camera? aimCamera;
    /// <summary>Degrees of field of view per second while zooming in or out.</summary>
    public float zoomSpeed = 180f;
    /// <summary>Plays the weapon sounds (made on first use when not set).</summary>
    public Audio.AudioSource? audioSource;
    /// <summary>Plays when a press takes another weapon in hand; none by default.</summary>
    public Audio.AudioClip? switchSound;
    /// <summary>Plays when the flashlight is switched on or off; none by default.</summary>
    public Audio.AudioClip? flashlightSound;
    /// <summary>Plays when the view starts to zoom in to the weapon's sight; none by default.</summary>
    public Audio.AudioClip? zoomInSound;
    /// <summary>Plays when the view starts to zoom back out; none by default.</summary>
    public Audio.AudioClip? zoomOutSound;

    [NotCopied] private int _current = -1;
    [NotCopied] private bool _fireWasHeld;

    /// <summary>Index of the weapon in hand, or -1 with none.</summary>
    public int CurrentIndex => _current;
    public Weapon? Current => _current >= 0 && _current < weapons.Length ? weapons[_current] : null;
    public bool FlashlightOn => flashlight.Exists() && flashlight.ActiveSelf;

    /// <summary>Takes weapon <paramref name="index"/> in hand and puts every other away. A slot out of range or empty is refused.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= weapons.Length || weapons[index].IsMissing())
        {
            Log.Debug($"Weapon holder '{Name}': no weapon in slot {index}.");
            return false;
        }
        _current = index;
        for (int i = 0; i < weapons.Length; i++)
        {
            var w = weapons[i];
            if (w.Exists()) w.GameObject.SetActive(i == index);
        }
        return true;
    }

    /// <summary>The next weapon there is, wrapping round.</summary>
    public void SelectNext() => Step(+1);

    public void SelectPrevious() => Step(-1);

    public void ToggleFlashlight()
    {
        if (flashlight.IsMissing()) return;
        flashlight.SetActive(!flashlight.ActiveSelf);
        PlaySound(flashlightSound);
    }

    private void Step(int direction)
    {
        int n = weapons.Length;
        if (n == 0) return;
        int from = _current < 0 ? (direction > 0 ? -1 : 0) : _current;
        for (int k = 1; k <= n; k++)
        {
            int i = ((from + direction * k) % n + n) % n;
            if (weapons[i].Exists())
            {
                Select(i);
                return;
            }
        }
    }

    protected override void OnCreate()
    {
        player ??= GameObject.GetComponentInParent<FpsPlayer>();
        // Made with the player, so the first hit of play makes no sound on the spot.
        hitSound ??= KitSounds.HitTick();
        killSound ??= KitSounds.KillChime();
        // The weapons' source too, not at the first shot of play.
        if (audioSource.IsMissing())
        {
            audioSource = GameObject.AddComponent<Audio.AudioSource>();
            audioSource.PlayOnAwake = false;
        }
    }

    protected override void OnStart()
    {
        if (weapons.Length == 0) return;
        if (!Select(Mathx.Clamp(startWeapon, 0, weapons.Length - 1))) SelectNext();
    }

    protected override void OnLateUpdate()
    {
        var input = player?.input;
        if (input is null) return;
        int held = _current;
        if (input.selectNextPress) SelectNext();
        else if (input.selectPrevPress) SelectPrevious();
        else
        {
            for (int s = 0; s < 5; s++)
                if (input.SlotPressed(s)) { Select(s); break; }
        }
        if (_current != held) PlaySound(switchSound);
        if (input.flashlightPress) ToggleFlashlight();

        bool firing = input.fireHold || input.firePress;
        bool pulled = firing && !_fireWasHeld || input.firePress;
        _fireWasHeld = firing;

        UpdateZoom(input.zoomHold && !player!.IsDisabled);
        // A stopped game (pause, a dialog: time scale 0) fires and reloads nothing, whatever the buttons say.
        if (player!.IsDisabled || Time.TimeScale <= 0f) return;
        var w = Current;
        if (w.IsMissing()) return;
        if (input.reloadPress && w.BeginReload()) PlaySound(w.reloadSound);
        if (firing && (w.automatic || pulled)) Fire(w);
    }

    partial void UpdateZoom(bool zoomed);

    private void Fire(Weapon w)
    {
        switch (w.PullTrigger())
        {
            case TriggerResult.Fired:
                PlaySound(w.fireSound);
                ShootRays(w);
                player?.look?.Kick(w.recoil, Random.Range(-0.3f, 0.3f) * w.recoil);
                break;
            case TriggerResult.Reloading:
                PlaySound(w.reloadSound);
                break;
            case TriggerResult.Empty:
                PlaySound(w.emptySound);
                break;
        }
    }

    partial void ShootRays(Weapon w);
}
