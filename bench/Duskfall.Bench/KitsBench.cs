/*
 * Measures whole engine steps with a firing player, targets, props and path movers in one scene.
 * Run builds the world, then the player with camera and weapon, and steps once before measuring.
 * Body plays the part of the input device: it writes the input record and then steps the engine.
 * The hits counted by the receivers are reported last, as evidence that the shots reached their
 * targets during the run.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Bench;

/// <summary>
/// The kits in a busy frame: a player holding an automatic weapon firing at 100 targets among 400 props,
/// walking and turning, with 100 path movers and the kit input read by name handles.
/// </summary>
public sealed class KitsBench : IBenchSuite
{
    public string Name => "kits";

    /// <summary>
    /// Sits on a target's root, while the collider that is hit belongs to its child; Run adds up
    /// the counts at the end.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int Hits;
        public void OnHit(float damage) => Hits++;
    }

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        Duskfall.Game.GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("Bench", _ => { });
        engine.Scenes.LoadImmediately("Bench");

        var ground = engine.CreateObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // Half the box's thickness below zero, which puts the walking surface at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < 400; i++)
        {
            var prop = engine.CreateObject($"Prop{i}");
            // Twenty by twenty props, 10 units apart, starting at z = 20 and so behind the targets
            // as seen from the origin.
            prop.Transform.Position = new Vector3(-100 + i % 20 * 10, 1, 20 + i / 20 * 10);
            prop.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        }
        var receivers = new List<Receiver>();
        for (int i = 0; i < 100; i++)
        {
            var root = engine.CreateObject($"Zombie{i}");
            // Ten columns 3 units apart and ten close rows, from z = 8 to 12.5: i = 37 gives x =
            // -15 + 21 = 6 and z = 8 + 1.5 = 9.5.
            root.Transform.Position = new Vector3(-15 + i % 10 * 3, 0, 8 + i / 10 * 0.5f);
            receivers.Add(root.AddComponent<Receiver>());
            var body = engine.CreateObject("Body", root.Transform);
            body.Tag = "Zombie";
            body.Transform.LocalPosition = new Vector3(0, 1, 0);
            body.AddComponent<CapsuleCollider>();
        }
        for (int i = 0; i < 100; i++)
        {
            var a = engine.CreateObject($"A{i}");
            var b = engine.CreateObject($"B{i}");
            a.Transform.Position = new Vector3(i, 0, -10);
            b.Transform.Position = new Vector3(i, 0, -30);
            var m = engine.CreateObject($"Mover{i}").AddComponent<PathMover>();
            // Each mover has its own lane, 20 units long, on the far side of the origin from the
            // targets; looping keeps it busy for the whole run.
            m.waypoints = [a.Transform, b.Transform];
            m.loop = true;
        }

        var player = engine.CreateObject("FPS Player");
        var input = player.AddComponent<PlayerInputRecord>();
        player.AddComponent<CharacterMover>();
        var cam = engine.CreateObject("Camera", player.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var look = player.AddComponent<FpsLook>();
        look.cameraTransform = cam.Transform;
        var fps = player.AddComponent<FpsPlayer>();
        var body2 = player.AddComponent<FpsBody>();
        body2.cameraTransform = cam.Transform;
        var holder = engine.CreateObject("Weapons", cam.Transform).AddComponent<PlayerWeapons>();
        // Look, body and weapon holder share one camera transform, so turning the view also turns
        // the aim.
        holder.aimFrom = cam.Transform;
        var gun = engine.CreateObject("Rifle", holder.Transform).AddComponent<Weapon>();
        gun.automatic = true;
        gun.fireRate = 60f;
        gun.pellets = 4;
        gun.spread = 8f;
        // Large enough that the magazine does not run empty over the roughly 5,800 measured and
        // warm-up frames, which would stop the firing.
        gun.magazineSize = gun.ammoInMagazine = int.MaxValue / 2;
        holder.weapons = [gun];

        var controls = VirtualControls.For(engine);
        // The handles are fetched once here, so Body reads the controls without a lookup by name.
        var fire = controls.Button("Fire");
        var horizontal = controls.Axis("Horizontal");
        engine.Step(1f / 60f);

        int frame = 0;
        bool sink = false;
        void Body()
        {
            frame++;
            input.fireHold = true;
            // The turn reverses every 60 frames and the walk every 120, so the player sweeps to
            // and fro instead of leaving the targets behind: frames 1 to 59 turn one way, 60 to
            // 119 the other.
            input.lookX = (frame / 60 % 2 == 0 ? 0.5f : -0.5f);
            input.moveY = frame / 120 % 2 == 0 ? 0.3f : -0.3f;
            // Folding the reads into a variable that is kept alive at the end stops the compiler
            // from dropping them as unused.
            sink ^= fire.Held || horizontal.Value > 0f;
            engine.Step(1f / 60f);
        }

        report.Line("kits.frame.player-firing+100-movers", Measure.MedianNs(Body, 200) / 1000.0, "us");
        report.Line("kits.frame.alloc", Measure.AllocBytesPerCall(Body, 3000, warmup: 600), "bytes/frame");
        // A total over warm-up and both measurements, not a rate per frame.
        int hits = 0;
        foreach (var r in receivers) hits += r.Hits;
        report.Line("kits.hits-delivered", hits, "hits");
        GC.KeepAlive(fps);
        GC.KeepAlive(sink);
    }
}
