using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The once-per-run gate for asking for a store review. There is no store review dialog on this platform
/// (<see cref="ReviewControllerIsAvailable"/> is false), so a request only notes that it was made.
/// </summary>
public static class ReviewController
{
    public static bool onlyOncePerSession => true;
    public static bool reviewRequested { get; private set; }

    public static bool ReviewControllerIsAvailable() => false;

    /// <summary>Called when a letter has been completed.</summary>
    public static void ReviewControllerShow()
    {
        if (reviewRequested && onlyOncePerSession)
        {
            Log.Info("[ReviewController] NOT requesting review since it has already been requested");
            return;
        }
        reviewRequested = true;
        Log.Info("[ReviewController] Requesting review");
    }

    /// <summary>A new run (tests).</summary>
    [RunReset]
    internal static void Forget() => reviewRequested = false;
}
