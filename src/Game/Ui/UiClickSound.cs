using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// The click a level's panel buttons make when pressed (pause, mission complete and failed, the dialogs, the
/// control mode panel), while the sound switch is on. <see cref="AddTo"/> puts it last on every button under a
/// root, after the button's own operations.
/// </summary>
public sealed class UiClickSound : Behaviour
{
    public AudioSource? Source;
    public AudioClip? Clip;
    /// <summary>Volume of the click, 0 to 1; default 0.5, as the menus' clicks.</summary>
    public float Volume = 0.5f;

    /// <summary>Plays the click (bound to the buttons).</summary>
    public void Click()
    {
        if (Prefs.GetInt(PrefKeys.GameSounds, 0) != 1 || Clip is null || Source.IsMissing()) return;
        Source!.PlayOneShot(Clip, Volume);
    }

    /// <summary>
    /// Makes every button under <paramref name="root"/>, shown or hidden, click when pressed, except those of
    /// an options screen (it clicks by itself). Call once its buttons are wired.
    /// </summary>
    public static UiClickSound AddTo(GameObject root, AudioClip clip)
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var click = root.AddComponent<UiClickSound>();
        click.Source = source;
        click.Clip = clip;
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.GameObject.GetComponentInParent<Options.OptionsScreen>() is null) button.OnClick.Add(click, nameof(Click));
        return click;
    }
}
