using Duskfall.Platform;
using Duskfall.Game.Scenes;

namespace Duskfall.Samples.Demo;

/// <summary>The showcase scenes of the engine: "Demo Courtyard".</summary>
public sealed class DemoScenes : IGameSceneSet
{
    public const string Courtyard = "Demo Courtyard";

    public void Register(SceneCatalogue catalogue) => catalogue.Register(Courtyard, DemoCourtyard.Build);
}
