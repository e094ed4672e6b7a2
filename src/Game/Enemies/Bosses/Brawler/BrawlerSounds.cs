using Duskfall.Game.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// The brawler's voice and body, synthesized once per scene build: its roar, walk, strike shout and death
/// cry, its heavy step, and the three blows of its fists.
/// </summary>
public sealed class BrawlerSounds
{
    public readonly AudioClip Roar, Walk, Strike, Death, Step;
    public readonly List<AudioClip> StrikeSounds = new();

    public BrawlerSounds(int seed = 11)
    {
        var synth = new SoundSynth(seed);
        Roar = synth.Roar(0);
        Walk = synth.Footstep(3);
        Strike = synth.Roar(2);
        Death = synth.Roar(4);
        Step = synth.Footstep(5);
        for (int i = 0; i < 3; i++) StrikeSounds.Add(synth.Shotgun(10 + i));
    }
}
