/*
 * Sets up a small level-5 scene in which tests can run squad monsters frame by frame. The
 * constructor bakes the walkable floor first, then places the player and an inactive level
 * controller. Ground and Flyer assemble a monster on an inactive object and wire its player,
 * targets, sounds and health bar, so the caller must activate that object to summon it. Time moves
 * only through Step and StepUntil, and both advance the same engine in frames of Dt.
 */
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Game.Level;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Enemies.Magician;

/// <summary>
/// The level-5 squad's ground in "11. Level 5": a baked floor at −2.5 m, the player at the origin, and
/// builders for the four monsters as the magician summons them (inactive, 4 m under the floor, with their
/// relays, patrols, attack points and health bars). The level controller sits on an inactive object.
/// </summary>
internal sealed class SquadArena
{
    public const float Floor = -2.5f;
    /// <summary>
    /// One frame is 0.02 s, so 50 frames make a second of game time and strike and wait times can
    /// be checked to within a few hundredths.
    /// </summary>
    public const float Dt = 1f / 50f;

    public readonly GameTestEngine T = new("11. Level 5");
    public readonly GameObject Player;
    public readonly FpsPlayer Kit;
    public readonly GameManager Controller;
    public readonly GameObject MissionComplete;

    public SquadArena()
    {
        var ground = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        ground.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(120f, 120f), Floor));
        T.Engine.Navigation.Bake(ground);
        // Stored before a monster is built, so the setting is already in place when one is
        // activated.
        T.Prefs.SetInt("GameSounds", 1);

        Player = T.Create("Player");
        Player.Transform.Position = new Vector3(0f, Floor, 0f);
        Kit = Player.AddComponent<FpsPlayer>();
        var controllerObject = T.Create("GameManager");
        // Switched off before the component goes on, so the controller is not added to an active
        // object.
        controllerObject.SetActive(false);
        Controller = controllerObject.AddComponent<GameManager>();
        MissionComplete = Hidden("Mission Complete");
        Controller.MissionComplete = MissionComplete;
    }

    public float Now => T.Engine.Time.Now;
    /// <summary>
    /// Reads the shared total from the preferences on each call, so a test sees what a monster's
    /// death has just written there. A test that relies on it stores a starting value first.
    /// </summary>
    public float MagicianHealth => T.Prefs.GetFloat("totalMagicianHealth");

    public void Step(int frames = 1) => T.Step(frames, Dt);

    /// <summary>Steps until <paramref name="done"/> holds; false when <paramref name="seconds"/> of game time pass first.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        // The deadline is absolute game time. With a condition that stays false this is a plain
        // wait: 2 s takes about 100 frames.
        float end = Now + seconds;
        while (Now < end)
        {
            // Checked before stepping, so a condition that already holds costs no frame.
            if (done()) return true;
            Step();
        }
        // The last step may have made the condition true after the loop's own check.
        return done();
    }

    public GameObject Hidden(string name, Transform? parent = null)
    {
        var o = T.Create(name, parent);
        o.SetActive(false);
        return o;
    }

    public Transform Point(string name, Vector3 at)
    {
        var o = T.Create(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>A ground monster of kind <typeparamref name="TMonster"/> with its relay and patrol, summoned when its object is activated.</summary>
    public (TMonster Monster, TPatrol Patrol, TRelay Relay) Ground<TMonster, TPatrol, TRelay>(Vector3 start, Vector3 attackPoint, params Vector3[] patrolPoints)
        where TMonster : SquadGroundMonster, new() where TPatrol : SquadPatrolBehaviour, new() where TRelay : EnemyAnimationSetter, new()
    {
        var o = Hidden(typeof(TMonster).Name);
        o.Transform.Position = start;
        var agent = o.AddComponent<NavAgent>();
        // The body starts below the baked floor, so the agent stays off at first; the tests take
        // the moment it comes on as the start of the walk.
        agent.Enabled = false;
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        agent.Radius = 0.6f;
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<Translate>();
        var look = o.AddComponent<SmoothLookAt>();
        look.target = Player.Transform;
        // Off until the monster reaches its patrol point and turns to the player.
        look.Enabled = false;
        var relay = o.AddComponent<TRelay>();
        var patrol = o.AddComponent<TPatrol>();
        patrol.navAgent = agent;
        patrol.stopingDistance = 2;
        // The order of the arguments is kept, so the first point given becomes entry 0, which the
        // monster also falls back to after an attack.
        patrol.AllDestinations = patrolPoints.Select((p, i) => (Transform?)Point("Patrol " + i, p)).ToArray();
        var monster = o.AddComponent<TMonster>();
        monster.mPlayerScript = Kit;
        monster.monsterAttackSounds = [AudioClip.Silent("Strike", 2400)];
        // Ten times the length given to the strike clip, so that it outlasts a quick run of hits.
        monster.monsterHitSounds = [AudioClip.Silent("Hurt", 24_000)];
        monster.monsterDeathSound = AudioClip.Silent("Death", 4800);
        var bar = Hidden("Bar");
        bar.AddComponent<Image>();
        // Handed over active, so a test that finds the bar hidden after the first frame has seen
        // the monster hide it.
        bar.SetActive(true);
        monster.monsterHealthBar = bar;
        var a = Point("Attack Point", attackPoint);
        // Each kind keeps its attack point in a field of its own, so a new ground kind needs a
        // case here or it is left without one.
        switch (monster)
        {
            case Monster1AI_lev5 m1: m1.m1Attackpoint = a; break;
            case Monster2AI_lev5 m2: m2.m2Attackpoint = a; break;
            case Monster3AI_lev5 m3: m3.m3Attackpoint = a; break;
        }
        return (monster, patrol, relay);
    }

    /// <summary>The flyer, 4 m under the floor facing +z, with its mover (disabled, fixed patrol) over <paramref name="path"/>; idle points by index.</summary>
    public (Monster4AI_lev5 Monster, PatrolThroughTransformAIForM4L5 Mover, DragonAnimationSetter Relay) Flyer(Vector3 start, Vector3 attackPoint,
        Vector3[] path, params int[] idlePoints)
    {
        var o = Hidden("Monster4");
        o.Transform.Position = start;
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        o.AddComponent<Translate>();
        var relay = o.AddComponent<DragonAnimationSetter>();
        var mover = o.AddComponent<PatrolThroughTransformAIForM4L5>();
        mover.Enabled = false;
        mover.fixedPatroling = true;
        mover.flyingSpeed = 12f;
        mover.allTargets = path.Select((p, i) =>
        {
            var t = Point("Flight " + i, p);
            // The numbers in idlePoints are positions in path: passing 1 tags the second waypoint,
            // and passing none leaves the whole path ordinary.
            if (idlePoints.Contains(i)) t.GameObject.Tag = IdlePointMover.IdlePointTag;
            return (Transform?)t;
        }).ToArray();
        var monster = o.AddComponent<Monster4AI_lev5>();
        monster.mPlayerScript = Kit;
        monster.dragonAttackPoint = Point("Flyer Attack Point", attackPoint);
        // The flame is a child of the flyer and moves with it, while the death particles below
        // stand apart from the body.
        monster.fireFlame = Hidden("Fire", o.Transform);
        monster.deathParticles = Hidden("Death Particles");
        monster.monsterHitSounds = [AudioClip.Silent("Hurt", 24_000)];
        monster.monsterDeathSound = AudioClip.Silent("Death", 4800);
        var bar = T.Create("Flyer Bar");
        bar.AddComponent<Image>();
        monster.monsterHealthBar = bar;
        return (monster, mover, relay);
    }
}
