using Duskfall.Platform.Input;

namespace Duskfall.Platform.Tests.Input;

/// <summary>A test engine with a scripted input device plugged in.</summary>
public sealed class InputFixture
{
    public InputFixture()
    {
        T = new TestEngine();
        Device = new ScriptedInputDevice();
        Input.Device = Device;
    }

    public TestEngine T { get; }
    public ScriptedInputDevice Device { get; }
    public InputSystem Input => T.Engine.Input;

    public void Step(int frames = 1) => T.Step(frames);
}
