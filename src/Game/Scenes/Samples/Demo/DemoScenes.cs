using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Samples.Demo;

/// <summary>The showcase scenes of the engine: "Demo Courtyard".</summary>
public sealed class DemoScenes : IGameSceneSet
{
    public const string Courtyard = "Demo Courtyard";

    public void Register(SceneCatalogue catalogue) => catalogue.Register(Courtyard, DemoCourtyard.Build);
}
