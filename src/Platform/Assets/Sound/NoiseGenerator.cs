namespace Duskfall.Platform.Assets.Sound;

/// <summary>Seeded white noise (xorshift): the same seed always gives the same sound.</summary>
public struct NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(int seed)
    {
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 1;
    }

    /// <summary>The next value in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A stable hash of a name (FNV-1a), for seeds that do not depend on the order sounds are made in.</summary>
    public static int Hash(string text)
    {
        uint h = 2166136261u;
        foreach (char c in text) { h ^= c; h *= 16777619u; }
        return (int)h;
    }
}
