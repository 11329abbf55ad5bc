namespace Engine.Core;

/// <summary>
/// An engine subsystem with its own share of every frame (the mixer, tweens, world rendering, the UI, ...). The engine
/// runs the modules it was started with (<see cref="EngineOptions.Modules"/>, by default <see cref="EngineModules.Standard"/>)
/// in list order at each hook below, so the list is the frame order. Every hook is empty unless a module implements it.
/// An exception in a hook is logged and the frame goes on.
/// </summary>
/// <remarks>
/// The hooks, in the order a frame reaches them: <see cref="BeforeUpdate"/>, <see cref="FixedStep"/> (once per physics
/// step), <see cref="AfterRoutines"/>, <see cref="AfterLateUpdate"/>, <see cref="Render"/>, <see cref="EndOfFrame"/>.
/// </remarks>
public interface IEngineModule
{
    /// <summary>A short name for logs and listings ("mixer", "tweens").</summary>
    string Name { get; }

    /// <summary>
    /// The engine is (re)starting with this module: register what the module owns (its asset kinds) and forget every
    /// earlier state. Runs before <see cref="EngineRuntime.Resetting"/> is raised.
    /// </summary>
    void OnEngineStart()
    {
    }

    /// <summary>After input, queued messages and scene operations, before any component callback.</summary>
    void BeforeUpdate()
    {
    }

    /// <summary>Inside every physics step, after the components' physics callbacks.</summary>
    void FixedStep()
    {
    }

    /// <summary>After the frame callbacks, invokes and routines.</summary>
    void AfterRoutines()
    {
    }

    /// <summary>After the late-frame callbacks.</summary>
    void AfterLateUpdate()
    {
    }

    /// <summary>Drawing the frame, after it was cleared and before the immediate-mode GUI and the end-of-frame routines.</summary>
    void Render()
    {
    }

    /// <summary>After the end-of-frame routines, before the frame is presented.</summary>
    void EndOfFrame()
    {
    }
}

/// <summary>
/// A place in the frame kept for a module that is not built yet: it does nothing. Filling the slot means replacing it in
/// <see cref="EngineModules"/> by the real module, so the frame order stays written in one place.
/// </summary>
public sealed class EmptyModuleSlot(string name) : IEngineModule
{
    public string Name => name;

    public override string ToString() => name + " (empty)";
}
