using Duskfall.Game.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The front end's sounds, synthesized once per run of the program and shared by every screen: the
/// menu theme (each front-end scene holds a copy of the music object, and only the first lives), the
/// briefing's uneasy loop, and the clicks.
/// </summary>
public static class FrontendSounds
{
    private static AudioClip? _menuTheme, _briefingLoop, _clickIn, _clickBack, _softClick, _missionClick;

    public static AudioClip MenuTheme => _menuTheme ??= MusicPresets.MenuTheme(seed: 3);
    public static AudioClip BriefingLoop => _briefingLoop ??= MusicPresets.TenseLevelLoop(seed: 5);
    public static AudioClip ClickIn => _clickIn ??= new SoundSynth(seed: 21).UiClick(0);
    public static AudioClip ClickBack => _clickBack ??= new SoundSynth(seed: 22).UiClick(1);
    public static AudioClip SoftClick => _softClick ??= new SoundSynth(seed: 23).UiClick(2);
    public static AudioClip MissionClick => _missionClick ??= new SoundSynth(seed: 24).UiClick(3);
}
