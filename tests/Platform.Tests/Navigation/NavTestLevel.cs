using System.Numerics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Platform.Tests.Navigation;

/// <summary>A flat 30 x 30 m level around the origin, baked for half-metre agents, plus helpers to place agents.</summary>
internal sealed class NavTestLevel
{
    public const float Half = 15f;

    public NavTestLevel(Action<NavBakeInput>? addObstacles = null, float cellSize = 0.25f)
    {
        Input = new NavBakeInput { CellSize = cellSize, AgentRadius = 0.5f };
        Input.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(2 * Half, 2 * Half)));
        addObstacles?.Invoke(Input);
        Grid = Engine.Navigation.Bake(Input);
    }

    public TestEngine Test { get; } = new();
    public Engine Engine => Test.Engine;
    public NavBakeInput Input { get; }
    public NavGrid Grid { get; }

    public NavAgent Agent(Vector3 at, string name = "Agent", float speed = 4f, float stoppingDistance = 0f)
    {
        var go = Test.Create(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = stoppingDistance;
        agent.Radius = 0.5f;
        return agent;
    }

    /// <summary>A wall: an upright box from (x0, z0) to (x1, z1) on the ground, 2 m tall.</summary>
    public static NavBoxObstacle Wall(float x0, float z0, float x1, float z1, float height = 2f) =>
        new(new Vector3((x0 + x1) * 0.5f, height * 0.5f, (z0 + z1) * 0.5f),
            new Vector3(MathF.Abs(x1 - x0) * 0.5f, height * 0.5f, MathF.Abs(z1 - z0) * 0.5f));

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="seconds"/> pass; returns the frames stepped.</summary>
    public int StepUntil(Func<bool> done, float seconds, Action? everyFrame = null)
    {
        int frames = (int)(seconds / TestEngine.Dt);
        for (int i = 0; i < frames; i++)
        {
            Test.Step();
            everyFrame?.Invoke();
            if (done()) return i + 1;
        }
        return frames;
    }
}
