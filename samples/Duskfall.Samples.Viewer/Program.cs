using Duskfall.Game.Scenes;
using Duskfall.Samples;

// The game's program with the sample scenes added to its catalogue: `--scene "Demo Courtyard"`, `--scene Showcase`.
GameScenes.HostSets = SampleScenes.Sets;
return Duskfall.Desktop.Program.Main(args);
