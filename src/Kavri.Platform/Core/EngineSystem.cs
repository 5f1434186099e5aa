namespace Kavri.Platform;

/// <summary>
/// A service that hooks into the frame (input, physics, pointer events, animation, drawing); each hook runs in
/// registration order. The systems every run has carry <see cref="RunSystemAttribute"/> and are installed by
/// the host core at each start; a host adds its own (input feed first, drawing last) with
/// <see cref="Engine.AddSystem"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The system was added to the engine's list.</summary>
    public virtual void Added() { }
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
