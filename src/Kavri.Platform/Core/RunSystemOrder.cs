namespace Kavri.Platform;

/// <summary>Where the engine's run systems sit in the frame's hook order (gaps left for new ones).</summary>
public static class RunSystemOrder
{
    /// <summary>The physics world: its step runs in the fixed steps, its queries before pointer events.</summary>
    public const int Physics = 100;
    /// <summary>Pointer and interface events (after physics, so the pointer raycast sees this step's bodies).</summary>
    public const int PointerEvents = 200;
    /// <summary>Component calls scheduled after a delay (right after the routines).</summary>
    public const int DelayedCalls = 300;
    /// <summary>Engine calls deferred to the next frame (scene and resource operations).</summary>
    public const int Deferred = 400;
    /// <summary>Animators and timeline players.</summary>
    public const int Animation = 500;
    /// <summary>The sound output and the voices' finished notifications.</summary>
    public const int Audio = 600;
    /// <summary>Renderers coming into and leaving the cameras' view (after the late updates).</summary>
    public const int Visibility = 700;
}
