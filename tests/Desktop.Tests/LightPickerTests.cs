using System.Numerics;
using Duskfall.Desktop.Rendering;
using Duskfall.Platform.Rendering;

namespace Duskfall.Desktop.Tests;

/// <summary>
/// Each draw takes only the lamps whose reach touches it, best ranked first, never more than the quality's
/// cap; a surface no lamp reaches takes none, and the lights handed to the shader are the ones chosen.
/// </summary>
public sealed class LightPickerTests
{
    private static readonly Vector4 Point = new(0, 0, 0, -2f);

    /// <summary>Three lamps along x at 0, 10 and 20 m, reach 4 m, ranked in that order (the eye near the first).</summary>
    private static LightPicker Street()
    {
        var picker = new LightPicker();
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(10f * i, 3f, 0f);
            picker.Offer(at, 4f, new Vector3(1f, 0.8f, 0.5f) * (i + 1), Point, Vector3.Distance(at, Vector3.Zero) - 4f);
        }
        return picker;
    }

    public static TheoryData<string, Vector3, Vector3, int, ulong> Draws => new()
    {
        { "a crate under the first lamp", new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f), 4, 0b001 },
        { "a crate between the lamps' reach", new(4.5f, 0f, -0.5f), new(5.5f, 1f, 0.5f), 4, 0b000 },
        { "a box whose corner is just inside the second lamp's reach", new(12.5f, 3f, 2.5f), new(14f, 4f, 4f), 4, 0b010 },
        { "a box whose corner is just outside it (though inside the reach's square)", new(13f, 3f, 3f), new(14f, 4f, 4f), 4, 0b000 },
        { "a wall along the street", new(-1f, 0f, -1f), new(21f, 6f, 1f), 4, 0b111 },
        { "the wall with a cap of two keeps the best two", new(-1f, 0f, -1f), new(21f, 6f, 1f), 2, 0b011 },
        { "the wall with no point lights allowed", new(-1f, 0f, -1f), new(21f, 6f, 1f), 0, 0b000 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_takes_the_lamps_that_reach_it_up_to_the_cap(string draw, Vector3 min, Vector3 max, int cap, ulong expected)
    {
        Assert.True(Street().Reaching(new Bounds(min, max), cap) == expected, draw);
    }

    [Fact]
    public void The_ranking_is_by_score_and_stable_for_ties_and_the_shader_gets_the_chosen_lights_in_rank_order()
    {
        var picker = new LightPicker();
        picker.Offer(new Vector3(30, 0, 0), 5f, new Vector3(3f), Point, 7f);
        picker.Offer(new Vector3(10, 0, 0), 5f, new Vector3(1f), Point, 2f);
        picker.Offer(new Vector3(20, 0, 0), 5f, new Vector3(2f), new Vector4(0, -1, 0, 0.5f), 2f); // ties the second: after it
        picker.Offer(new Vector3(40, 0, 0), 0f, new Vector3(9f), Point, -100f); // no reach: never ranked
        picker.Offer(new Vector3(50, 0, 0), 5f, Vector3.Zero, Point, -100f); // no colour (switched off): never ranked
        Assert.Equal(3, picker.Count);

        var bounds = new Bounds(new Vector3(0, -1, -1), new Vector3(40, 1, 1));
        ulong all = picker.Reaching(bounds, 8);
        Assert.Equal(0b111UL, all);
        var pos = new Vector4[8]; var color = new Vector3[8]; var dir = new Vector4[8];
        Assert.Equal(3, picker.Fill(all, pos, color, dir));
        Assert.Equal(new Vector4(10, 0, 0, 0.2f), pos[0]);
        Assert.Equal(new Vector3(2f), color[1]);
        Assert.Equal(new Vector4(0, -1, 0, 0.5f), dir[1]);
        Assert.Equal(new Vector3(3f), color[2]);

        // Only the lights of the mask, in rank order, and never more than the shader's slots.
        Assert.Equal(1, picker.Fill(0b100, pos, color, dir));
        Assert.Equal(new Vector3(3f), color[0]);
        Assert.Equal(2, picker.Fill(all, pos.AsSpan(0, 2), color, dir));

        // A new camera starts a new ranking.
        picker.Clear();
        Assert.Equal(0, picker.Count);
        Assert.Equal(0UL, picker.Reaching(bounds, 8));
    }

    [Fact]
    public void Past_the_ranked_limit_the_worst_lights_are_left_out()
    {
        var picker = new LightPicker();
        for (int i = LightPicker.MaxCandidates + 9; i >= 0; i--) picker.Offer(new Vector3(i, 0, 0), 100f, Vector3.One, Point, i);
        Assert.Equal(LightPicker.MaxCandidates, picker.Count);
        var pos = new Vector4[1]; var color = new Vector3[1]; var dir = new Vector4[1];
        // The best ranked (score 0, at x = 0) holds bit 0, whatever order the lights came in.
        picker.Fill(1UL, pos, color, dir);
        Assert.Equal(0f, pos[0].X);
        picker.Fill(1UL << (LightPicker.MaxCandidates - 1), pos, color, dir);
        Assert.Equal(LightPicker.MaxCandidates - 1, pos[0].X);
    }
}
