using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// "2. Splash": the title card over a moonlit sky and a row of graves, the menu music starting; after
/// <see cref="LoadSeconds"/> (the last second a fade to black) the main menu loads behind a bar that
/// shows the load's real progress.
/// </summary>
public static class SplashScene
{
    /// <summary>Seconds from the splash's start to the main menu's load.</summary>
    public const float LoadSeconds = 3f;

    private static Texture? _sky, _graves;

    public static void Build(Scene scene)
    {
        MenuMusicPrefab.Build(scene);
        var canvas = UiCanvasBuilder.Build(scene, "Splash Canvas");
        var root = canvas.Transform;
        UiNode.Image(scene, "Sky", root, UiPlace.Fill(), Color.White, Sky);
        UiNode.Image(scene, "Moon Glow", root, UiPlace.At(UiPlace.TopRight, new(-90f, -40f), new(420f, 420f)), new Color(0.7f, 0.75f, 1f, 0.35f), UiTheme.Glow);
        UiNode.Image(scene, "Moon", root, UiPlace.At(UiPlace.TopRight, new(-235f, -185f), new(130f, 130f)), new Color(0.92f, 0.93f, 1f), UiTheme.Knob);
        UiNode.Image(scene, "Graves", root, UiPlace.BottomBand(0f, 260f), Color.White, Graves);
        UiNode.Image(scene, "Vignette", root, UiPlace.Fill(), Color.White, UiTheme.Vignette);
        FrontendTitle.Build(scene, root, UiPlace.Centre(new(0f, 70f), new(900f, 180f)), big: true, TextAnchor.UpperCenter);
        UiNode.Label(scene, "Studio", root, UiPlace.BottomBand(26f, 24f), "DUSKFALL STUDIO", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleCenter, wrap: false);

        var fader = UiNode.Image(scene, "Fade To Black", root, UiPlace.Fill(), Color.Black.WithAlpha(0f), blocksPointer: true);
        fader.GameObject.AddComponent<UiFade>().InSeconds = SplashLoadScene.FadeLead;
        fader.GameObject.SetActive(false);

        // The bar draws over the fade.
        var top = UiCanvasBuilder.Build(scene, "Splash Loading Canvas", sortOrder: 10);
        var loading = UiLoadingOverlayBuilder.Build(scene, top.Transform, "Loading", "LOADING", "Tip: the dead are slow, but there are many. Keep moving.");

        var splash = scene.CreateObject("Splash").AddComponent<SplashLoadScene>();
        splash.loadTimer = LoadSeconds;
        splash.SceneName = SceneNames.MainMenu;
        splash.faderBlackGO = fader.GameObject;
        splash.ShowLoadingBar = true;
        splash.CompleteBar = loading.Root;
        splash.BarForeGround = loading.Bar.GameObject;
    }

    /// <summary>Night sky: deep blue at the top to a dusky red at the horizon.</summary>
    private static Texture Sky => _sky ??= ProceduralTextures.LinearGradient(4, 128,
        new Color(0.02f, 0.03f, 0.08f), new Color(0.22f, 0.08f, 0.1f), horizontal: false, name: "splash sky");

    /// <summary>A black skyline of headstones, crosses and a dead tree along the bottom, against a clear sky.</summary>
    private static Texture Graves => _graves ??= PaintGraves();

    private static Texture PaintGraves()
    {
        const int w = 512, h = 104;
        var t = new Texture(w, h, "splash graves") { Wrap = TextureWrap.Clamp };
        var random = new Duskfall.Platform.Device.GameRandom(404);
        var ground = new int[w];
        for (int x = 0; x < w; x++) ground[x] = (int)(h - 22 - 6 * MathF.Sin(x * 0.013f) - 3 * MathF.Sin(x * 0.05f));
        // Stones: rounded tops and crosses, standing on the ground line.
        for (int x0 = 6; x0 < w - 20; x0 += 18 + random.Range(0, 22))
        {
            int width = random.Range(7, 13), height = random.Range(12, 30);
            bool cross = random.Value < 0.3f;
            int baseY = ground[Math.Min(w - 1, x0 + width / 2)];
            for (int x = x0; x < x0 + width && x < w; x++)
            {
                float dx = (x - x0 - width * 0.5f) / (width * 0.5f);
                int top = cross ? (Math.Abs(x - x0 - width / 2) <= 1 ? baseY - height : baseY - height * 2 / 3)
                    : baseY - height + (int)(width * 0.5f * (1f - MathF.Sqrt(Math.Max(0f, 1f - dx * dx))));
                for (int y = Math.Max(0, top); y < h; y++) t.SetPixel(x, y, Color.Black);
            }
        }
        for (int x = 0; x < w; x++)
            for (int y = ground[x]; y < h; y++) t.SetPixel(x, y, Color.Black);
        // A dead tree on the right.
        for (int y = 10; y < ground[430]; y++)
            for (int x = 428; x < 433 + (y > 70 ? 2 : 0); x++) t.SetPixel(x, y, Color.Black);
        foreach (var (sx, sy, dx, dy, len) in new[] { (430, 40, -1, -1, 26), (431, 30, 1, -1, 20), (430, 55, 1, -1, 30), (430, 62, -1, -1, 18) })
            for (int i = 0; i < len; i++)
            {
                int x = sx + dx * i, y = sy + dy * i / 2;
                if (x >= 0 && x < w - 1 && y >= 0) { t.SetPixel(x, y, Color.Black); t.SetPixel(x + 1, y, Color.Black); }
            }
        t.MarkChanged();
        return t;
    }
}
