namespace Zubra.Engine.Core;

/// <summary>Moments in a frame where engine systems (physics, animation, UI, render) run.</summary>
public enum EngineStage
{
    /// <summary>After input is latched, before any fixed step: UI pointer events.</summary>
    Input,
    /// <summary>Inside each fixed step, after every FixedUpdate: the physics world step.</summary>
    FixedStep,
    /// <summary>After Update and routines, before LateUpdate: animation.</summary>
    Frame,
    /// <summary>After LateUpdate: pose followers, camera-facing panels.</summary>
    LateFrame,
    /// <summary>After destroys and scene loads of the frame.</summary>
    EndOfFrame,
    /// <summary>Drawing; only with a window.</summary>
    Render,
}
