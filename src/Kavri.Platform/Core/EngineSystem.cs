namespace Kavri.Platform;

/// <summary>
/// A service that hooks into the frame (input, physics, pointer events, animation, drawing). Hosts and
/// engine modules register systems with <see cref="Engine.AddSystem"/>; each hook runs in registration order.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Start of the frame: read devices, fill <see cref="Input"/>.</summary>
    public virtual void Input() { }
    /// <summary>One physics step of <see cref="Time.fixedDeltaTime"/>, after FixedUpdate.</summary>
    public virtual void PhysicsStep(float dt) { }
    /// <summary>After physics, before Update: pointer and UI events.</summary>
    public virtual void PointerEvents() { }
    /// <summary>After Update and the routines: animators, timelines, particles.</summary>
    public virtual void Animate() { }
    /// <summary>After LateUpdate: drawing.</summary>
    public virtual void Render() { }
    /// <summary>The engine is being reset (tests, shutdown).</summary>
    public virtual void Shutdown() { }
}
