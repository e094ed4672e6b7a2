using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Enemies;

/// <summary>
/// The level-1 boss on a flat, baked ground in "7. Level 1": the root carries the damage forwarder and a
/// "Monster" body part with blood splashes; the child carries the boss, its agent, animator and source.
/// The player stands at the origin, the retreat points M1 (the start) 20 m and M2 25 m away. The level
/// controller sits on an inactive object (its own steps stay out of the way; its mission-complete answer is real).
/// </summary>
internal sealed class BrawlerArena
{
    public const string Parameter = "BrawlerAnimVar";
    public const int Shout = 1, Run = 2, Strike = 3, Flinch = 4, Die = 5;

    public readonly GameTestEngine T = new("7. Level 1");
    public readonly GameObject Player, M1, M2, Root, Body, BloodTemplate;
    public readonly GameObject DeathBlood, DeathProjector, DeathCam, MonsterDeathCam, PlayerWeapon, Fading, PointerGlow, Music;
    public readonly MonsterAI_Level_1 Boss;
    public readonly Collider BodyPart;
    public readonly GameManager Controller;
    public readonly AudioClip Roar = AudioClip.Silent("Roar", 48_000 * 2);

    public BrawlerArena()
    {
        var ground = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        ground.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(120f, 120f)));
        T.Engine.Navigation.Bake(ground);

        Player = T.Create("Player");
        Player.AddComponent<FpsPlayer>();
        PlayerWeapon = T.Create("Weapon", Player.Transform);
        M1 = Point("M1", new Vector3(0f, 0f, 20f));
        M2 = Point("M2", new Vector3(15f, 0f, 20f));

        Root = T.Create("Brawler");
        Root.Transform.Position = new Vector3(0f, 0f, 35f);
        var forwarder = Root.AddComponent<ApplyMonsterDamage>();
        Body = T.Create("BrawlerAI", Root.Transform);
        var agent = Body.AddComponent<NavAgent>();
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        agent.Radius = 0.6f;
        Body.AddComponent<Animator>();
        Body.AddComponent<AudioSource>().PlayOnAwake = false;

        BloodTemplate = T.Create("MonsterBlood", Hidden("Templates").Transform);
        var spine = T.Create("Spine", Body.Transform);
        spine.Tag = "Monster";
        spine.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        BodyPart = spine.AddComponent<CapsuleCollider>();

        DeathBlood = T.Create("DeathBlood");
        DeathProjector = T.Create("DeathProjector");
        DeathCam = Hidden("DeathCam");
        MonsterDeathCam = Hidden("MonsterDeathCam");
        Fading = Hidden("Fading");
        PointerGlow = Hidden("PointerGlow");
        Music = T.Create("ZombieMusic");
        Music.AddComponent<AudioSource>();

        var controllerObject = Hidden("GameManager");
        Controller = controllerObject.AddComponent<GameManager>();

        Boss = Body.AddComponent<MonsterAI_Level_1>();
        Boss.P = Player;
        Boss.M1 = M1;
        Boss.M2 = M2;
        Boss.AnimVar = Parameter;
        Boss.StartAnim = Shout;
        Boss.FollowAnim = Run;
        Boss.AttackAnim = Strike;
        Boss.BulletHitAnim = Flinch;
        Boss.DeathAnim = Die;
        Boss.hitPoints = 500f;
        Boss.MonsterRoar = Roar;
        Boss.MonsterWalk = AudioClip.Silent("Walk", 4800);
        Boss.MonsterAttack = AudioClip.Silent("Attack", 4800);
        Boss.MonsterDeath = AudioClip.Silent("Death", 48_000);
        Boss.ZombiesMusic = Music;
        Boss.PointerGlow = PointerGlow;
        Boss.DeathCam = DeathCam;
        Boss.monsterDeathCam = MonsterDeathCam;
        Boss.PlayerWeapon = PlayerWeapon;
        Boss.DeathBlood = DeathBlood;
        Boss.DeathProjector = DeathProjector;
        Boss.fading = Fading;
        Boss.GameManager = controllerObject;
        forwarder.MonsterDamage = Boss;

        var effects = spine.AddComponent<MonsterHitEffects>();
        effects.m_BloodEffect = BloodTemplate;
        effects.m_MonsterAI = Boss;
    }

    public int AnimState => Body.GetComponent<Animator>()!.GetInteger(Parameter);
    public NavAgent Agent => Body.GetComponent<NavAgent>()!;
    public float Now => T.Engine.Time.Now;
    public float DistanceTo(GameObject o) => Vector3.Distance(Body.Transform.Position, o.Transform.Position);
    public int BloodSplashes => T.Scene.Roots.Count(o => o.Name == "MonsterBlood(Clone)" && o.ActiveInHierarchy);

    /// <summary>Shoots the body part through the weapons' hit contract, as the kit's shot would.</summary>
    public void Shoot(int damage) => HitContract.Deliver(BodyPart, damage, T.Scene.Name);

    /// <summary>Steps whole frames until <paramref name="done"/> holds; false when <paramref name="seconds"/> of game time pass first.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        float end = Now + seconds;
        while (Now < end)
        {
            if (done()) return true;
            T.Step();
        }
        return done();
    }

    private GameObject Point(string name, Vector3 at)
    {
        var o = T.Create(name);
        o.Transform.Position = at;
        return o;
    }

    private GameObject Hidden(string name)
    {
        var o = T.Create(name);
        o.SetActive(false);
        return o;
    }
}
