using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>
/// Lightning at random places and times: from its first frame on, spawns a copy of
/// <see cref="ThunderPrefab"/> at one of the <see cref="thunderPos"/> markers, removes it 4.5 s later,
/// and strikes again after a whole number of seconds from 5 to 11, for as long as the object lives.
/// </summary>
public sealed class ThunderInstantiate : Behaviour
{
    private const float EffectLifetime = 4.5f;
    private const int MinInterval = 5;
    private const int MaxIntervalExclusive = 12;

    public List<GameObject> thunderPos = new();
    public GameObject? ThunderPrefab;
    /// <summary>The copy spawned last.</summary>
    public GameObject? thunderEffect;

    protected override void OnStart() => InsThunder();

    public void InsThunder()
    {
        Strike();
        Invoke(nameof(InsThunder), Random.Range(MinInterval, MaxIntervalExclusive));
    }

    private void Strike()
    {
        if (thunderPos.Count == 0 || ThunderPrefab.IsMissing())
        {
            Log.WarnOnce($"thunder:{Name}", $"ThunderInstantiate on '{Name}' needs a lightning template and at least one position marker; no strike.");
            return;
        }
        var marker = thunderPos[Random.Range(0, thunderPos.Count)];
        if (marker.IsMissing())
        {
            Log.WarnOnce($"thunder:marker:{Name}", $"ThunderInstantiate on '{Name}' picked a position marker that no longer exists; no strike.");
            return;
        }
        thunderEffect = Spawn(ThunderPrefab, marker.Transform.Position, marker.Transform.Rotation);
        Options.ComfortSettings.DimFlash(Engine, thunderEffect);
        Destroy(thunderEffect, EffectLifetime);
    }
}
