using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// Moves the navigation agents once per frame, after the behaviours' per-frame steps: it finds the paths
/// asked for (a budget of search work per frame, first asked first served), steers each agent along its
/// path, keeps agents apart through a spatial hash of their positions, keeps them on walkable ground at
/// its height, and writes their transforms. The navigation data belongs to its scene: a builder bakes its
/// own scene's, and the agents walk on the loaded scene's <see cref="Grid"/>, swapped in with the scene.
/// <para>This file holds registration and path requests; each scene's data is in NavigationSystem.SceneData.cs,
/// the frame's path following in NavigationSystem.Paths.cs, keeping agents apart in NavigationSystem.Crowd.cs,
/// the bake from a scene's colliders in NavigationSystem.SceneBake.cs.</para>
/// </summary>
public sealed partial class NavigationSystem : EngineSystem
{
    private const int Buckets = 4096;
    private const float RepathInterval = 0.25f;
    private const float ArriveSlack = 0.02f;
    private const int SeparationPasses = 4;
    private const float CrowdTouch = 1.3f;
    private const float StallTime = 0.3f;
    private const float CornerShortcut = 2f;
    private const float JumpReplan = 1f;

    private readonly List<NavAgent> _agents = new(64);
    private NavAgent?[] _requests = new NavAgent?[64];
    private int _requestHead, _requestCount;
    private readonly int[] _bucketHead = new int[Buckets];
    private int[] _bucketNext = new int[64];
    private float[] _nextRepath = new float[64];
    private bool[] _wantsRepath = new bool[64];
    // Each agent's readiness to give way, taken once before the overlaps are pushed apart (nothing there changes it).
    private float[] _give = new float[64];
    // Each agent's ground position and radius side by side, kept equal to the agent's own while the crowd is kept
    // apart, so a neighbour that is not touching is ruled out without reading the agent.
    private CrowdSlot[] _slots = new CrowdSlot[64];
    private float _hashCell = 1.5f;
    private NavPathFinder? _finder;

    public NavigationSystem(Engine engine) : base(engine) { }

    public override int Order => 30;

    /// <summary>The loaded scene's navigation data, which the agents walk on; null when it has none (agents then walk straight).</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>How many grid cells the path finder may expand per frame, over all requests (at least one request is served).</summary>
    public int SearchBudgetPerFrame { get; set; } = 12000;

    public int AgentCount => _agents.Count;
    public NavAgent GetAgent(int index) => _agents[index];

    // ---- registration and requests ----

    /// <summary>Room for a scene's agents, awake or not (made when it comes in), so a group that wakes in play joins without growing a list.</summary>
    internal void Reserve(int agents)
    {
        int n = _agents.Count + agents;
        _agents.EnsureCapacity(n);
        if (_bucketNext.Length < n)
        {
            Array.Resize(ref _bucketNext, n);
            Array.Resize(ref _nextRepath, n);
            Array.Resize(ref _wantsRepath, n);
            Array.Resize(ref _give, n);
            Array.Resize(ref _slots, n);
        }
        if (_requests.Length < n)
        {
            // A ring: the waiting requests keep their order at the front of the bigger one.
            var bigger = new NavAgent?[n];
            for (int i = 0; i < _requestCount; i++) bigger[i] = _requests[(_requestHead + i) % _requests.Length];
            _requests = bigger;
            _requestHead = 0;
        }
    }

    internal void Register(NavAgent agent)
    {
        if (agent.systemIndex >= 0) return;
        agent.systemIndex = _agents.Count;
        _agents.Add(agent);
        int n = _agents.Count;
        if (_bucketNext.Length < n)
        {
            int cap = Math.Max(n, _bucketNext.Length * 2);
            Array.Resize(ref _bucketNext, cap);
            Array.Resize(ref _nextRepath, cap);
            Array.Resize(ref _wantsRepath, cap);
            Array.Resize(ref _give, cap);
            Array.Resize(ref _slots, cap);
        }
        _nextRepath[agent.systemIndex] = 0f;
        _wantsRepath[agent.systemIndex] = false;
        agent.placed = false;
        agent.velocity = Vector3.Zero;
        if (agent.destinationWhileAsleep)
        {
            agent.destinationWhileAsleep = false;
            Request(agent);
        }
    }

    internal void Unregister(NavAgent agent)
    {
        int i = agent.systemIndex;
        if (i < 0) return;
        int last = _agents.Count - 1;
        if (i != last)
        {
            var moved = _agents[last];
            _agents[i] = moved;
            moved.systemIndex = i;
            _nextRepath[i] = _nextRepath[last];
            _wantsRepath[i] = _wantsRepath[last];
        }
        _agents.RemoveAt(last);
        agent.systemIndex = -1;
        // A disabled agent forgets its path; it plans afresh when given a destination again.
        agent.hasPath = false;
        agent.pathPending = false;
        agent.cornerCount = 0;
        agent.velocity = Vector3.Zero;
        agent.desiredVelocity = Vector3.Zero;
        agent.remaining = 0f;
    }

    /// <summary>A live agent's destination changed: move the end of its path when that stays a straight last leg, else plan again.</summary>
    internal void DestinationChanged(NavAgent agent)
    {
        if (!agent.hasPath) { agent.arrived = agent.restingInCrowd = false; Request(agent); return; }
        Vector3 d = agent.destination;
        if (Vector3.DistanceSquared(d, agent.plannedDestination) < 1e-6f) return;
        agent.arrived = agent.restingInCrowd = false;
        if (TryRetarget(agent)) return;
        _wantsRepath[agent.systemIndex] = true;
    }

    private bool TryRetarget(NavAgent agent)
    {
        Vector3 d = agent.destination;
        int last = agent.cornerCount - 1;
        Vector3 from = agent.cornerIndex >= last ? agent.position : agent.corners[last - 1];
        Vector3 end;
        var grid = Grid;
        if (grid is null) end = d;
        else
        {
            int cell = grid.CellAt(d.X, d.Z);
            int here = grid.CellAt(agent.position.X, agent.position.Z);
            if (cell < 0 || here < 0 || grid.Region[cell] < 0 || grid.Region[cell] != grid.Region[here]) return false;
            if (!grid.LineOfSight(from.X, from.Z, d.X, d.Z)) return false;
            end = new Vector3(d.X, grid.SampleHeight(cell, d.X, d.Z), d.Z);
        }
        agent.corners[last] = end;
        Vector3 prev = last == 0 ? agent.pathStart : agent.corners[last - 1];
        agent.cornerLengths[last] = (last == 0 ? 0f : agent.cornerLengths[last - 1]) + Vector3.Distance(prev, end);
        agent.plannedDestination = d;
        return true;
    }

    private void Request(NavAgent agent)
    {
        if (agent.pathPending) return;
        agent.pathPending = true;
        if (agent.systemIndex >= 0) _wantsRepath[agent.systemIndex] = false;
        if (_requestCount == _requests.Length)
        {
            var bigger = new NavAgent?[_requests.Length * 2];
            for (int i = 0; i < _requestCount; i++) bigger[i] = _requests[(_requestHead + i) % _requests.Length];
            _requests = bigger;
            _requestHead = 0;
        }
        _requests[(_requestHead + _requestCount) % _requests.Length] = agent;
        _requestCount++;
    }

    internal bool WarpAgent(NavAgent agent, Vector3 target)
    {
        agent.ResetPath();
        agent.velocity = Vector3.Zero;
        bool onData = Place(agent, target);
        WriteTransform(agent, 0f, force: true);
        return onData;
    }
}
