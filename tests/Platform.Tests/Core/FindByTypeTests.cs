namespace Duskfall.Platform.Tests.Core;

public class FindByTypeTests
{
    private interface IMarked { }
    private class Plain : Behaviour { }
    private sealed class Derived : Plain, IMarked { }
    private sealed class Other : Behaviour, IMarked { }
    // Closed over many types, these make more kinds of component than a search has bits for.
    private sealed class Many<T> : Behaviour, IMarked { }

    private static readonly Type[] ManyArguments =
    [
        typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong),
        typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(bool), typeof(string), typeof(object), typeof(DateTime),
        typeof(TimeSpan), typeof(Guid), typeof(Uri), typeof(Version), typeof(Random), typeof(Exception), typeof(Type), typeof(Array),
        typeof(Half), typeof(nint), typeof(nuint), typeof(DateOnly), typeof(TimeOnly), typeof(Int128), typeof(UInt128), typeof(Plain),
        typeof(Derived), typeof(Other), typeof(IMarked), typeof(FindByTypeTests), typeof(Engine), typeof(Scene), typeof(GameObject), typeof(Transform),
        typeof(Component), typeof(Behaviour), typeof(System.Text.StringBuilder), typeof(System.IO.Stream), typeof(System.IO.MemoryStream), typeof(System.IO.TextReader), typeof(System.IO.TextWriter), typeof(System.Numerics.Vector2),
        typeof(System.Numerics.Vector3), typeof(System.Numerics.Vector4), typeof(System.Numerics.Quaternion), typeof(System.Numerics.Matrix4x4), typeof(System.Numerics.Plane), typeof(System.Numerics.Complex), typeof(System.Numerics.BigInteger), typeof(System.Threading.Thread),
        typeof(System.Threading.Lock), typeof(System.Threading.Tasks.Task), typeof(System.Diagnostics.Stopwatch), typeof(System.Text.Encoding), typeof(System.Globalization.CultureInfo), typeof(System.Reflection.Assembly), typeof(System.Collections.ArrayList), typeof(System.Collections.Hashtable),
        typeof(System.Collections.BitArray), typeof(System.Collections.Queue), typeof(System.Collections.Stack), typeof(System.Buffers.ArrayPool<byte>),
    ];

    /// <summary>What a search must give: every live object's components of the type, in scene order, as a walk of every object finds them.</summary>
    private static List<T> Walk<T>(Engine engine) where T : class
    {
        var found = new List<T>();
        foreach (var scene in new[] { engine.Scenes.Active, engine.Scenes.Persistent })
            foreach (var go in scene.objects)
                if (go.ActiveInHierarchy && !go.IsDestroyed)
                    foreach (var c in go.Components)
                        if (c is T t && !c.IsMissing()) found.Add(t);
        return found;
    }

    private static void AssertSearchMatchesWalk<T>(Engine engine) where T : class
    {
        var searched = new List<T>();
        engine.Objects.FindAllOfType(searched);
        Assert.Equal(Walk<T>(engine), searched);
        Assert.Same(Walk<T>(engine).FirstOrDefault(), engine.Objects.FindFirstOfType<T>());
    }

    private static void AssertEverySearch(Engine engine)
    {
        AssertSearchMatchesWalk<Plain>(engine);
        AssertSearchMatchesWalk<Derived>(engine);
        AssertSearchMatchesWalk<Other>(engine);
        AssertSearchMatchesWalk<IMarked>(engine);
        AssertSearchMatchesWalk<Behaviour>(engine);
        AssertSearchMatchesWalk<Many<ulong>>(engine);
        AssertSearchMatchesWalk<Many<System.Collections.Stack>>(engine);
    }

    /// <summary>
    /// Searches by class, base class and interface find what a walk of every object finds, in its order, as
    /// components come and go, objects sleep and wake, copies are made, and there are more kinds of component than
    /// a search keeps bits for.
    /// </summary>
    [Fact]
    public void A_search_by_type_finds_what_a_walk_of_every_object_finds()
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var a = t.Create("A");
        var b = t.Create("B");
        var c = t.Create("C", a.Transform);
        a.AddComponent<Plain>();
        b.AddComponent<Derived>();
        c.AddComponent<Other>();
        AssertEverySearch(engine);

        var kinds = new List<GameObject>();
        foreach (var argument in ManyArguments)
        {
            var go = t.Create("Many " + argument.Name);
            go.AddComponent(typeof(Many<>).MakeGenericType(argument));
            kinds.Add(go);
        }
        AssertEverySearch(engine);

        // A removed component is no longer found, nor a sleeping object's; a copy's are.
        engine.Lifecycle.DestroyNow(b.GetComponent<Derived>()!);
        kinds[5].SetActive(false);
        c.AddComponent<Plain>();
        engine.Spawn(a, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null);
        t.Step();
        AssertEverySearch(engine);

        b.AddComponent<Other>();
        kinds[5].SetActive(true);
        AssertEverySearch(engine);
    }
}
