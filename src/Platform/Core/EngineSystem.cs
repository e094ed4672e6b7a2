namespace Duskfall.Platform;

/// <summary>
/// A subsystem of the engine (input, UI, physics, navigation, animation, audio, GUI). The engine calls
/// its phases at fixed points of the frame, in ascending <see cref="Order"/>; see <see cref="Engine"/>.
/// </summary>
public abstract class EngineSystem
{
    protected EngineSystem(Engine engine) { Engine = engine; }

    public Engine Engine { get; }

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, after time advanced: read devices, route pointer events.</summary>
    public virtual void FrameStart() { }
    /// <summary>After the behaviours' fixed steps of one physics step: simulate and report contacts.</summary>
    public virtual void PhysicsStep(float dt) { }
    /// <summary>After the behaviours' per-frame steps and the delayed calls: agents, animators, particles.</summary>
    public virtual void FrameUpdate(float dt) { }
    /// <summary>After the behaviours' late steps, before the GUI pass.</summary>
    public virtual void LateFrame() { }
    /// <summary>Before the behaviours' GUI pass.</summary>
    public virtual void GuiBegin() { }
    /// <summary>End of the frame, after rendering, destruction and scene changes.</summary>
    public virtual void FrameEnd() { }
    /// <summary>
    /// A scene is replacing the previous one: the old scene's objects are gone and the new one's moments
    /// have not run yet. The place to swap in the world data a scene keeps of its own.
    /// </summary>
    public virtual void SceneComingIn(Scene scene) { }
    /// <summary>A scene has just replaced the previous one (its objects are live).</summary>
    public virtual void SceneChanged(Scene scene) { }
}
