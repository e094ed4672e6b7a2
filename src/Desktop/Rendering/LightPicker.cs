using System.Numerics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Chooses the point and spot lights each draw takes. Once per camera the lights that can light anything in
/// view are offered and ranked (the nearest to the eye by the edge of its reach first, ties in the order
/// offered, the first <see cref="MaxCandidates"/> kept); each draw then takes only the ranked lights whose
/// reach touches its bounds, best first, up to the graphics quality's cap. A surface no lamp reaches is shaded
/// with no point lights at all, and a draw's lights keep the camera's ranking, so neighbouring draws agree on
/// which lights win. Nothing is allocated once the list has grown to the scene's number of lights.
/// </summary>
public sealed class LightPicker
{
    /// <summary>Lights ranked per camera; a draw's choice is a bit mask over them.</summary>
    public const int MaxCandidates = 64;

    private struct Candidate
    {
        public Vector3 Position;
        public float Range;
        public Vector3 Color;
        public Vector4 DirCos;
        public float Score;
    }

    private Candidate[] _candidates = new Candidate[16];
    private int _offered;

    /// <summary>Lights ranked since the last <see cref="Clear"/> (at most <see cref="MaxCandidates"/>).</summary>
    public int Count => Math.Min(_offered, MaxCandidates);

    public void Clear() => _offered = 0;

    /// <summary>Makes room for <paramref name="lights"/> offers, so a camera's ranking allocates nothing.</summary>
    public void Reserve(int lights)
    {
        if (lights > _candidates.Length) Array.Resize(ref _candidates, lights);
    }

    /// <summary>
    /// Ranks a light at <paramref name="position"/> reaching <paramref name="range"/> metres; <paramref name="score"/>
    /// orders it (lower first). <paramref name="dirCos"/> is a spot's direction and the cosine of its half angle,
    /// or (0, 0, 0, -2) for a point light. Lights of no range or no colour are left out.
    /// </summary>
    public void Offer(Vector3 position, float range, Vector3 color, Vector4 dirCos, float score)
    {
        if (!(range > 0f) || color == Vector3.Zero || !float.IsFinite(score)) return;
        if (_offered == _candidates.Length) Array.Resize(ref _candidates, _candidates.Length * 2);
        // Insertion keeps the ranking stable: a later light goes after every earlier one that scores the same.
        int at = _offered;
        while (at > 0 && _candidates[at - 1].Score > score) { _candidates[at] = _candidates[at - 1]; at--; }
        _candidates[at] = new Candidate { Position = position, Range = range, Color = color, DirCos = dirCos, Score = score };
        _offered++;
    }

    /// <summary>The ranked lights (bit i for the i-th best) whose reach touches <paramref name="bounds"/>, the best <paramref name="cap"/> of them.</summary>
    public ulong Reaching(in Bounds bounds, int cap)
    {
        ulong mask = 0;
        int taken = 0, count = Count;
        for (int i = 0; i < count && taken < cap; i++)
        {
            ref readonly var c = ref _candidates[i];
            var nearest = Vector3.Clamp(c.Position, bounds.Min, bounds.Max);
            if (Vector3.DistanceSquared(nearest, c.Position) > c.Range * c.Range) continue;
            mask |= 1UL << i;
            taken++;
        }
        return mask;
    }

    /// <summary>
    /// Writes the lights of <paramref name="mask"/>, best first, as the surface shader takes them: position and
    /// 1 / range, colour, spot direction and cosine. Returns how many were written (no more than the spans hold).
    /// </summary>
    public int Fill(ulong mask, Span<Vector4> positionInverseRange, Span<Vector3> color, Span<Vector4> dirCos)
    {
        int n = 0, limit = Math.Min(positionInverseRange.Length, Math.Min(color.Length, dirCos.Length));
        while (mask != 0 && n < limit)
        {
            int i = BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            if (i >= Count) break;
            ref readonly var c = ref _candidates[i];
            positionInverseRange[n] = new Vector4(c.Position, 1f / c.Range);
            color[n] = c.Color;
            dirCos[n] = c.DirCos;
            n++;
        }
        return n;
    }
}
