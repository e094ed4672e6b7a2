using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Kits.Paths;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The carnage monster of the fight introduction, on the boss's root: it runs in along its path mover
/// ("CarnageAnimVar" 20) and, within 1 m of <see cref="P2"/>, takes the path at 6 m/s with its arrival
/// animation (21).
/// </summary>
public sealed class CarnageActionCamAI : Behaviour
{
    private const float NearPoint = 1f;
    private const float ArrivalSpeed = 6f;

    /// <summary>A point on the introduction path where the arrival begins.</summary>
    public GameObject? P2;
    /// <summary>Its own animator, taken before its first frame.</summary>
    public Animator? MyAnimator;
    /// <summary>The path mover that carries the introduction monster.</summary>
    public PathMover? Speed;

    private AnimatorIntParameter _state;

    protected override void OnStart()
    {
        MyAnimator = GetComponent<Animator>();
        _state.Set(MyAnimator, Carnage_Monster_Level_2_AI.AnimParameter, Carnage_Monster_Level_2_AI.EntryRunState);
    }

    protected override void OnUpdate()
    {
        if (P2.IsMissing() || Vector3.Distance(Transform.Position, P2.Transform.Position) >= NearPoint) return;
        if (Speed.Exists()) Speed.ChangeSpeed(ArrivalSpeed);
        _state.Set(MyAnimator, Carnage_Monster_Level_2_AI.AnimParameter, Carnage_Monster_Level_2_AI.EntryArrivalState);
    }
}
