namespace Duskfall.Platform;

/// <summary>
/// A stable view of an object's behaviours for a delivery (a message, an animation event, a contact):
/// the receivers are copied before the first one runs, so a receiver that adds or removes components
/// on the object never makes the delivery skip or repeat one. Deliveries nest (a receiver may send a
/// message), so the copies share one list used as a stack, and nothing is allocated per delivery.
/// </summary>
internal sealed class ReceiverStack
{
    private readonly List<Behaviour> _items = new(64);

    /// <summary>Pushes the created, not destroyed behaviours of <paramref name="go"/>; returns where they start.</summary>
    public int Push(GameObject go)
    {
        int start = _items.Count;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed) _items.Add(b);
        return start;
    }

    public int End => _items.Count;
    public Behaviour this[int index] => _items[index];

    /// <summary>Drops what <see cref="Push"/> put from <paramref name="start"/> on, and anything nested above it.</summary>
    public void Pop(int start) => _items.RemoveRange(start, _items.Count - start);
}
