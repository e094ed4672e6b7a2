/*
 * Checks the geometry of generated meshes: that their arrays agree, that they have the requested
 * size around the origin, and that triangles and normals face the same way. One table of shapes
 * and expected sizes feeds the general tests, which build each shape by its name through a single
 * switch. The remaining tests cover the facing of the flat shapes and the merging of placed,
 * scaled and mirrored meshes by the builder. Facing is judged by the cross product of two triangle
 * edges, taken in index order.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Full extents, not the arguments passed to the factory: a radius of 0.5 gives 1 across, and
    /// the capsule's 4 includes its round ends. A name added here needs an arm in Make, which
    /// throws otherwise.
    /// </summary>
    public static TheoryData<string, Vector3> Primitives() => new()
    {
        { "box", new Vector3(2f, 1f, 3f) },
        { "sphere", new Vector3(2f, 2f, 2f) },
        { "cylinder", new Vector3(1f, 3f, 1f) },
        { "capsule", new Vector3(1f, 4f, 1f) },
        { "cone", new Vector3(2f, 1.5f, 2f) },
        { "plane", new Vector3(4f, 0f, 6f) },
        { "quad", new Vector3(2f, 3f, 0f) },
    };

    private static Mesh Make(string kind, Color? c = null) => kind switch
    {
        "box" => MeshFactory.Box(2f, 1f, 3f, c),
        "sphere" => MeshFactory.Sphere(1f, color: c),
        "cylinder" => MeshFactory.Cylinder(0.5f, 3f, color: c),
        "capsule" => MeshFactory.Capsule(0.5f, 4f, color: c),
        "cone" => MeshFactory.Cone(1f, 1.5f, color: c),
        "plane" => MeshFactory.Plane(4f, 6f, 3, c),
        "quad" => MeshFactory.Quad(2f, 3f, c),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesAreCompleteCentredAndSized(string kind, Vector3 size)
    {
        var m = Make(kind, Color.Red);

        Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UVs.Length);
        Assert.All(m.Colors, c => Assert.Equal(Color.Red, c));
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.True(Vector3.Distance(size, m.Bounds.Size) < 1e-3f, $"{kind} size {m.Bounds.Size}");
        // Every shape is centred on its bounds, so the cone's origin lies at half its height and
        // not on its base.
        Assert.True(m.Bounds.Center.Length() < 1e-3f, $"{kind} centre {m.Bounds.Center}");
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void TrianglesWindToTheirOutwardNormals(string kind, Vector3 size)
    {
        var m = Make(kind);
        // The size comes with the shared data and plays no part in this check.
        _ = size;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            // Swapping two indices would turn this vector round, so its sign against the normals
            // shows the winding. A zero length means the three corners lie on one line or
            // coincide.
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(face.LengthSquared() > 0f, $"{kind}: degenerate triangle {t / 3}");
            // The flat shapes are left out of the check against the centre because their centroids
            // lie in a plane through the origin, where the dot product is zero.
            var centroid = (m.Vertices[a] + m.Vertices[b] + m.Vertices[c]) / 3f;
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, m.Normals[v]) > 0f, $"{kind}: triangle {t / 3} winds against its normals");
            // Every primitive is convex (or flat), so front faces look away from the centre.
            if (kind is not ("plane" or "quad"))
                Assert.True(Vector3.Dot(Vector3.Normalize(face), centroid) > 0f, $"{kind}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void FlatPrimitivesFaceTheirDocumentedWay()
    {
        Assert.All(MeshFactory.Plane().Normals, n => Assert.Equal(Vec.Up, n));
        // The quad faces against forward, so a viewer looking along forward sees its front.
        Assert.All(MeshFactory.Quad().Normals, n => Assert.Equal(-Vec.Forward, n));
    }

    [Fact]
    public void BuilderMergesPlacedMeshesWithTintedColoursAndKeepsWindingUnderMirroring()
    {
        var cube = MeshFactory.Cube(1f, Color.White);
        var builder = new MeshBuilder()
            .Add(cube, new Vector3(5f, 0f, 0f), Color.Red)
            .Add(cube, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f), Color.Blue);

        var m = builder.Build("two");

        Assert.Equal(2 * cube.Vertices.Length, m.Vertices.Length);
        // The mirrored box reaches from -5.5 to -4.5 in x and, doubled in height, from -1 to 1 in
        // y.
        Assert.Equal(new Vector3(-5.5f, -1f, -0.5f), m.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 1f, 0.5f), m.Bounds.Max);
        Assert.Equal(Color.Red, m.Colors[0]);
        Assert.Equal(Color.Blue, m.Colors[^1]);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(Vector3.Dot(face, m.Normals[a]) > 0f, $"triangle {t / 3} winds against its normals");
            // Vertices keep the order in which the meshes were added, so an index below the cube's
            // vertex count belongs to the first box.
            var centre = a < cube.Vertices.Length ? new Vector3(5f, 0f, 0f) : new Vector3(-5f, 0f, 0f);
            Assert.True(Vector3.Dot(m.Normals[a], m.Vertices[a] - centre) > 0f, "normals point out of each box");
        }
    }

    [Fact]
    public void NonUniformScaleKeepsNormalsPerpendicular()
    {
        var sphere = MeshFactory.Sphere(1f);
        var m = new MeshBuilder().Add(sphere, Matrix4x4.CreateScale(3f, 1f, 1f)).Build();

        // On the squashed sphere x²/9 + y² + z² = 1 the gradient (x/9, y, z) is the true normal.
        for (int i = 0; i < m.Vertices.Length; i += 7)
        {
            var v = m.Vertices[i];
            // Scaling a normal like a position would fail here: the sphere point (0.6, 0.8, 0)
            // moves to (1.8, 0.8, 0), where the true normal is about (0.24, 0.97, 0), while the
            // scaled one would be about (0.91, 0.41, 0).
            var expected = Vector3.Normalize(new Vector3(v.X / 9f, v.Y, v.Z));
            Assert.True(Vector3.Dot(expected, m.Normals[i]) > 0.999f);
        }
    }
}
