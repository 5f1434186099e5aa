namespace Kavri.Platform;

/// <summary>The ears of the scene, usually on the main camera. 3D sounds are panned and faded from its position.</summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> live = new();

    /// <summary>The first enabled listener, or null.</summary>
    public static AudioListener Main => live.Count > 0 ? live[0] : null;

    protected override void OnEnable() { if (!live.Contains(this)) live.Add(this); }
    protected override void OnDisable() => live.Remove(this);
}
