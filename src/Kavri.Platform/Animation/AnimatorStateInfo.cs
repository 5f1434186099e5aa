/*
 * An immutable snapshot of a state's place and length, as state behaviours receive it; the
 * constructor hashes the name once, so both hash members give the same number without a layer
 * path.
 */
namespace Kavri.Platform;

/// <summary>Where an animator is in its current state.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string name;
    public readonly int shortNameHash;
    public readonly float normalizedTime;
    public readonly float length;
    public readonly bool loop;
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    { this.name = name; shortNameHash = Animator.StringToHash(name); this.normalizedTime = normalizedTime; this.length = length; this.loop = loop; }
    public bool IsName(string n) => n == name;
    public int fullPathHash => shortNameHash;
}
