using Duskfall.Game.Enemies.Movers;
using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The dragon of level 4's entry cut-scene: 4 s after its first frame it shows the flying animation, and a
/// quarter second later its plain flying mover sets off along its waypoints.
/// </summary>
public sealed class DragonEntryManager : Behaviour
{
    /// <summary>Game seconds from the first frame to the flying animation, and to the mover's start.</summary>
    public const float FlyAnimationAt = 4f, FlightAt = 4.25f;

    /// <summary>The relay's flags of its own object, taken on creation.</summary>
    public DragonAnimationSetter? m_Animation;
    /// <summary>Its own object's plain mover (off in the scene), taken on creation.</summary>
    public PatrolThroughTransform? m_Patroler;

    protected override void OnCreate()
    {
        m_Animation = GetComponent<DragonAnimationSetter>();
        m_Patroler = GetComponent<PatrolThroughTransform>();
    }

    protected override void OnStart()
    {
        Invoke(nameof(entryStep1), FlyAnimationAt);
        Invoke(nameof(entryStep2), FlightAt);
    }

    public void entryStep1()
    {
        if (m_Animation.Exists()) m_Animation.State3 = true;
    }

    public void entryStep2()
    {
        if (m_Patroler.Exists()) m_Patroler.Enabled = true;
    }
}
