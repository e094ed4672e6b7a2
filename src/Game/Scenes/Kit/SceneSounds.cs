using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>
/// The sounds a level shares, synthesized once per scene build: zombie groans, hits and deaths, the
/// boss's roars, steps and strikes, and the level's music loop. Clips are plain data; every source that
/// plays one holds the same clip.
/// </summary>
public sealed class SceneSounds
{
    public readonly List<AudioClip> ZombieStrikes = new();
    public readonly AudioClip ZombieHit, ZombieDeath;
    public readonly AudioClip BossRoar, BossWalk, BossStrike, BossDeath, BossStep, BossEntry;
    public readonly List<AudioClip> BossStrikeSounds = new();
    public readonly AudioClip LevelMusic, DialogLine;

    public SceneSounds(int seed = 11)
    {
        var synth = new SoundSynth(seed);
        for (int i = 0; i < 4; i++) ZombieStrikes.Add(synth.ZombieGroan(i));
        ZombieHit = synth.ZombieGroan(7);
        ZombieDeath = synth.ZombieGroan(9);
        BossRoar = synth.Roar(0);
        BossWalk = synth.Footstep(3);
        BossStrike = synth.Roar(2);
        BossDeath = synth.Roar(4);
        BossStep = synth.Footstep(5);
        BossEntry = synth.Thunder(1);
        for (int i = 0; i < 3; i++) BossStrikeSounds.Add(synth.Shotgun(10 + i));
        LevelMusic = MusicPresets.TenseLevelLoop(seed);
        DialogLine = synth.MagicWhoosh(0);
    }
}
