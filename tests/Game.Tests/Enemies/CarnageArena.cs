/*
 * Builds the complete scene for the carnage boss tests and offers short ways to read and drive it.
 * The constructor bakes the navigation ground first, then creates the player, the retreat points,
 * the monster's hierarchy and the death props, and finally wires the boss's public fields by hand.
 * Tests then advance frames through the shared engine T, fire with Shoot and read the state back
 * from the live components. A shot enters at the spine collider and reaches the boss through the
 * damage forwarder on the root.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Enemies;

/// <summary>
/// The carnage monster on a flat, baked ground in "8. Level 2". The player ("FPS Player", with its
/// "BallAttack" point at the chest) stands at the origin; the five retreat points stand in an arc 17 m
/// out to the north; the monster's root (with the damage forwarder) is <paramref name="start"/> metres north.
/// Its spine, "CARNAGE_Spine2", is the "Monster" collider with the blood splash. The ball template is a
/// plain marker, so a test sees when it is spawned. The level controller sits on an inactive object.
/// </summary>
internal sealed class CarnageArena
{
    public const string Parameter = Carnage_Monster_Level_2_AI.AnimParameter;

    public readonly GameTestEngine T = new("8. Level 2");
    public readonly GameObject Player, BallAttack, Root, Body, BloodTemplate, BallTemplate, HandBall;
    public readonly GameObject[] Points = new GameObject[5];
    public readonly GameObject DeathBlood, DeathProjector, DeathCam, MonsterDeathCam, Controls, Fading;
    public readonly Carnage_Monster_Level_2_AI Boss;
    public readonly ApplyMonsterDamage_2 Forwarder;
    public readonly FpsPlayer Kit;
    public readonly Collider Spine;
    /// <summary>
    /// Four separate clip instances, so a test can tell by reference which sound the monster's
    /// voice was given. At 48,000 samples a second they last 3, 2, 1 and 3 seconds.
    /// </summary>
    public readonly AudioClip Walk = AudioClip.Silent("Walk", 48_000 * 3);
    public readonly AudioClip Cast = AudioClip.Silent("Cast", 48_000 * 2);
    public readonly AudioClip Hurt = AudioClip.Silent("Hurt", 48_000);
    public readonly AudioClip Dying = AudioClip.Silent("Dying", 48_000 * 3);

    public CarnageArena(float start = 15f)
    {
        // The ground is baked before the agent exists. It spans 120 m each way around the origin,
        // which leaves room for starts of 40 m and for retreat points moved far north.
        var ground = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        ground.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(120f, 120f)));
        T.Engine.Navigation.Bake(ground);

        // The player's and target's names come from the ball script's own constants, so renaming
        // them there cannot leave this scene behind.
        Player = T.Create(MagicBallOnPlayer.PlayerName);
        Kit = Player.AddComponent<FpsPlayer>();
        BallAttack = T.Create(MagicBallOnPlayer.TargetName, Player.Transform);
        BallAttack.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        for (int i = 0; i < Points.Length; i++)
        {
            // Steps of 18 degrees centred on the third point: i = 0 gives -36 degrees, so M1
            // stands near (-10, 0, 13.8), while i = 2 gives 0 degrees and puts M3 at (0, 0, 17).
            float angle = (i - 2) * 18f * MathF.PI / 180f;
            Points[i] = T.Create($"M{i + 1}");
            Points[i].Transform.Position = new Vector3(17f * MathF.Sin(angle), 0f, 17f * MathF.Cos(angle));
        }

        Root = T.Create("Carnage");
        Root.Transform.Position = new Vector3(0f, 0f, start);
        Forwarder = Root.AddComponent<ApplyMonsterDamage_2>();
        // The agent sits on this child, so the body walks away from the root. Distances must
        // therefore be measured from Body, not from Root.
        Body = T.Create("Carnage Body", Root.Transform);
        var agent = Body.AddComponent<NavAgent>();
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        agent.Radius = 0.6f;
        Body.AddComponent<Animator>();
        Body.AddComponent<AudioSource>().PlayOnAwake = false;

        // Templates hang under an inactive parent, which keeps them out of the scene's roots and
        // inactive in the hierarchy. Only spawned clones can then show up in the splash and ball
        // counts.
        var templates = Hidden("Templates");
        BloodTemplate = T.Create("MonsterBlood", templates.Transform);
        BallTemplate = T.Create("Magic Ball", templates.Transform);
        var spine = T.Create(Carnage_Monster_Level_2_AI.BleedingCollider, Body.Transform);
        spine.Tag = Duskfall.Game.State.GameTags.Monster;
        spine.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Spine = spine.AddComponent<CapsuleCollider>();
        HandBall = T.Create("Ball In Hand", Body.Transform);
        HandBall.Transform.LocalPosition = new Vector3(0.6f, 1.8f, 0.5f);
        // Hidden at the start so that a test can see the cast switch it on and off again.
        HandBall.SetActive(false);

        DeathBlood = T.Create("DeathBlood");
        DeathProjector = T.Create("DeathProjector");
        // The two death cameras and the fading object start inactive, whereas the controls, blood
        // and projector start active, so each later change of state is visible to a test.
        DeathCam = Hidden("DeathCam");
        MonsterDeathCam = Hidden("MonsterDeathCam");
        Controls = T.Create("FPS Controls");
        Fading = Hidden("Fading");
        var controllerObject = Hidden("GameManager");
        controllerObject.AddComponent<GameManager>();

        // Added once the body already has its agent, animator and audio source, and wired
        // completely before the constructor returns, so no test steps a frame with half the
        // references set.
        Boss = Body.AddComponent<Carnage_Monster_Level_2_AI>();
        Boss.P = Player;
        Boss.M1 = Points[0];
        Boss.M2 = Points[1];
        Boss.M3 = Points[2];
        Boss.M4 = Points[3];
        Boss.M5 = Points[4];
        // The damage tests calculate from this 1000, for example 1000 - 40 = 960; changing it
        // breaks their expected values.
        Boss.hitPoints = 1000f;
        Boss.WalkSound = Walk;
        Boss.MagicSound = Cast;
        Boss.bulletHitSound = Hurt;
        Boss.deathSound = Dying;
        Boss.MagicBall = HandBall;
        Boss.MagicBallIns = BallTemplate;
        Boss.DeathCam = DeathCam;
        Boss.monsterDeathCam = MonsterDeathCam;
        Boss.FPSControls = Controls;
        Boss.fading = Fading;
        Boss.GameManager = controllerObject;
        Boss.DeathBlood = DeathBlood;
        Boss.DeathProjector = DeathProjector;
        // Without this link a hit on the spine has no route to the boss's hit points; a test
        // disables the forwarder to show just that.
        Forwarder.MonsterDamage = Boss;

        var effects = spine.AddComponent<MonsterHitEffects>();
        // The splash is cloned from this template, which is why BloodSplashes searches for its
        // name with the clone suffix.
        effects.m_BloodEffect = BloodTemplate;
        effects.m_SpiderManAI = Boss;
    }

    /// <summary>
    /// Looked up afresh on each read, so it needs the body to exist and fails once the monster has
    /// been removed after its death.
    /// </summary>
    public int AnimState => Body.GetComponent<Animator>()!.GetInteger(Parameter);
    public NavAgent Agent => Body.GetComponent<NavAgent>()!;
    public AudioSource Voice => Body.GetComponent<AudioSource>()!;
    public float Now => T.Engine.Time.Now;
    public float DistanceToPlayer => Vector3.Distance(Body.Transform.Position, Player.Transform.Position);
    /// <summary>
    /// RetreatPoint counts from 1, so 1 maps to Points[0] and 5 to Points[4]. Read it only after a
    /// retreat point has been chosen, since 0 would index out of range.
    /// </summary>
    public GameObject RetreatTarget => Points[Boss.RetreatPoint - 1];
    public int BloodSplashes => Count("MonsterBlood(Clone)");
    public int BallsFlying => Count("Magic Ball(Clone)");

    /// <summary>Shoots the spine through the weapons' hit contract, as the kit's shot would.</summary>
    public void Shoot(int damage) => HitContract.Deliver(Spine, damage, T.Scene.Name);

    /// <summary>Steps whole frames until <paramref name="done"/> holds; false when <paramref name="seconds"/> of game time pass first.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        // The deadline is in game time, so under slow motion the same limit covers more real time.
        float end = Now + seconds;
        while (Now < end)
        {
            // Tested before stepping, so a condition that already holds returns at once without
            // moving the clock.
            if (done()) return true;
            T.Step();
        }
        // One last look, because the step that crossed the deadline may also have fulfilled the
        // condition.
        return done();
    }

    /// <summary>
    /// Counts active root objects with exactly this name; a clone that was parented or switched off
    /// would not be included.
    /// </summary>
    private int Count(string name) => T.Scene.Roots.Count(o => o.Name == name && o.ActiveInHierarchy);

    private GameObject Hidden(string name)
    {
        var o = T.Create(name);
        o.SetActive(false);
        return o;
    }
}
