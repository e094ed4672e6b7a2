using System.Numerics;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Hud;

/// <summary>
/// Shakes its object about <see cref="LocalPosition"/> while <see cref="shake"/> lasts (1 s for a new
/// shaker), then rests there until something raises <see cref="shake"/> again. While shaking the rest
/// position is scaled with the shake too, as the shaken position is (offset + rest) × amount.
/// </summary>
public sealed class ShakerCS : Behaviour
{
    public float shake = 1f;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 LocalPosition;

    protected override void OnUpdate()
    {
        if (Prefs.GetInt(PrefKeys.IsPausedShaker) != 1 && shake > 0f)
        {
            var offset = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(-0.5f, 0.5f), Random.Range(-0.5f, 0.5f));
            // With "reduce camera shake" on, the offset is a fraction of its size.
            Transform.LocalPosition = (offset * Options.ComfortSettings.ShakeScale(Engine) + LocalPosition) * shakeAmount;
            shake -= Time.Delta * decreaseFactor;
            return;
        }
        shake = 0f;
        Transform.LocalPosition = LocalPosition;
    }
}
