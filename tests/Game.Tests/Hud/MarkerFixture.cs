using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Hud;

/// <summary>A main camera at the origin looking along +z, a canvas, and a marker template kept under an inactive parent.</summary>
internal sealed class MarkerFixture
{
    public MarkerFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        T = new GameTestEngine();
        T.Device.ScreenWidth = screenWidth;
        T.Device.ScreenHeight = screenHeight;
        var cam = T.Create("Main Camera");
        cam.Tag = RenderWorld.MainCameraTag;
        Camera = cam.AddComponent<Camera>();

        Canvas = T.Create("HUD");
        Canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        CanvasRect = Canvas.AddComponent<RectTransform>();
        CanvasRect.Stretch();

        var templates = T.Create("Templates");
        templates.SetActive(false);
        var marker = T.Create("Marker", templates.Transform);
        marker.AddComponent<RectTransform>().SizeDelta = new Vector2(20, 20);
        Template = marker.AddComponent<Image>();
        Template.Color = Duskfall.Platform.Mathematics.Color.Yellow;
    }

    public GameTestEngine T { get; }
    public Camera Camera { get; }
    public GameObject Canvas { get; }
    public RectTransform CanvasRect { get; }
    public Image Template { get; }

    public GameObject Enemy(Vector3 position, string tag = "Monster")
    {
        var e = T.Create("Enemy");
        e.Tag = tag;
        e.Transform.Position = position;
        return e;
    }

    /// <summary>The world point seen at a screen pixel, <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 AtScreen(float x, float y, float depth = 10f) => Camera.ScreenToWorldPoint(new Vector3(x, y, depth));

    public int MarkerCount => Canvas.GetComponentsInChildren<Image>().Count;
}
