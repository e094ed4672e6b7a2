/*
 * Bakes small grids from hand-made ground areas and obstacles and probes single points for
 * walkability, reachability and height. Every test fills a NavBakeInput, passes it to NavGrid.Bake
 * and questions the finished grid, with no engine or scene involved. Cells are 0.25 m and the
 * agent radius 0.5 m throughout, and the probe points are chosen around the distances that follow
 * from these.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Platform.Tests.Navigation;

/// <summary>
/// Probes keep some distance from the exact limit, because a grid answers by cell. The thin wall,
/// for instance, blocks up to 0.05 + 0.5 = 0.55 m from its middle, and is probed at 0.4 and 0.9.
/// </summary>
public class NavGridTests
{
    /// <summary>A 20 x 20 m floor with one thing standing at the origin; the probe is walkable or not.</summary>
    public static TheoryData<string, NavObstacle, Vector3, bool> Cases => new()
    {
        { "thin wall, on it", NavTestLevel.Wall(-0.05f, -5f, 0.05f, 5f), new Vector3(0f, 0f, 0f), false },
        { "thin wall, within the radius", NavTestLevel.Wall(-0.05f, -5f, 0.05f, 5f), new Vector3(0.4f, 0f, 0f), false },
        { "thin wall, clear of it", NavTestLevel.Wall(-0.05f, -5f, 0.05f, 5f), new Vector3(0.9f, 0f, 0f), true },
        { "kerb lower than a step", NavTestLevel.Wall(-1f, -5f, 1f, 5f, height: 0.2f), new Vector3(0f, 0f, 0f), true },
        { "beam above head height", new NavBoxObstacle(new Vector3(0f, 3f, 0f), new Vector3(5f, 0.2f, 0.5f)), new Vector3(0f, 0f, 0f), true },
        { "beam at chest height", new NavBoxObstacle(new Vector3(0f, 1.2f, 0f), new Vector3(5f, 0.2f, 0.5f)), new Vector3(0f, 0f, 0f), false },
        { "turned box, inside", new NavBoxObstacle(new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0.3f), Quat.Euler(0f, 45f, 0f)), new Vector3(1.5f, 0f, -1.5f), false },
        { "turned box, beside its old footprint", new NavBoxObstacle(new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0.3f), Quat.Euler(0f, 45f, 0f)), new Vector3(2.5f, 0f, 0f), true },
        { "sphere boulder", new NavSphereObstacle(new Vector3(0f, 0.5f, 0f), 1.5f), new Vector3(1.8f, 0f, 0f), false },
        { "lying capsule", new NavCapsuleObstacle(new Vector3(-3f, 0.4f, 0f), new Vector3(3f, 0.4f, 0f), 0.4f), new Vector3(2f, 0f, 0.7f), false },
        { "pillar, clear of it", new NavCylinderObstacle(Vector3.Zero, 1f, 3f), new Vector3(1.8f, 0f, 0f), true },
    };

    /// <summary>
    /// The turned boxes show that rotation counts: at 45 degrees the long side runs through (1.5,
    /// -1.5), while (2.5, 0), which an unturned box would cover, lies about 1.77 m from that axis,
    /// beyond 0.3 + 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Obstacles_block_the_headroom_they_fill_widened_by_the_agent_radius(string name, NavObstacle obstacle, Vector3 probe, bool walkable)
    {
        // No step height or headroom is set, so the kerb and beam cases rest on the values
        // NavBakeInput has by itself.
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.5f };
        input.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(20f, 20f)));
        input.AddObstacle(obstacle);
        var grid = NavGrid.Bake(input);
        Assert.True(grid.IsWalkable(probe) == walkable, name);
    }

    [Fact]
    public void The_edges_of_the_ground_are_kept_a_radius_away_and_a_tall_ledge_parts_two_regions()
    {
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.5f };
        // The two areas meet at x = 0, so the ledge needs no obstacle: the jump in height alone
        // has to part them.
        input.AddGround(new NavFlatArea(new Vector2(-5f, 0f), new Vector2(10f, 10f), 0f));
        input.AddGround(new NavFlatArea(new Vector2(5f, 0f), new Vector2(10f, 10f), 1.5f)); // a 1.5 m shelf, no way up
        var grid = NavGrid.Bake(input);

        Assert.False(grid.IsWalkable(new Vector3(-9.8f, 0f, 0f)), "the outer edge of the data");
        Assert.True(grid.IsWalkable(new Vector3(-9.2f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(-0.3f, 0f, 0f)), "the foot of the ledge");
        Assert.False(grid.IsWalkable(new Vector3(0.3f, 1.5f, 0f)), "the lip of the shelf");
        Assert.True(grid.IsWalkable(new Vector3(3f, 1.5f, 0f)));
        // Both ends are walkable, so only the missing link between the regions can make this
        // false.
        Assert.False(grid.IsReachable(new Vector3(-3f, 0f, 0f), new Vector3(3f, 1.5f, 0f)));
        // The point is passed with y = 0 and still gives 1.5: the height comes from the ground at
        // that x and z, not from the point.
        Assert.True(grid.TryGetHeight(new Vector3(3f, 0f, 0f), out float h));
        Assert.Equal(1.5f, h, 3);
    }

    [Fact]
    public void A_gap_narrower_than_an_agent_is_closed_and_a_wider_one_stays_open()
    {
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.5f };
        input.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(20f, 20f)));
        // A wall across the level with a 0.8 m gap at x = -5 and a 1.6 m gap at x = 5.
        input.AddObstacle(NavTestLevel.Wall(-10f, -0.1f, -5.4f, 0.1f));
        // An agent needs twice its radius, 1 m. The 0.8 m gap is therefore swallowed from both
        // sides, while the 1.6 m gap keeps a strip 0.6 m wide, more than two cells.
        input.AddObstacle(NavTestLevel.Wall(-4.6f, -0.1f, 4.2f, 0.1f));
        input.AddObstacle(NavTestLevel.Wall(5.8f, -0.1f, 10f, 0.1f));
        var grid = NavGrid.Bake(input);
        Assert.False(grid.IsWalkable(new Vector3(-5f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 0f)));
        // The walls span the whole width from -10 to 10, so a way from one side to the other can
        // lead only through the gap at x = 5.
        Assert.True(grid.IsReachable(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f)));
    }
}
