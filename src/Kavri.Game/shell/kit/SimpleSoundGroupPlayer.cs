using Kavri.Platform;

namespace Kavri;

/// <summary>Plays a sound group from event lists, flat or at this object's place.</summary>
public class SimpleSoundGroupPlayer : Component
{
    public string DefaultGroup;

    public void Play2D() => Play2DWithGroup(DefaultGroup);
    public void Play3D() => Play3DWithGroup(DefaultGroup);
    public void Play2DWithGroup(string group) { if (!string.IsNullOrEmpty(group)) SoundGroupManager.PlaySound(group, 1f); }
    public void Play3DWithGroup(string group) { if (!string.IsNullOrEmpty(group)) SoundGroupManager.PlaySound3DAtVector3(group, transform.position, 1f); }
}
