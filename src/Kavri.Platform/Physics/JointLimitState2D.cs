namespace Kavri.Platform;

/// <summary>Where a limited joint stands: free between its limits, pressing on one, or held where both are equal.</summary>
public enum JointLimitState2D { Inactive = 0, LowerLimit = 1, UpperLimit = 2, EqualLimits = 3 }
