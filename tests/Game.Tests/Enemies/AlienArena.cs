using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Enemies;

/// <summary>
/// The alien as level 3 builds it, on a flat, baked ground in "9. Level 3": the player (the kit's player,
/// full health) stands at the origin with the tail volume and its overlays round it; the three patrol
/// points lie 20 to 25 m out, their attack points at the player's feet and a metre to each side. The alien
/// comes in 12 m out, on no patrol point, unless told where. The level controller sits on an inactive
/// object, its view and HUD objects real, so the alien's calls on it are seen.
/// </summary>
internal sealed class AlienArena
{
    /// <summary>Synthesised once for all the tests: clips are plain data.</summary>
    public static readonly AlienSounds Sounds = new();

    public static readonly AlienPatrolLayout Layout = new(
        Right: new Vector3(16f, 0f, 18f), Center: new Vector3(0f, 0f, 25f), Left: new Vector3(-16f, 0f, 18f),
        AttackRight: new Vector3(1f, 0f, 0f), AttackCenter: Vector3.Zero, AttackLeft: new Vector3(-1f, 0f, 0f));

    public readonly GameTestEngine T = new(SceneNames.Level3);
    public readonly GameObject Player, View, Canvas;
    public readonly FpsPlayer Kit;
    public readonly AlienHandle Alien;
    public readonly AlienTailTargetHandle Tail;
    public readonly GameManager Controller;
    public readonly Image Bar;

    public AlienArena(Vector3? start = null, float hitPoints = 100f, bool sounds = true)
    {
        if (sounds) T.Prefs.SetInt(PrefKeys.GameSounds, 1);
        var ground = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        ground.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(120f, 120f)));
        T.Engine.Navigation.Bake(ground);

        Player = T.Create("Player");
        Kit = Player.AddComponent<FpsPlayer>();
        View = T.Create("FPS View", Player.Transform);
        View.AddComponent<Duskfall.Platform.Rendering.Camera>();
        Canvas = T.Create("Canvas");
        Bar = T.Create("Alien Bar", Canvas.Transform).AddComponent<Image>();

        var controllerObject = T.Create("GameManager");
        controllerObject.SetActive(false);
        Controller = controllerObject.AddComponent<GameManager>();
        Controller.fpsMain = View;
        Controller.Canvas = Canvas;

        Tail = AlienTailTarget.Build(T.Scene, Player.Transform, Kit, Sounds);
        Alien = AlienPrefab.Build(T.Scene, null, new AlienMaterials(), Sounds, start ?? new Vector3(0f, 0f, 12f), 180f, Layout, hitPoints);
        Alien.AI.playerDamageScript = Tail.Controller;
        Alien.AI.HealthBarForeGround = Bar;
        Alien.AI.m_gameManager = Controller;
        Alien.Root.SetActive(true);
    }

    public AlienAI AI => Alien.AI;
    public PatrolBehaviour_Navigation Patrol => Alien.Patrol;
    public AlienAnimationSetter Relay => Alien.Relay;
    public int AnimState => Alien.Animator.GetInteger(AlienRig.StateParameter);
    public float Now => T.Engine.Time.Now;
    public Vector3 Position => Alien.Root.Transform.Position;
    public float DistanceTo(GameObject o) => Vector3.Distance(Position, o.Transform.Position);

    /// <summary>The lowest raised relay flag, 0 when none: the state the relay shows.</summary>
    public int RelayState
    {
        get
        {
            var r = Relay;
            bool[] flags = [r.State1, r.State2, r.State3, r.State4, r.State5, r.State6, r.State7, r.State8];
            int i = Array.IndexOf(flags, true);
            return i + 1;
        }
    }

    /// <summary>Shoots the thorax through the weapons' hit contract, as the kit's shot would.</summary>
    public void Shoot(int damage) =>
        HitContract.Deliver(Alien.Figure.HitParts[1].GetComponent<Duskfall.Platform.Physics.Collider>()!, damage, T.Scene.Name);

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

    public void RunGameSeconds(float seconds)
    {
        float end = Now + seconds;
        while (Now < end) T.Step();
    }
}
