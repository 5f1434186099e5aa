namespace Kavri.Platform;

/// <summary>A push over the step (<see cref="Force"/>) or an instant change of momentum (<see cref="Impulse"/>).</summary>
public enum ForceMode2D { Force = 0, Impulse = 1 }
