/*
 * Shared setup for the UI tests: an engine, a scripted input device, a canvas and a recorder that
 * counts button presses. Rect and MakeButton add objects under the canvas, and the input helpers
 * change the device and then step the engine so that the change is seen. New or altered objects
 * need a Step before their layout is read.
 */
using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

/// <summary>Counts the calls a control makes to it.</summary>
public sealed class CallRecorder : Behaviour
{
    public int Presses;
    public int Changes;
    /// <summary>
    /// NaN until the first OnChanged, so a reported 0 can be told from no report.
    /// </summary>
    public float LastValue = float.NaN;
    public void OnPress() => Presses++;
    public void OnChanged(float value) { Changes++; LastValue = value; }
}

/// <summary>A test engine with a scripted input device and one 1280x720 canvas filling a 1280x720 window.</summary>
public sealed class UiFixture
{
    public UiFixture()
    {
        T = new TestEngine();
        Device = new ScriptedInputDevice();
        T.Engine.Input.Device = Device;
        CanvasObject = T.Create("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<RectTransform>();
        Receiver = T.Create("Receiver").AddComponent<CallRecorder>();
    }

    public TestEngine T { get; }
    /// <summary>
    /// Mouse and keyboard only; the tests set the window size on T.Device, a different object.
    /// </summary>
    public ScriptedInputDevice Device { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public CallRecorder Receiver { get; }
    public UiSystem UI => T.Engine.UI;

    /// <summary>An object with a rectangle centred on its parent's centre by default.</summary>
    public GameObject Rect(string name, Vector2 position, Vector2 size, GameObject? parent = null,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = T.Create(name, (parent ?? CanvasObject).Transform);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        // Both anchors are the same point, so size is the element's real size in canvas units and
        // does not stretch with the parent.
        go.AddComponent<RectTransform>().Set(a, a, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return go;
    }

    /// <summary>
    /// Buttons made here all report to the one Receiver, so Presses is their total.
    /// </summary>
    public Button MakeButton(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var go = Rect(name, position, size, parent);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.OnClick.Add(Receiver, nameof(CallRecorder.OnPress));
        return b;
    }

    public void Press(Vector2 p) { Device.MoveMouse(p).MouseDown(); T.Step(); }
    public void DragTo(Vector2 p) { Device.MoveMouse(p); T.Step(); }
    public void Release() { Device.MouseUp(); T.Step(); }
    /// <summary>
    /// Takes two frames, with the button down in the first and up in the second.
    /// </summary>
    public void Click(Vector2 p) { Press(p); Release(); }
    public void Tap(Key key) { Device.Press(key); T.Step(); Device.Release(key); T.Step(); }
}
