namespace Fenmoorkin.Engine;

/// <summary>
/// A facility stepped by the world at fixed points of the frame (physics, tweens, UI, audio...).
/// Systems run in the order they were added.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>Before anything else in the frame (input is read here).</summary>
    public virtual void BeginFrame() { }

    /// <summary>After each fixed step's FixedUpdate callbacks.</summary>
    public virtual void FixedStep() { }

    /// <summary>After Update callbacks, routines and frame tasks.</summary>
    public virtual void Update() { }

    /// <summary>After LateUpdate callbacks.</summary>
    public virtual void LateUpdate() { }

    /// <summary>After destroyed objects are gone.</summary>
    public virtual void EndFrame() { }
}
