using Duskfall.Game.Input;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Input;

/// <summary>
/// A player object with the kit's player, its look and a gyroscope look on the camera, and one input
/// controller, driven by a scripted input device on a fresh engine (screen 1280 × 720).
/// </summary>
internal sealed class InputRig<TController> where TController : PlayerInputRecord, new()
{
    public InputRig(ControlMode mode = ControlMode.None, Action<TController>? setup = null, bool touchScreen = false)
    {
        T = new GameTestEngine();
        Pad = new ScriptedInputDevice { HasTouchScreen = touchScreen };
        T.Engine.Input.Device = Pad;
        InputControl.SelectMode(mode);
        Player = T.Create("FPS Player");
        Player.SetActive(false);
        Kit = Player.AddComponent<FpsPlayer>();
        Controller = Player.AddComponent<TController>();
        var camera = T.Create("Camera", Player.Transform);
        Look = Player.AddComponent<FpsLook>();
        Look.cameraTransform = camera.Transform;
        Gyro = camera.AddComponent<GyroscopeLook>();
        if (Controller is InputControl ic)
        {
            ic.GyroConScript = Gyro;
            ic.MouseLookScript = Look;
        }
        setup?.Invoke(Controller);
        Player.SetActive(true);
    }

    public GameTestEngine T { get; }
    public ScriptedInputDevice Pad { get; }
    public GameObject Player { get; }
    public FpsPlayer Kit { get; }
    public TController Controller { get; }
    public FpsLook Look { get; }
    public GyroscopeLook Gyro { get; }

    public void Step(int frames = 1) => T.Step(frames);

    /// <summary>Look zones as screen fractions, as a scene sets them.</summary>
    public static UiRect[] Zones(params UiRect[] zones) => zones;
}
