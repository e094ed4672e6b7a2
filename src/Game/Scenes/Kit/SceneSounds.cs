using Duskfall.Game.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>
/// The sounds a level shares, synthesized once per scene build: zombie groans, hits and deaths, the
/// boss entry's sting, the spoken line's stand-in and the level's music loop (each boss has its own sounds). Clips are plain data; every source that
/// plays one holds the same clip.
/// </summary>
public sealed class SceneSounds
{
    /// <summary>How many strike groans a zombie draws from.</summary>
    public const int ZombieStrikeCount = 14;

    public readonly List<AudioClip> ZombieStrikes = new();
    public readonly AudioClip ZombieHit, ZombieDeath;
    /// <summary>The sting of a boss entry (the level controller's entry sound).</summary>
    public readonly AudioClip BossEntry;
    public readonly AudioClip LevelMusic, DialogLine;
    /// <summary>The music of the mission-complete panel.</summary>
    public readonly AudioClip VictoryMusic;

    public SceneSounds(int seed = 11)
    {
        var synth = new SoundSynth(seed);
        // A zombie draws its strike sound from fourteen groans; variations 7 and 9 are the hit and the death.
        for (int i = 0; i < ZombieStrikeCount; i++) ZombieStrikes.Add(synth.ZombieGroan(i < 4 ? i : i + 6));
        ZombieHit = synth.ZombieGroan(7);
        ZombieDeath = synth.ZombieGroan(9);
        BossEntry = synth.Thunder(1);
        LevelMusic = MusicPresets.TenseLevelLoop(seed);
        DialogLine = synth.MagicWhoosh(0);
        VictoryMusic = MusicPresets.VictoryTheme(seed);
    }
}
