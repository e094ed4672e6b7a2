using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes on a fresh <see cref="TestEngine"/>.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(this TestEngine t, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var go = t.Create(name);
        go.Transform.Position = position;
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(this TestEngine t, string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = t.Create(name);
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>A 40 x 40 m floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(this TestEngine t) => t.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A character of radius 0.5 and height 2 whose feet stand at <paramref name="feet"/>.</summary>
    public static CharacterMover Mover(this TestEngine t, Vector3 feet)
    {
        var go = t.Create("Character");
        go.Transform.Position = feet;
        var m = go.AddComponent<CharacterMover>();
        m.Center = new Vector3(0, 1, 0);
        return m;
    }
}

/// <summary>Writes every trigger entry and exit and every collision it hears, with the other object's name.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Lines = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.GameObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.GameObject.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Lines.Add("hit " + collision.GameObject.Name);

    public int Count(string line) => Lines.Count(l => l == line);
}
