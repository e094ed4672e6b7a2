using System.Numerics;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// How the world's matrices reach Raylib and OpenGL; the one place the renderer converts conventions.
/// <list type="bullet">
/// <item><b>Handedness.</b> The world is left-handed (x right, y up, z forward). OpenGL has no handedness of
///   its own beyond its clip cube, and the engine's camera already projects its left-handed view space into
///   that cube (z from -1 at the near plane to +1 at the far plane, see <c>Camera.Perspective</c>). So world
///   positions go to the GPU unmirrored, and what the renderer draws lands on exactly the pixel the camera's
///   <c>WorldToScreenPoint</c> reports for HUD markers.</item>
/// <item><b>Winding.</b> Because nothing is mirrored, a mesh's front faces (clockwise seen from the front in
///   the world) stay clockwise on screen, where OpenGL calls counter-clockwise "front". The renderer therefore
///   culls OpenGL's front faces (<see cref="CullGlFrontFaces"/>), and a double-sided surface facing the camera
///   is the one OpenGL reports as <i>not</i> front-facing.</item>
/// <item><b>Matrix layout.</b> System.Numerics uses row vectors (<c>v * M</c>); Raylib's matrices are column-vector
///   matrices with the same memory layout, so every matrix handed to Raylib is <see cref="ToRaylib"/>
///   (the transpose) of the engine's.</item>
/// </list>
/// </summary>
public static class GlConventions
{
    /// <summary>rlSetCullFace argument: cull OpenGL front faces (counter-clockwise on screen), our back faces.</summary>
    public const int CullGlFrontFaces = 0;
    /// <summary>rlSetCullFace argument restored for Raylib's own 2D drawing.</summary>
    public const int CullGlBackFaces = 1;

    /// <summary>The Raylib (column-vector) form of an engine (row-vector) matrix.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>What the GPU computes from a Raylib matrix and a column vector: <c>R * p</c>.</summary>
    public static Vector4 ApplyColumnMajor(in Matrix4x4 raylib, Vector4 p) => new(
        raylib.M11 * p.X + raylib.M12 * p.Y + raylib.M13 * p.Z + raylib.M14 * p.W,
        raylib.M21 * p.X + raylib.M22 * p.Y + raylib.M23 * p.Z + raylib.M24 * p.W,
        raylib.M31 * p.X + raylib.M32 * p.Y + raylib.M33 * p.Z + raylib.M34 * p.W,
        raylib.M41 * p.X + raylib.M42 * p.Y + raylib.M43 * p.Z + raylib.M44 * p.W);

    /// <summary>
    /// The window pixel (from the bottom-left) and depth (-1..1) of a model-space point as the GPU places it
    /// with Raylib's model * view * projection, computed the GPU's way from the Raylib matrices.
    /// </summary>
    public static Vector3 GpuWindowPoint(Vector3 modelPoint, in Matrix4x4 model, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        var mvp = ToRaylib(model * view * projection);
        var clip = ApplyColumnMajor(mvp, new Vector4(modelPoint, 1f));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X * 0.5f + 0.5f) * width, (ndc.Y * 0.5f + 0.5f) * height, ndc.Z);
    }

    /// <summary>True when the screen triangle a, b, c (y up) runs counter-clockwise: OpenGL's front face.</summary>
    public static bool IsGlFrontFace(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f;
}
