/*
 * Renders menu clicks into a memory sink and compares the loudest sample with the expected level.
 * Each row of Clicks names a screen and a click; the test runs it on a fresh engine with sounds on
 * and again with them off. It builds MainMenu2 or LevelManager by hand with clips from Constant,
 * then chooses the method to call from the row's name. The order at the end matters: the screen
 * starts, the sound switch is stored, the sink is cleared, and only then is the click made.
 */
using Duskfall.Game.Frontend;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.Frontend;

/// <summary>
/// The clicks of the main menu and the level selection: each plays its own clip at its own volume, and only
/// while the sound switch is on. Each clip is a different constant, so the loudest sample tells which clip
/// played and how loud.
/// </summary>
public class MenuClickSoundTests
{
    private const float ClickIn = 0.2f, ClickBack = 0.3f, SoftClick = 0.4f, MissionButton = 0.5f;

    /// <summary>
    /// The two settings clicks are expected at half volume, so 0.2 gives a peak of 0.1 and 0.3
    /// gives 0.15; the others play in full. Within one screen no two peaks are equal, so a wrong
    /// clip cannot pass for the right one.
    /// </summary>
    public static TheoryData<string, float> Clicks => new()
    {
        { "menu: settings open", ClickIn * 0.5f },
        { "menu: settings close", ClickBack * 0.5f },
        { "menu: soft click", SoftClick },
        { "missions: mission button", MissionButton },
        { "missions: description back", ClickBack },
        { "missions: soft click", SoftClick },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Each_click_plays_its_clip_at_its_volume_only_with_sounds_on(string click, float peak)
    {
        foreach (bool soundsOn in new[] { true, false })
        {
            var t = new GameTestEngine();
            var sink = new MemoryAudioSink(AudioSystem.SampleRate);
            t.Engine.Audio.Sink = sink;
            t.Create("Listener").AddComponent<AudioListener>();
            var screen = t.Create("Screen");
            screen.AddComponent<AudioSource>();
            Action press;
            // The start of the row's name picks the screen, so a new row must begin with "menu" to
            // reach MainMenu2.
            if (click.StartsWith("menu", StringComparison.Ordinal))
            {
                var menu = screen.AddComponent<MainMenu2>();
                menu.ClickIn = Constant(ClickIn);
                menu.ClickBack = Constant(ClickBack);
                menu.SoftClick = Constant(SoftClick);
                menu.SettingScreen = t.Create("Settings Screen");
                press = click switch
                {
                    "menu: settings open" => menu.OnSettingButton,
                    "menu: settings close" => menu.OnStngScrnStngbtn,
                    _ => menu.playButtonClickSound,
                };
            }
            else
            {
                var missions = screen.AddComponent<LevelManager>();
                missions.MsnScrnAudio = Constant(MissionButton);
                missions.ClickBack = Constant(ClickBack);
                // At 0.9 it is louder than the other clips, so playing it by mistake would show in
                // the peak.
                missions.ClickIn = Constant(0.9f); // never played by this screen
                missions.SoftClick = Constant(SoftClick);
                missions.Mission1 = t.Create("Mission 1 Description");
                press = click switch
                {
                    "missions: mission button" => missions.OnMission1,
                    "missions: description back" => missions.BackBtnOnMissionDescription,
                    _ => missions.playButtonClickSound,
                };
            }
            t.Step(); // the menu turns the switches on as it starts
            // Written after the first step, as a 0 stored earlier would be overwritten when the
            // menu starts.
            t.Prefs.SetInt(PrefKeys.GameSounds, soundsOn ? 1 : 0);
            // Drops what was rendered during start-up, so the peak belongs to the click alone.
            sink.Clear();

            press();
            t.Step(3);

            Assert.Equal(soundsOn ? peak : 0f, sink.Peak(), 3);
        }
    }

    private static AudioClip Constant(float value)
    {
        // A tenth of a second of one channel, with each sample at the given value.
        var data = new float[AudioSystem.SampleRate / 10];
        Array.Fill(data, value);
        return new AudioClip("click " + value, data, 1, AudioSystem.SampleRate);
    }
}
