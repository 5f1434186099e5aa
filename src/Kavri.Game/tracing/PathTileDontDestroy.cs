using Kavri.Platform;

namespace Kavri;

/// <summary>Marks a decoration that stays (placed at the end) when its place falls past the end of the path.</summary>
public sealed class PathTileDontDestroy : Component { }
