using System.Numerics;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Enemies;

/// <summary>
/// A flat, baked ground of 100 × 100 m with the player (the kit's player, full health) at the origin, and
/// builders for zombies: a root with agent, animator, audio source and <see cref="ZombieAI"/>, a body
/// collider tagged "Zombie", an inactive blood effect and a disappear-effect template.
/// </summary>
internal sealed class EnemyArena
{
    public const string StateParameter = "ZombieState";
    public const int Idle = 0, Chase = 1, Strike = 2, Flinch = 3, Dead = 4;

    public readonly GameTestEngine T;
    public readonly GameObject Player;
    public readonly FpsPlayer Kit;
    public readonly GameObject DisappearTemplate;
    public readonly List<AudioClip> StrikeClips = new();
    public readonly AudioClip HitClip = AudioClip.Silent("ZombieHit", 4800);
    public readonly AudioClip DeathClip = AudioClip.Silent("ZombieDeath", 4800);

    public EnemyArena(string sceneName = "Test", int levelTotal = 12)
    {
        T = new GameTestEngine(sceneName);
        var ground = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        ground.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(100f, 100f)));
        T.Engine.Navigation.Bake(ground);
        T.Prefs.SetInt("ZombiesInCurrentLevel", levelTotal);

        Player = T.Create("Player");
        Kit = Player.AddComponent<FpsPlayer>();

        // Templates stand active under a switched-off holder, so their copies come out active.
        var templates = T.Create("Templates");
        templates.SetActive(false);
        DisappearTemplate = T.Create("Disappear", templates.Transform);
        for (int i = 0; i < 14; i++) StrikeClips.Add(AudioClip.Silent("ZombieStrike" + i, 2400));
    }

    /// <summary>A zombie standing at <paramref name="at"/>, under <paramref name="parent"/> when given.</summary>
    public ZombieAI Zombie(Vector3 at, Transform? parent = null, string name = "Zombie")
    {
        var root = T.Create(name, parent);
        root.Transform.Position = at;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.Acceleration = 20f;
        agent.Radius = 0.4f;
        root.AddComponent<Animator>();
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;

        var body = T.Create(name + "Body", root.Transform);
        body.Tag = "Zombie";
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        body.AddComponent<CapsuleCollider>();

        var blood = T.Create(name + "Blood", root.Transform);
        blood.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.5f);
        blood.SetActive(false);

        var ai = root.AddComponent<ZombieAI>();
        ai.Player = Player;
        ai.ControllerVariable = StateParameter;
        ai.DefaultAnim = Idle;
        ai.FollowAnim = Chase;
        ai.AttackAnim = Strike;
        ai.BulletHitAnim = Flinch;
        ai.DeathAnim = Dead;
        ai.DeathBlood = blood;
        ai.DisappearEffect = DisappearTemplate;
        ai.ZombAttackSound = StrikeClips;
        ai.ZombBulletHitSound = HitClip;
        ai.ZombDeathSound = DeathClip;
        return ai;
    }

    public static int AnimState(ZombieAI zombie) => zombie.GetComponent<Animator>()!.GetInteger(StateParameter);

    public static Collider Body(ZombieAI zombie) => zombie.Transform.GetChild(0).GameObject.GetComponent<Collider>()!;

    /// <summary>Shoots <paramref name="zombie"/> through the weapons' hit contract, as the kit's shot would.</summary>
    public void Shoot(ZombieAI zombie, int damage) => HitContract.Deliver(Body(zombie), damage, T.Scene.Name);

    public int Killed => T.Prefs.GetInt("ZombiesCounter");

    /// <summary>Steps whole frames until <paramref name="done"/> holds; false when <paramref name="seconds"/> of game time pass first.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / GameTestEngine.Dt);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            T.Step();
        }
        return done();
    }
}
