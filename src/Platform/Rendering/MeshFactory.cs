using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

/// <summary>
/// Primitive meshes centred on the origin, with outward normals, texture coordinates and one vertex
/// colour. Round shapes stand along +y. Every triangle follows the winding of <see cref="Mesh"/>
/// (the generator checks each against its normals, so the rule holds by construction).
/// </summary>
public static class MeshFactory
{
    public const int DefaultSegments = 16;

    /// <summary>A box of <paramref name="size"/>; each face has its own four vertices (hard edges) and UVs 0..1.</summary>
    public static Mesh Box(Vector3 size, Color? color = null, string name = "box")
    {
        var g = new Geometry();
        Vector3 h = Vector3.Abs(size) * 0.5f;
        Face(g, Vec.Right, Vec.Up, h);
        Face(g, -Vec.Right, Vec.Up, h);
        Face(g, Vec.Up, Vec.Forward, h);
        Face(g, -Vec.Up, Vec.Forward, h);
        Face(g, Vec.Forward, Vec.Up, h);
        Face(g, -Vec.Forward, Vec.Up, h);
        return g.ToMesh(name, color);
    }

    public static Mesh Box(float x, float y, float z, Color? color = null, string name = "box") => Box(new Vector3(x, y, z), color, name);

    public static Mesh Cube(float size = 1f, Color? color = null) => Box(new Vector3(size), color, "cube");

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments, int rings = DefaultSegments / 2, Color? color = null, string name = "sphere")
    {
        var g = new Geometry();
        rings = Math.Max(2, rings);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add(new ProfilePoint(radius * MathF.Cos(phi), radius * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi)), (float)i / rings));
        }
        Revolve(g, profile, segments);
        return g.ToMesh(name, color);
    }

    /// <summary>A cylinder of <paramref name="height"/> from -height/2 to +height/2, with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, Color? color = null, string name = "cylinder")
    {
        var g = new Geometry();
        float hh = height * 0.5f;
        Revolve(g, [new(radius, -hh, Vector2.UnitX, 0f), new(radius, hh, Vector2.UnitX, 1f)], segments);
        Disc(g, radius, hh, up: true, segments);
        Disc(g, radius, -hh, up: false, segments);
        return g.ToMesh(name, color);
    }

    /// <summary>A capsule whose full <paramref name="height"/> (at least 2 × radius) includes the two half-spheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, int capRings = DefaultSegments / 4, Color? color = null, string name = "capsule")
    {
        var g = new Geometry();
        capRings = Math.Max(1, capRings);
        height = MathF.Max(height, 2f * radius);
        float half = height * 0.5f - radius;
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= capRings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            float y = -half + radius * MathF.Sin(phi);
            profile.Add(new ProfilePoint(radius * MathF.Cos(phi), y, new Vector2(MathF.Cos(phi), MathF.Sin(phi)), 0f));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI / 2f * i / capRings;
            float y = half + radius * MathF.Sin(phi);
            profile.Add(new ProfilePoint(radius * MathF.Cos(phi), y, new Vector2(MathF.Cos(phi), MathF.Sin(phi)), 0f));
        }
        for (int i = 0; i < profile.Count; i++)
            profile[i] = profile[i] with { V = (profile[i].Y + height * 0.5f) / height };
        Revolve(g, profile, segments);
        return g.ToMesh(name, color);
    }

    /// <summary>A cone with its base disc at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = DefaultSegments, Color? color = null, string name = "cone")
    {
        var g = new Geometry();
        float hh = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(MathF.Max(height, 1e-6f), MathF.Max(radius, 1e-6f)));
        // The tip ring has radius 0: its triangles fold away, leaving one triangle per segment.
        Revolve(g, [new(radius, -hh, slant, 0f), new(0f, hh, slant, 1f)], segments);
        Disc(g, radius, -hh, up: false, segments);
        return g.ToMesh(name, color);
    }

    /// <summary>A flat rectangle in the x-z plane facing up (+y), split into a grid of <paramref name="subdivisions"/> per side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, Color? color = null, string name = "plane")
    {
        var g = new Geometry();
        int n = Math.Max(1, subdivisions);
        for (int j = 0; j <= n; j++)
        for (int i = 0; i <= n; i++)
        {
            float u = (float)i / n, v = (float)j / n;
            g.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vec.Up, new Vector2(u, v));
        }
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            int a = j * (n + 1) + i, b = a + 1, c = a + n + 1, d = c + 1;
            g.Triangle(a, c, d);
            g.Triangle(a, d, b);
        }
        return g.ToMesh(name, color);
    }

    /// <summary>A rectangle in the x-y plane facing -z, that is towards a camera looking along +z at it.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null, string name = "quad")
    {
        var g = new Geometry();
        float hw = width * 0.5f, hh = height * 0.5f;
        var n = -Vec.Forward;
        g.Vertex(new Vector3(-hw, -hh, 0f), n, new Vector2(0f, 0f));
        g.Vertex(new Vector3(-hw, hh, 0f), n, new Vector2(0f, 1f));
        g.Vertex(new Vector3(hw, hh, 0f), n, new Vector2(1f, 1f));
        g.Vertex(new Vector3(hw, -hh, 0f), n, new Vector2(1f, 0f));
        g.Triangle(0, 1, 2);
        g.Triangle(0, 2, 3);
        return g.ToMesh(name, color);
    }

    // ---- Building blocks ----

    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    /// <summary>One face of a box: <paramref name="n"/> outward, <paramref name="up"/> along the face's v.</summary>
    private static void Face(Geometry g, Vector3 n, Vector3 up, Vector3 half)
    {
        Vector3 right = Vector3.Cross(up, n);
        Vector3 c = n * half;
        Vector3 r = right * half, u = up * half;
        int start = g.Count;
        g.Vertex(c - r - u, n, new Vector2(0f, 0f));
        g.Vertex(c - r + u, n, new Vector2(0f, 1f));
        g.Vertex(c + r + u, n, new Vector2(1f, 1f));
        g.Vertex(c + r - u, n, new Vector2(1f, 0f));
        g.Triangle(start, start + 1, start + 2);
        g.Triangle(start, start + 2, start + 3);
    }

    /// <summary>Turns a profile (radius and height going up) around the y axis.</summary>
    private static void Revolve(Geometry g, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        segments = Math.Max(3, segments);
        int start = g.Count;
        int cols = segments + 1;
        foreach (var p in profile)
        {
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float a = u * MathF.Tau;
                var radial = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var normal = Vector3.Normalize(radial * p.Normal.X + Vec.Up * p.Normal.Y);
                g.Vertex(radial * p.Radius + new Vector3(0f, p.Y, 0f), normal, new Vector2(u, p.V));
            }
        }
        for (int r = 0; r + 1 < profile.Count; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = start + r * cols + s, b = a + 1, c = a + cols, d = c + 1;
            g.Triangle(a, c, d);
            g.Triangle(a, d, b);
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    private static void Disc(Geometry g, float radius, float y, bool up, int segments)
    {
        segments = Math.Max(3, segments);
        var n = up ? Vec.Up : -Vec.Up;
        int center = g.Count;
        g.Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = (float)s / segments * MathF.Tau;
            float sx = MathF.Sin(a), cz = MathF.Cos(a);
            g.Vertex(new Vector3(sx * radius, y, cz * radius), n, new Vector2(0.5f + sx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int s = 0; s < segments; s++) g.Triangle(center, center + 1 + s, center + 2 + s);
    }

    /// <summary>Collects vertices and triangles; each triangle is turned to face the way its vertex normals point.</summary>
    private sealed class Geometry
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            var pa = _positions[a];
            var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            // Folded triangles (a pole, a cone's tip) draw nothing: leave them out.
            if (face.LengthSquared() < 1e-14f) return;
            var n = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public Mesh ToMesh(string name, Color? color)
        {
            var colors = new Color[_positions.Count];
            Array.Fill(colors, color ?? Color.White);
            var mesh = new Mesh(name)
            {
                Vertices = _positions.ToArray(),
                Normals = _normals.ToArray(),
                UVs = _uvs.ToArray(),
                Colors = colors,
                Indices = _indices.ToArray(),
            };
            mesh.Apply();
            return mesh;
        }
    }
}
