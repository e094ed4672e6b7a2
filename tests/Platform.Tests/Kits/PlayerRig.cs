/*
 * Builds the player that the tests in PlayerTests run against: a root object with input record,
 * look and player, a camera child 1.6 above it, and under the camera a holder with its weapons.
 * The constructor wires the references by hand and runs no frame, so a test can still change
 * weapons or templates before its first engine step. Tests then drive the rig by setting fields on
 * Input and stepping the engine.
 */
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Platform.Tests.Kits;

/// <summary>A first-person player as a level builds it: body, camera, holder with five weapons.</summary>
public sealed class PlayerRig
{
    public PlayerRig(TestEngine t, int weaponCount = 5)
    {
        T = t;
        Root = t.Create("FPS Player");
        Input = Root.AddComponent<PlayerInputRecord>();
        var cam = t.Create("Main Camera", Root.Transform);
        cam.Transform.LocalPosition = new(0, 1.6f, 0);
        Camera = cam.Transform;
        Look = Root.AddComponent<FpsLook>();
        Look.cameraTransform = Camera;
        Look.input = Input;
        Player = Root.AddComponent<FpsPlayer>();
        var holder = t.Create("Weapons", Camera);
        Holder = holder.AddComponent<PlayerWeapons>();
        Holder.aimFrom = Camera;
        Holder.weapons = new Weapon?[weaponCount];
        for (int i = 0; i < weaponCount; i++)
        {
            var w = t.Create($"Weapon{i}", holder.Transform).AddComponent<Weapon>();
            // Damage differs per slot, 10 for slot 0 up to 50 for slot 4 of five, so weapons can
            // be told apart.
            w.damage = 10 * (i + 1);
            Holder.weapons[i] = w;
        }
    }

    public TestEngine T { get; }
    public GameObject Root { get; }
    public PlayerInputRecord Input { get; }
    public Transform Camera { get; }
    public FpsLook Look { get; }
    public FpsPlayer Player { get; }
    public PlayerWeapons Holder { get; }

    public int ActiveWeaponObjects()
    {
        int n = 0;
        // Slots may be null, as tests empty them, and a null slot counts as no active object.
        foreach (var w in Holder.weapons) if (w is not null && w.GameObject.ActiveSelf) n++;
        return n;
    }
}
