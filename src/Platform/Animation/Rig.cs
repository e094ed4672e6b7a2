using System.Numerics;

namespace Duskfall.Platform.Animation;

/// <summary>
/// The parts of a model that clips move: transforms below (or at) the model's root, found by name once
/// and then addressed by index. Each part remembers its rest pose, the local placement it had when
/// first found, which it takes whenever the playing clip leaves it alone.
/// </summary>
public sealed class Rig
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<Transform> _parts = new();
    private readonly List<Vector3> _restPositions = new();
    private readonly List<Quaternion> _restRotations = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public Rig(Transform root) { Root = root; }

    public Transform Root { get; }
    public int PartCount => _parts.Count;
    /// <summary>Whether some clip named a part the model does not have.</summary>
    public bool HasMissingParts => _missing.Count > 0;
    public Transform GetPart(int index) => _parts[index];
    public Vector3 RestPosition(int index) => _restPositions[index];
    public Quaternion RestRotation(int index) => _restRotations[index];

    /// <summary>The index of the part named <paramref name="name"/> (the root itself or the nearest descendant of that name); -1, logged once, when there is none.</summary>
    public int FindPart(string name)
    {
        if (_index.TryGetValue(name, out int i)) return i;
        if (_missing.Contains(name)) return -1;
        var t = Search(Root, name);
        if (t is null)
        {
            _missing.Add(name);
            Root.GameObject.Engine.Log.WarnOnce($"rig:{Root.Name}:{name}", $"Rig of '{Root.Name}' has no part named '{name}'; its keys are skipped.");
            return -1;
        }
        i = _parts.Count;
        _parts.Add(t);
        _restPositions.Add(t.LocalPosition);
        _restRotations.Add(t.LocalRotation);
        _index[name] = i;
        return i;
    }

    /// <summary>Takes the parts' current local placements as their rest pose.</summary>
    public void CaptureRestPose()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            _restPositions[i] = _parts[i].LocalPosition;
            _restRotations[i] = _parts[i].LocalRotation;
        }
    }

    // Breadth first, so a part near the root wins over a deeper namesake.
    private static Transform? Search(Transform root, string name)
    {
        if (root.Name == name) return root;
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            for (int c = 0; c < t.ChildCount; c++)
            {
                var child = t.GetChild(c);
                if (child.Name == name) return child;
                queue.Enqueue(child);
            }
        }
        return null;
    }
}
