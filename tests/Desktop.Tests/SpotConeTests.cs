using System.Numerics;
using Duskfall.Desktop.Rendering;

namespace Duskfall.Desktop.Tests;

/// <summary>
/// A spot light's soft edge: the surface shader ramps its cone with clamp(dot(-l, dir) - w) from the pre-scaled
/// uniform, which must light a surface exactly as smoothstep(edge, mix(edge, 1, 0.2), cos) would, and a point light
/// (no direction) must light every direction fully.
/// </summary>
public sealed class SpotConeTests
{
    private static float Smoothstep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The shader's cone factor for a surface seen at <paramref name="cos"/> off the spot's axis.</summary>
    private static float ShaderCone(Vector4 uniform, float cos)
    {
        // A direction to the surface at the given cosine from the axis (axis along z here).
        var towardSurface = new Vector3(MathF.Sqrt(MathF.Max(0f, 1f - cos * cos)), 0f, cos);
        float t = Math.Clamp(Vector3.Dot(towardSurface, new Vector3(uniform.X, uniform.Y, uniform.Z)) - uniform.W, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static TheoryData<float, float> SpotCases => new()
    {
        { 0.9f, 1f },     // on the axis of a narrow spot
        { 0.9f, 0.95f },  // inside its cone, past the soft edge
        { 0.9f, 0.91f },  // in the soft edge
        { 0.9f, 0.9f },   // on the edge: dark
        { 0.9f, 0.5f },   // outside
        { 0.5f, 0.55f },  // a wide spot's soft edge
        { -0.2f, 0f },    // a spot wider than a half sphere
    };

    [Theory]
    [MemberData(nameof(SpotCases))]
    public void The_spot_cone_matches_smoothstep_over_the_outer_fifth(float edge, float cos)
    {
        var uniform = LitShader.ConeUniform(new Vector4(Vector3.UnitZ, edge));
        float expected = Smoothstep(edge, edge + 0.2f * (1f - edge), cos);
        Assert.Equal(expected, ShaderCone(uniform, cos), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_point_light_lights_every_direction_fully(float cos)
    {
        var uniform = LitShader.ConeUniform(new Vector4(0f, 0f, 0f, -2f));
        Assert.Equal(1f, ShaderCone(uniform, cos), 5);
    }

    [Fact]
    public void A_spot_of_no_angle_stays_finite()
    {
        var uniform = LitShader.ConeUniform(new Vector4(Vector3.UnitZ, 1f));
        Assert.True(float.IsFinite(uniform.W) && float.IsFinite(uniform.Z));
        Assert.Equal(0f, ShaderCone(uniform, 0.99f), 5);
    }
}
