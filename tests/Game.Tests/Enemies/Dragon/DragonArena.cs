using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Game.Tests.Level;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Enemies.Dragon;

/// <summary>
/// Level 4's controller (<see cref="LevelFixture"/>) with a fighting dragon wired as the level wires it: the
/// relay, the flying mover (off, fixed patrol), six paths of four waypoints round the arena at 25 m up with an
/// idle point at index 1 of each, the attack point 40 m ahead of the idle points, the fire, the flame flag, the
/// boss bar, the dead model and a main camera for its sounds. The dragon starts inactive; <see cref="Activate"/>
/// brings it in as the encounter does.
/// </summary>
internal sealed class DragonArena
{
    public const float Dt = LevelFixture.Dt;

    public readonly LevelFixture F;
    public readonly GameObject Body, LivingModel, DeadModel, Fire, WeakPoint;
    public readonly DragonAI Dragon;
    public readonly PatrolThroughTransformAI Mover;
    public readonly DragonAnimationSetter Relay;
    public readonly FlameIntensity Flame;
    public readonly Image Bar;
    public readonly Transform[][] Paths = new Transform[6][];
    public readonly AudioClip HitSound = AudioClip.Silent("dragon hit", 48000), DeathSound = AudioClip.Silent("dragon death", 48000);

    public DragonArena(float health = 1000f, Action<DragonArena>? tweak = null)
    {
        F = new LevelFixture(Duskfall.Game.State.SceneNames.Level4, level: 4, target: 25);
        F.T.Prefs.SetInt("GameSounds", 1);
        var camera = F.Obj("Main Camera");
        camera.Tag = RenderWorld.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();

        Body = F.Obj("Dragon", active: false);
        Body.Transform.Position = new Vector3(0f, 25f, -60f);
        LivingModel = F.T.Create("Living Model", Body.Transform);
        DeadModel = F.Obj("Dead Dragon");
        Fire = F.T.Create("Fire Breath", Body.Transform);
        Fire.SetActive(false);
        WeakPoint = F.Obj("Weak Point");
        Relay = Body.AddComponent<DragonAnimationSetter>();
        Mover = Body.AddComponent<PatrolThroughTransformAI>();
        Mover.Enabled = false;
        Mover.fixedPatroling = true;
        Mover.flyingSpeed = 12f;
        Mover.fixedPatrolDistance = 3f;
        Mover.allTargets = new Transform?[4];
        var flame = F.Obj("Flame Intensity");
        Flame = flame.AddComponent<FlameIntensity>();
        Bar = F.Obj("Boss Bar").AddComponent<Image>();

        Dragon = Body.AddComponent<DragonAI>();
        Dragon.m_gameManager = F.Gm;
        Dragon.mPlayerScript = F.Fps;
        Dragon.healthBarForeGround = Bar;
        Dragon.myHealth = health;
        Dragon.dragonHitSound = HitSound;
        Dragon.dragonDeathSound = DeathSound;
        Dragon.flameIntensityManager = Flame;
        Dragon.fireFlame = Fire;
        Dragon.dragonDeathObjects = DeadModel;
        Dragon.WeakPointIndicator = WeakPoint;
        var attack = F.Obj("Attack Point");
        attack.Transform.Position = new Vector3(0f, 6f, 40f);
        Dragon.dragonAttackPoint = attack.Transform;
        for (int p = 0; p < 6; p++)
        {
            float a = p * 60f * MathF.PI / 180f;
            Paths[p] = new Transform[4];
            var points = new[]
            {
                new Vector3(-40f, 25f, -40f), new Vector3(0f, 25f, 0f), new Vector3(40f, 25f, -40f), new Vector3(0f, 30f, -80f),
            };
            for (int i = 0; i < 4; i++)
            {
                var w = F.Obj($"Path {p + 1} Point {i}");
                w.Transform.Position = points[i] + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (i == 1 ? 0f : 3f);
                if (i == 1) w.Tag = IdlePointMover.IdlePointTag;
                Paths[p][i] = w.Transform;
            }
        }
        Dragon.targetsPath1 = Paths[0];
        Dragon.targetsPath2 = Paths[1];
        Dragon.targetsPath3 = Paths[2];
        Dragon.targetsPath4 = Paths[3];
        Dragon.targetsPath5 = Paths[4];
        Dragon.targetsPath6 = Paths[5];
        tweak?.Invoke(this);
    }

    public float Now => F.T.Engine.Time.Now;
    public int Voices => F.T.Engine.Audio.ActiveVoices;

    /// <summary>Brings the dragon in (as the encounter's swap does) and runs its first frame.</summary>
    public void Activate()
    {
        Body.SetActive(true);
        F.Step();
    }

    /// <summary>A shot on the dragon under the weapons' hit contract.</summary>
    public void Shoot(int damage = 35) => Body.SendMessage("OnHit", damage, MessageOptions.DontRequireReceiver);

    public bool StepUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            F.Step();
        }
        return done();
    }

    /// <summary>Runs until the fire attack begins (the run has reached 30 m of the attack point).</summary>
    public float RunToFire(float within = 40f)
    {
        Assert.True(StepUntil(() => Dragon.IsThrowingFire, within), "the dragon began a fire attack");
        return Now;
    }
}
