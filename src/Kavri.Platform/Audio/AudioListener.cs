namespace Kavri.Platform;

/// <summary>The ears of the scene, usually on the main camera. 3D sounds are panned and faded from its position.</summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> listeners = new();

    /// <summary>The first enabled listener, or null.</summary>
    public static AudioListener Main => listeners.Count > 0 ? listeners[0] : null;

    protected override void OnEnable() { if (!listeners.Contains(this)) listeners.Add(this); }
    protected override void OnDisable() => listeners.Remove(this);
}
