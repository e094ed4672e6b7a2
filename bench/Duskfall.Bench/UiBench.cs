/*
 * Measures what the UI costs per frame by building a canvas of buttons in an otherwise empty scene
 * and feeding it a scripted mouse. Layout is timed alone first; then Body, which moves the mouse
 * and starts the input and UI frames, is run once for time and again for allocation. Both runs
 * share one frame counter, so the click pattern carries on from the first into the second.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Bench;

/// <summary>UI event routing over 500 controls: layout, hit search, press/drag/release and navigation per frame.</summary>
public sealed class UiBench : IBenchSuite
{
    public string Name => "ui";

    private sealed class ClickSink : Behaviour
    {
        public int Clicks;
        public void OnPress() => Clicks++;
    }

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        Duskfall.Game.GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("Bench", _ => { });
        engine.Scenes.LoadImmediately("Bench");
        var device = new ScriptedInputDevice();
        engine.Input.Device = device;

        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var sink = engine.CreateObject("Sink").AddComponent<ClickSink>();
        // 500 buttons in 10 panels of 50 (5 x 10), each button with an image and a label.
        const int panels = 10, cols = 10, rows = 5;
        for (int p = 0; p < panels; p++)
        {
            var panel = engine.CreateObject($"Panel{p}", canvasObject.Transform);
            // Panel 3 spans (0, 0.3) to (1, 0.4): full width, a tenth of the height.
            panel.AddComponent<RectTransform>().Set(new(0, p / 10f), new(1, (p + 1) / 10f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            for (int i = 0; i < cols * rows; i++)
            {
                var go = engine.CreateObject($"Button{p}_{i}", panel.Transform);
                // The float cast keeps the fractions from truncating to 0; i = 13 gives 0.3 to 0.4
                // across.
                go.AddComponent<RectTransform>().Set(new((i % cols) / (float)cols, 0), new((i % cols + 1) / (float)cols, 1),
                    new(0.5f, 0.5f), Vector2.Zero, new(-4, -4));
                go.AddComponent<Image>();
                // The handler is bound by name, and nameof keeps that name right through a rename.
                go.AddComponent<Button>().OnClick.Add(sink, nameof(ClickSink.OnPress));
                var label = engine.CreateObject("Label", go.Transform);
                label.AddComponent<RectTransform>().Stretch();
                label.AddComponent<Text>().Content = "Button";
            }
        }
        // One whole step first, so first-frame work stays out of the timings.
        engine.Step(1f / 60f);

        int frame = 0;
        void Body()
        {
            // A press, a drag and a release over a different button every three frames.
            int step = frame % 3, target = frame / 3 % 500;
            // Centres of 128 by 72 cells, ten by ten over 1280 by 720: target 123 gives (448,
            // 180). The numbers must change together with the panel and column counts.
            var pos = new Vector2(64 + target % 10 * 128, 36 + target / 50 * 72);
            if (step == 0) device.MoveMouse(pos).MouseDown();
            else if (step == 1) device.MoveMouse(pos + new Vector2(5, 3));
            else device.MouseUp();
            frame++;
            // Input goes first, so that the UI routes this frame's mouse state.
            engine.Input.FrameStart();
            engine.UI.FrameStart();
        }

        double layoutNs = Measure.MedianNs(() => engine.UI.Layout(), iterations: 2000);
        double ns = Measure.MedianNs(Body, iterations: 2000);
        double bytes = Measure.AllocBytesPerCall(Body, iterations: 3000);
        report.Line("ui_route_us", ns / 1000.0, "us");
        report.Line("ui_alloc_bytes", bytes, "bytes");
        report.Line("ui_layout_us", layoutNs / 1000.0, "us");
        // Counts clicks from both Body measurements; zero would mean the timed events reached no
        // button.
        report.Line("ui_clicks_routed", sink.Clicks, "clicks");
    }
}
