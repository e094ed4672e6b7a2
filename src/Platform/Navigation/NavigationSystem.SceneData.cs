namespace Duskfall.Platform.Navigation;

/// <summary>
/// Navigation data per scene, as lighting and fog are: a scene builder bakes into the scene it builds,
/// even while another scene plays (an asynchronous load), and the data goes live when its scene does.
/// The agents only ever walk on the loaded scene's data; a scene without data of its own has none.
/// </summary>
public sealed partial class NavigationSystem
{
    private readonly Dictionary<Scene, NavGrid> _grids = new();

    /// <summary>
    /// Where a bake or grid that names no scene goes: the scene whose builder is running (so a builder
    /// never replaces the data of the scene still playing), else the loaded scene.
    /// </summary>
    private Scene TargetScene => Engine.Scenes.Building ?? Engine.Scenes.Active;

    /// <summary>The navigation data of <paramref name="scene"/>, or null when it has none.</summary>
    public NavGrid? GridFor(Scene scene) => _grids.GetValueOrDefault(scene);

    /// <summary>Bakes navigation data from plain shapes for the scene being built (or the loaded one).</summary>
    public NavGrid Bake(NavBakeInput input) => Bake(TargetScene, input);

    /// <summary>Bakes navigation data from plain shapes and makes it <paramref name="scene"/>'s.</summary>
    public NavGrid Bake(Scene scene, NavBakeInput input)
    {
        var grid = NavGrid.Bake(input);
        SetGrid(scene, grid);
        return grid;
    }

    /// <summary>
    /// Bakes across a builder's steps: yields the bake's progress (0 to 1) after each slice of work, so a
    /// level-sized bake never holds one frame long, and makes the data <paramref name="scene"/>'s at the end.
    /// </summary>
    public IEnumerable<float> BakeInSteps(Scene scene, NavBakeInput input)
    {
        NavGrid? grid = null;
        foreach (float p in NavGridBaker.BakeInSteps(input, g => grid = g)) yield return p;
        SetGrid(scene, grid);
    }

    /// <summary>Makes <paramref name="grid"/> the navigation data of the scene being built (or the loaded one).</summary>
    public void SetGrid(NavGrid? grid) => SetGrid(TargetScene, grid);

    /// <summary>Makes <paramref name="grid"/> <paramref name="scene"/>'s navigation data (null removes it); for the loaded scene, every agent plans again.</summary>
    public void SetGrid(Scene scene, NavGrid? grid)
    {
        if (grid is null) _grids.Remove(scene);
        else _grids[scene] = grid;
        if (scene == Engine.Scenes.Active) Use(grid);
    }

    /// <summary>The agents walk on <paramref name="grid"/> from now on: each is placed on it again and plans afresh.</summary>
    private void Use(NavGrid? grid)
    {
        if (ReferenceEquals(grid, Grid)) return;
        Grid = grid;
        _finder = grid is null ? null : new NavPathFinder(grid);
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            a.placed = false;
            if (a.hasDestination) { a.hasPath = false; Request(a); }
        }
    }

    public override void SceneComingIn(Scene scene)
    {
        // Before the scene's moments run, so its behaviours already see their own ground.
        Use(GridFor(scene));
        // Data of scenes that are gone would only pin them; a load started since keeps what it baked.
        var loading = Engine.Scenes.Loading;
        if (_grids.Count <= 1 && (_grids.Count == 0 || _grids.ContainsKey(scene))) return;
        foreach (var other in _grids.Keys.ToArray())
            if (other != scene && other != loading) _grids.Remove(other);
    }
}
