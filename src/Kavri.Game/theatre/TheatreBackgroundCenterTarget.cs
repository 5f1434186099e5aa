using Kavri.Utilities;

namespace Kavri;

/// <summary>Marks the point on screen where the chosen background's centre is placed.</summary>
public class TheatreBackgroundCenterTarget : CustomComponent { }
