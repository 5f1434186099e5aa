using Kavri.Platform;

namespace Kavri;

/// <summary>A note for designers in scene data; it does nothing.</summary>
public class Notes : Component
{
    public string Note;
}
