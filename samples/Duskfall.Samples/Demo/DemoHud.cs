/*
 * Builds the demo's screen panels in code and then animates them. Build puts the canvas, the
 * controller and an audio source on one object, lays out the panels through Rect, and hands the
 * controller the images and clips it works with. After that the controller runs alone: OnUpdate
 * writes the two fill amounts, while the button and the slider reach PlayChime and SetVolume
 * through events bound by method name. The health bar and the ring show sample motion and read no
 * game state.
 */
using Duskfall.Game.Assets;
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;
using Image = Duskfall.Platform.UI.Image;

namespace Duskfall.Samples.Demo;

/// <summary>
/// The demo's HUD on a canvas scaled from 1280x720: a title panel (top-left), a pulsing health bar
/// (a horizontal image fill), a radial cooldown ring (bottom-right), a volume slider, and a button that
/// plays a synthesized chime (the ring, labelled, refills after it). Everything is anchored to its corner,
/// so resizing keeps it in place.
/// </summary>
public static class DemoHud
{
    public static void Build(Scene scene, DemoMaterials m)
    {
        var canvasObject = scene.CreateObject("HUD");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        // Sized by the window's height, never below 0.35 (text stays legible), which still keeps the corners apart at 320x180.
        canvas.MatchWidthOrHeight = 1f;
        canvas.MinimumScale = 0.35f;
        canvasObject.AddComponent<RectTransform>();

        // The controller is added first and filled in as the pieces below are made. Its references
        // are nullable, and OnUpdate skips an image that is not set.
        var controller = canvasObject.AddComponent<DemoHudController>();
        var audio = canvasObject.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 0f;
        var synth = new SoundSynth(seed: 7);
        // Both clips are synthesized once here, so a button press only has to play them.
        controller.Chime = synth.UiClick();
        controller.Shot = synth.Gunshot();
        controller.Audio = audio;

        var topLeft = new Vector2(0f, 1f);
        // With no pivot given, Rect takes the anchored corner itself, here (0, 1). The offset (20,
        // -20) therefore puts the panel's top-left corner 20 units in and 20 down.
        var panel = Rect(scene, "Title Panel", canvasObject, topLeft, topLeft, new Vector2(20f, -20f), new Vector2(360f, 96f));
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.6f);
        var title = Rect(scene, "Title", panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f, -8f), new Vector2(340f, 40f))
            .AddComponent<Text>();
        title.Content = "DUSKFALL";
        title.FontSize = 30;
        title.Color = new Color(1f, 0.85f, 0.6f);
        var subtitle = Rect(scene, "Subtitle", panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f, -50f), new Vector2(340f, 30f))
            .AddComponent<Text>();
        subtitle.Content = "Demo Courtyard — lights, fog, particles";
        subtitle.FontSize = 16;
        subtitle.Color = new Color(0.85f, 0.85f, 0.9f);

        // Health bar: a frame, then the fill image that the controller pulses.
        var bottomLeft = new Vector2(0f, 0f);
        var barBack = Rect(scene, "Health Back", canvasObject, bottomLeft, bottomLeft, new Vector2(24f, 24f), new Vector2(320f, 28f));
        barBack.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // Anchors from (0, 0) to (1, 1) tie the fill to the bar's frame, so it follows the frame's
        // size; the -6 leaves a dark rim showing.
        var fill = Rect(scene, "Health Fill", barBack, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-6f, -6f)).AddComponent<Image>();
        fill.Sprite = new Sprite(ProceduralTextures.LinearGradient(64, 8, new Color(0.95f, 0.3f, 0.25f), new Color(0.55f, 0.05f, 0.05f), name: "health gradient"));
        fill.FillMethod = FillMethod.Horizontal;
        controller.HealthFill = fill;
        var healthText = Rect(scene, "Health Label", barBack, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        healthText.Content = "SAMPLE BAR (A FILL THAT PULSES)";
        healthText.FontSize = 16;
        healthText.Alignment = TextAnchor.MiddleCenter;

        // Radial cooldown ring with a soft round sprite.
        var bottomRight = new Vector2(1f, 0f);
        var ringBack = Rect(scene, "Cooldown Back", canvasObject, bottomRight, bottomRight, new Vector2(-24f, 24f), new Vector2(96f, 96f), pivot: new Vector2(1f, 0f));
        // One sprite serves both the dim back and the bright fill, so the two shapes match and the
        // back shows wherever the fill has not reached.
        var ringSprite = new Sprite(ProceduralTextures.RadialGradient(128, new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 0.15f), 3f, "ring"));
        var backImage = ringBack.AddComponent<Image>();
        backImage.Sprite = ringSprite;
        backImage.Color = new Color(0.1f, 0.1f, 0.1f, 0.5f);
        var ring = Rect(scene, "Cooldown Fill", ringBack, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        ring.Sprite = ringSprite;
        ring.Color = new Color(0.4f, 0.8f, 1f, 0.85f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        controller.CooldownFill = ring;
        // The pivot is given because the default would be (0.5, 1), which hangs the label down
        // over the ring. With (0.5, 0) its bottom edge sits 4 units above the ring's top.
        var ringLabel = Rect(scene, "Cooldown Label", ringBack, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(160f, 22f), pivot: new Vector2(0.5f, 0f))
            .AddComponent<Text>();
        ringLabel.Content = "SOUND COOLDOWN";
        ringLabel.FontSize = 14;
        ringLabel.Alignment = TextAnchor.MiddleCenter;
        ringLabel.RaycastTarget = false;

        // The sound button, bottom centre.
        var bottomCentre = new Vector2(0.5f, 0f);
        var buttonObject = Rect(scene, "Sound Button", canvasObject, bottomCentre, bottomCentre, new Vector2(0f, 28f), new Vector2(220f, 52f), pivot: new Vector2(0.5f, 0f));
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Color = new Color(0.25f, 0.45f, 0.3f, 0.9f);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        button.HighlightedColor = new Color(1.2f, 1.2f, 1.2f);
        // The event finds its target by name; nameof makes a rename of PlayChime carry through to
        // this binding.
        button.OnClick.Add(controller, nameof(DemoHudController.PlayChime));
        var label = Rect(scene, "Sound Button Label", buttonObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        label.Content = "Play a sound";
        label.FontSize = 20;
        label.Alignment = TextAnchor.MiddleCenter;

        // Volume slider, top right.
        var topRight = new Vector2(1f, 1f);
        var sliderObject = Rect(scene, "Volume Slider", canvasObject, topRight, topRight, new Vector2(-24f, -28f), new Vector2(220f, 16f), pivot: new Vector2(1f, 1f));
        sliderObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        var sliderFill = Rect(scene, "Volume Fill", sliderObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        sliderFill.AddComponent<Image>().Color = new Color(0.9f, 0.75f, 0.4f, 0.9f);
        var handle = Rect(scene, "Volume Handle", sliderObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(14f, 26f));
        var handleImage = handle.AddComponent<Image>();
        var slider = sliderObject.AddComponent<Slider>();
        // Fill and handle are both children of the slider's object, and the slider must be given
        // their rects to know which parts to move.
        slider.FillRect = sliderFill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.TargetGraphic = handleImage;
        // Set before the listener is added, so this assignment cannot reach SetVolume. With the
        // two lines swapped, building the HUD could change the master volume.
        slider.Value = 0.8f;
        slider.OnValueChanged.Add(controller, nameof(DemoHudController.SetVolume));
        // The pivot on the right edge, against an anchor on the slider's left edge, makes the
        // label end 10 units before the slider starts.
        var volumeLabel = Rect(scene, "Volume Label", sliderObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(100f, 24f), pivot: new Vector2(1f, 0.5f))
            .AddComponent<Text>();
        volumeLabel.Content = "Volume";
        volumeLabel.FontSize = 16;
        volumeLabel.Alignment = TextAnchor.MiddleRight;
    }

    /// <summary>
    /// Creates a child object with its layout set and returns it, so the caller can chain the
    /// component it needs. The default pivot takes X from anchorMin and Y from anchorMax: a corner
    /// anchor gives that same corner, and a full stretch gives the top-left (0, 1).
    /// </summary>
    private static GameObject Rect(Scene scene, string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Set(anchorMin, anchorMax, pivot ?? new Vector2(anchorMin.X, anchorMax.Y), position, size);
        return go;
    }
}

/// <summary>Drives the demo HUD: the health bar pulses, the cooldown ring refills, the button plays a chime.</summary>
public sealed class DemoHudController : Behaviour
{
    public Image? HealthFill;
    public Image? CooldownFill;
    public AudioSource? Audio;
    public AudioClip? Chime;
    public AudioClip? Shot;

    /// <summary>
    /// Runs from 0, just pressed, to 1, refilled. It starts at 1 so the ring is full before the
    /// first press.
    /// </summary>
    private float _cooldown = 1f;

    protected override void OnUpdate()
    {
        // The sine swings the fill between 0.2 and 0.9, so the bar never looks empty or full; one
        // pulse takes 2π / 0.8, about 7.9 seconds.
        if (HealthFill is not null) HealthFill.FillAmount = 0.55f + 0.35f * MathF.Sin(Time.Now * 0.8f);
        // At 0.25 a second the ring refills in 4 seconds, and Min holds it at 1 afterwards.
        _cooldown = Math.Min(1f, _cooldown + Time.Delta * 0.25f);
        if (CooldownFill is not null) CooldownFill.FillAmount = _cooldown;
    }

    /// <summary>The sound button: a chime and a shot, and the cooldown ring starts again.</summary>
    public void PlayChime()
    {
        // Without an audio source the press does nothing at all, and the ring keeps its state.
        if (Audio is null) return;
        Audio.PlayOneShot(Chime);
        Audio.PlayOneShot(Shot, 0.6f);
        // The ring is display only and does not block the button: a press at half full plays both
        // clips again and restarts the refill.
        _cooldown = 0f;
    }

    /// <summary>
    /// Sets the engine's master volume, so the slider governs the music and other sounds too, not
    /// just the HUD's. The value is passed on as the slider sends it.
    /// </summary>
    public void SetVolume(float value) => Engine.Audio.MasterVolume = value;
}
