namespace Engine.Core;

/// <summary>The frame phases at which engine modules (tweens, animation, layout, rendering) do their work.</summary>
public enum FramePhase
{
    /// <summary>After input, messages and scene operations, before any component callback.</summary>
    BeforeUpdate,

    /// <summary>Inside every physics step, after the components' physics callbacks.</summary>
    FixedStep,

    /// <summary>After the routines have been resumed (tweens).</summary>
    AfterRoutines,

    /// <summary>After the late-frame callbacks (animation, layout).</summary>
    AfterLateUpdate,

    /// <summary>Drawing the frame.</summary>
    Render,

    /// <summary>After the end-of-frame routines, before the frame is presented.</summary>
    EndOfFrame,
}

/// <summary>An engine module that runs at one phase of every frame.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void Run();

    /// <summary>Forgets all state (the engine was reset).</summary>
    void Reset();
}
