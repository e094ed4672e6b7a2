namespace Duskfall.Platform;

/// <summary>
/// A bit for each kind (exact class) of component, so an object can tell cheaply which kinds it holds and a
/// search by type (<see cref="ObjectRegistry.FindAllOfType{T}(List{T})"/>) passes over the objects that hold
/// none it looks for without reading their components: a level of a few thousand parts (a crowd of zombies)
/// is searched by a glance at each object. The first 63 kinds met in a run have a bit of their own; the rest
/// share the last one, which every search looks at.
/// </summary>
internal static class ComponentKinds
{
    private const int SharedBit = 63;
    private const ulong Shared = 1UL << SharedBit;

    private static readonly object Gate = new();
    private static readonly Dictionary<Type, ulong> BitOfKind = new();
    private static readonly Type[] Kinds = new Type[SharedBit];
    private static int _count;
    private static volatile int _version;

    /// <summary>Changes whenever a kind gets its bit, so a search's mask is worked out again.</summary>
    public static int Version => _version;

    /// <summary>The bit of <paramref name="kind"/>, given at its first meeting.</summary>
    public static ulong BitOf(Type kind)
    {
        lock (Gate)
        {
            if (BitOfKind.TryGetValue(kind, out ulong bit)) return bit;
            if (_count < SharedBit)
            {
                Kinds[_count] = kind;
                bit = 1UL << _count;
                _count++;
            }
            else bit = Shared;
            BitOfKind.Add(kind, bit);
            _version++;
            return bit;
        }
    }

    /// <summary>The kinds an object holds: the bits of its components.</summary>
    public static ulong Of(List<Component> components)
    {
        ulong kinds = 0;
        for (int i = 0; i < components.Count; i++) kinds |= BitOf(components[i].GetType());
        return kinds;
    }

    /// <summary>The bits of every kind that is a <typeparamref name="T"/>, and the shared one.</summary>
    public static ulong MaskOf<T>() where T : class
    {
        if (Mask<T>.Version == _version) return Mask<T>.Value;
        lock (Gate)
        {
            ulong mask = Shared;
            for (int i = 0; i < _count; i++)
                if (typeof(T).IsAssignableFrom(Kinds[i])) mask |= 1UL << i;
            Mask<T>.Value = mask;
            Mask<T>.Version = _version;
            return mask;
        }
    }

    private static class Mask<T>
    {
        public static ulong Value;
        public static int Version = -1;
    }
}
