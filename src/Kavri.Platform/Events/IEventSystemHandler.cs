namespace Kavri.Platform;

/// <summary>Marks components that receive pointer events. A pointer event goes to the first object, from
/// the one under the pointer up through its parents, with an enabled component that handles it.</summary>
public interface IEventSystemHandler { }
