using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.State;
using Duskfall.Game.Scenes.Prefabs.Effects;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;

/// <summary>
/// The carnage monster as built: the root (entry animator, path mover, introduction runner, hit forwarder),
/// the fighting body (its AI, animator, agent and voice), the five retreat points, the claws' strike volumes,
/// the bleeding spine, the ball in its hand and the template of the flying ball, the death's blood, and the
/// weak-point glow on its chest.
/// </summary>
public sealed record CarnageHandle(GameObject Root, GameObject Body, Carnage_Monster_Level_2_AI AI, ApplyMonsterDamage_2 Damage,
    CarnageActionCamAI EntryRunner, PathMover EntryPath, Animator EntryAnimator, Animator FightAnimator, NavAgent Agent,
    GameObject[] RetreatPoints, GameObject ArrivalPoint, CarnageAttack[] Claws, MonsterHitEffects Spine, GameObject HandBall,
    GameObject BallTemplate, GameObject DeathBlood, GameObject DeathSplatter, GameObject WeakPoint);

/// <summary>
/// Builds the level-2 boss. The root stands at the start of its entry path with its entry parts switched off
/// and the body inactive; the level controller switches them for the entry and the fight. Every body part is
/// a solid collider tagged "Monster"; the spine ("CARNAGE_Spine2") carries the blood splash. Its claws carry
/// strike volumes that only the player can enter; its balls meet only the player too.
/// </summary>
public static class CarnagePrefab
{
    /// <summary>Damage of a claw that lands, hit points; default 20.</summary>
    public const float ClawDamage = 20f;
    /// <summary>Speed of its run along the entry path, metres per second: slow enough for the entry's first camera to watch it come.</summary>
    public const float EntryRunSpeed = 2.6f;
    /// <summary>Blood splashes made at the build for the fight's hits; default 30.</summary>
    public const int BloodSplashesMade = 30;
    /// <summary>Flying balls (and bursts) made at the build for the casts; default 2.</summary>
    public const int BallsMade = 2;

    public static CarnageHandle Build(Scene scene, KitMaterials m, CarnageSounds sounds, Vector3 entryStart, Vector3[] entryPath,
        Vector3[] retreatPoints, FpsPlayer player, float hitPoints)
    {
        var root = scene.CreateObject("Carnage");
        root.Transform.LocalPosition = entryStart;
        root.Tag = GameTags.Monster;
        var entryAnimator = root.AddComponent<Animator>();
        entryAnimator.Controller = CarnageRig.Entry;
        entryAnimator.Enabled = false;
        var path = root.AddComponent<PathMover>();
        path.speed = EntryRunSpeed;
        path.waypoints = new Transform?[entryPath.Length];
        var pathGroup = SceneKit.Group(scene, null, "Carnage Entry Path");
        for (int i = 0; i < entryPath.Length; i++) path.waypoints[i] = SceneKit.Group(scene, pathGroup, $"Waypoint {i + 1}", entryPath[i]);
        path.Enabled = false;
        var runner = root.AddComponent<CarnageActionCamAI>();
        runner.P2 = path.waypoints[^1]!.GameObject;
        runner.Speed = path;
        runner.Enabled = false;
        var damage = root.AddComponent<ApplyMonsterDamage_2>();

        var body = scene.CreateObject("Carnage Body", root.Transform);
        body.Layer = Layers.Enemy;
        body.Transform.LocalScale = new Vector3(CarnageRig.BodyScale);
        var fightAnimator = body.AddComponent<Animator>();
        fightAnimator.Controller = CarnageRig.FightWithRoar();
        var agent = body.AddComponent<NavAgent>();
        agent.Speed = Carnage_Monster_Level_2_AI.SlowApproachSpeed;
        agent.Acceleration = 24f;
        agent.AngularSpeed = 300f;
        agent.Radius = 0.8f;
        agent.StoppingDistance = 0.4f;
        var voice = body.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        body.AddComponent<Audio.GameSoundController>();

        var figure = CarnageFigure.Build(scene, body.Transform, m);
        var cm = CarnageMaterials.For(m);
        var blood = BloodEffects.SplashTemplate(scene, m, 1.6f);
        // A splash lives 2 s and the submachine gun lands 14 shots a second on the spine: made now, not in the fight,
        // and kept to that many (a shotgun's pellets beyond them take back the oldest splash).
        scene.Engine.Pools.PrewarmCapped(blood, BloodSplashesMade);
        var ai = body.AddComponent<Carnage_Monster_Level_2_AI>();
        ai.Enabled = false;
        damage.MonsterDamage = ai;
        var spine = HitParts(figure, ai, blood);
        var weakPoint = CarnageFigure.MagicOrb(scene, figure.Spine.Transform, cm, "Weak Point", new Vector3(0f, 0.25f, 0.42f), 0.09f);
        weakPoint.SetActive(false);
        var claws = Claws(scene, figure, player, sounds);

        var points = SceneKit.Group(scene, null, "Carnage Retreat Points");
        var retreat = new GameObject[retreatPoints.Length];
        for (int i = 0; i < retreat.Length; i++) retreat[i] = SceneKit.Group(scene, points, $"Retreat Point {i + 1}", retreatPoints[i]).GameObject;
        var ball = BallTemplate(scene, m, cm, sounds, AimPoint(scene, player), player);
        // One cast in 6 s, a ball flies at most 2.6 s and its burst shows 0.8 s: two of each cover any overlap.
        scene.Engine.Pools.Prewarm(ball, BallsMade);
        scene.Engine.Pools.Prewarm(ball.GetComponent<MagicBallBurst>()!.BurstEffect!, BallsMade);
        var deathBlood = BloodEffects.Pool(scene, body.Transform, m, 2f);
        var splatter = BloodEffects.Splatter(scene, body.Transform, m);

        ai.P = player.GameObject;
        ai.M1 = retreat[0];
        ai.M2 = retreat[1];
        ai.M3 = retreat[2];
        ai.M4 = retreat[3];
        ai.M5 = retreat[4];
        ai.hitPoints = hitPoints;
        ai.WalkSound = sounds.Footfalls;
        ai.MagicSound = sounds.Cast;
        ai.bulletHitSound = sounds.Hurt;
        ai.deathSound = sounds.Death;
        ai.roarSound = sounds.Roar;
        ai.MagicBall = figure.HandBall;
        ai.MagicBallIns = ball;
        ai.DeathBlood = deathBlood;
        ai.DeathProjector = splatter;
        ai.WeakPointIndicator = weakPoint;

        body.SetActive(false);
        return new CarnageHandle(root, body, ai, damage, runner, path, entryAnimator, fightAnimator, agent, retreat, runner.P2,
            claws, spine, figure.HandBall, ball, deathBlood, splatter, weakPoint);
    }

    /// <summary>
    /// Makes every body part one the shots can hit: a solid collider round its mesh, tagged "Monster". The spine
    /// carries the blood splash; in level 2 it is the only part that bleeds.
    /// </summary>
    private static MonsterHitEffects HitParts(CarnageFigureParts figure, Carnage_Monster_Level_2_AI ai, GameObject blood)
    {
        foreach (var part in figure.HitParts) Solid(part);
        Solid(figure.Spine);
        var effects = figure.Spine.AddComponent<MonsterHitEffects>();
        effects.m_BloodEffect = blood;
        effects.m_SpiderManAI = ai;
        return effects;
    }

    private static void Solid(GameObject go)
    {
        go.Tag = GameTags.Monster;
        go.Layer = Layers.Enemy;
        var b = go.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var box = go.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Center = b.Center;
    }

    private static CarnageAttack[] Claws(Scene scene, CarnageFigureParts figure, FpsPlayer player, CarnageSounds sounds)
    {
        var claws = new CarnageAttack[figure.Hands.Length];
        for (int side = 0; side < claws.Length; side++)
        {
            var strike = scene.CreateObject((side == 0 ? "Claw L" : "Claw R") + " Strike", figure.Hands[side].Transform);
            strike.Transform.LocalPosition = new Vector3(0f, -0.25f, 0.05f);
            strike.Layer = Layers.EnemyAttack;
            var volume = strike.AddComponent<SphereCollider>();
            volume.Radius = 0.5f;
            volume.IsTrigger = true;
            strike.AddComponent<AudioSource>().PlayOnAwake = false;
            strike.AddComponent<Audio.GameSoundController>();
            var attack = strike.AddComponent<CarnageAttack>();
            attack.damageAmount = ClawDamage;
            attack.PlayerScript = player;
            attack.AttackSound.AddRange(sounds.Strikes);
            claws[side] = attack;
        }
        return claws;
    }

    /// <summary>
    /// The flying magic ball, an inactive template: a bright core in a violet halo with its own light, a trail
    /// of violet sparks, a hum that grows as it comes, a trigger that meets only the player, and its burst.
    /// </summary>
    private static GameObject BallTemplate(Scene scene, KitMaterials m, CarnageMaterials cm, CarnageSounds sounds, GameObject aim, FpsPlayer player)
    {
        var templates = SceneKit.Group(scene, null, "Carnage Templates").GameObject;
        templates.SetActive(false);
        var ball = CarnageFigure.MagicOrb(scene, templates.Transform, cm, "Magic Ball", Vector3.Zero, 0.28f);
        ball.Layer = Layers.EnemyAttack;
        var trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;
        var trail = ParticlePresets.Steady(scene, ball.Transform, "Magic Trail", cm.MagicTrail, Vector3.Zero, rising: false);
        trail.RatePerSecond = 60f;
        trail.MaxParticles = 70;
        trail.StartLifetime = new FloatRange(0.5f, 0.9f);
        trail.StartSpeed = new FloatRange(0.05f, 0.4f);
        trail.StartSize = new FloatRange(0.35f, 0.55f);
        trail.EndSizeFactor = 0.1f;
        trail.SpreadAngle = 180f;
        trail.EmitRadius = 0.12f;
        trail.StartColor = new Color(0.8f, 0.4f, 1f, 0.7f);
        trail.EndColor = new Color(0.35f, 0.1f, 0.8f, 0f);
        var hum = ball.AddComponent<AudioSource>();
        hum.Clip = sounds.BallHum;
        hum.Loop = true;
        hum.Volume = 0.8f;
        hum.SpatialBlend = 1f;
        hum.MinDistance = 2f;
        ball.AddComponent<Audio.GameSoundController>();
        // A ball in flight holds its hum while the game is stopped.
        ball.AddComponent<Audio.AudioPauseControl>();
        // Set here, so no ball looks the player up by name in the fight.
        var flight = ball.AddComponent<MagicBallOnPlayer>();
        flight.Player = aim;
        flight.PlayerScript = player;
        var burst = ball.AddComponent<MagicBallBurst>();
        burst.BurstSound = sounds.BallBurst;
        burst.BurstEffect = BurstTemplate(scene, templates.Transform, m, cm);
        return ball;
    }

    /// <summary>The point the balls fly at ("BallAttack"), trailing the player's chest.</summary>
    private static GameObject AimPoint(Scene scene, FpsPlayer player)
    {
        var aim = scene.CreateObject(MagicBallOnPlayer.TargetName);
        var follow = aim.AddComponent<BallAimPoint>();
        follow.Target = player.Transform;
        aim.Transform.Position = player.Transform.Position + follow.Offset;
        return aim;
    }

    private static GameObject BurstTemplate(Scene scene, Transform templates, KitMaterials m, CarnageMaterials cm)
    {
        var go = scene.CreateObject("Magic Burst", templates);
        var flash = ParticlePresets.Burst(scene, go.Transform, "Magic Sparks", cm.MagicTrail, 40);
        flash.StartSpeed = new FloatRange(2f, 6f);
        flash.StartSize = new FloatRange(0.2f, 0.5f);
        flash.StartLifetime = new FloatRange(0.3f, 0.7f);
        flash.SpreadAngle = 180f;
        flash.StartColor = new Color(0.9f, 0.6f, 1f, 0.9f);
        flash.EndColor = new Color(0.4f, 0.1f, 0.9f, 0f);
        KitLights.Point(scene, go.Transform, "Magic Flash", Vector3.Zero, new Color(0.75f, 0.4f, 1f), 8f, 2f);
        go.AddComponent<Util.DestroyMeTimed>().DestroyTime = 0.8f;
        return go;
    }
}
