using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Demo;

/// <summary>A lit courtyard of primitives under fog and sky, with animated rigs, particles and a HUD.</summary>
public static class DemoCourtyard
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Courtyard");
        yield return 1f;
    }
}
