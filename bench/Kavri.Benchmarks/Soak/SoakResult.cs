using System.Globalization;
using System.Text;

namespace Kavri.Soak;

/// <summary>
/// What a soak counted: inputs, frames, exceptions, error lines, hangs and scenes left without a way back,
/// and the measures taken in the room after each trip, with their growth per trip (after the first round of scenes,
/// between the medians of the first and the second half of the remaining trips).
/// </summary>
public sealed class SoakResult
{
    public int Trips, Frames, Inputs, Touches, BackKeys, Exceptions, ErrorLines, Hangs;
    public readonly List<string> Destinations = new();
    public readonly Dictionary<string, int> Visits = new();
    /// <summary>The first exceptions and error lines, each with its scene and the input before it.</summary>
    public readonly List<string> ExceptionReports = new(), ErrorReports = new();
    /// <summary>Scenes that never opened, trips that found no way back to the room.</summary>
    public readonly List<string> Stuck = new();
    /// <summary>Frames longer than <see cref="SoakRun.HangFrame"/> (wall clock: the long run's figure, not a test's).</summary>
    public readonly List<string> HangReports = new();
    /// <summary>Trips where Escape did not lead back to the room (the home button was tried next).</summary>
    public readonly List<string> NoBackKey = new();
    /// <summary>Managed bytes, live components and scene objects in the room after each trip.</summary>
    public readonly List<long> Memory = new();
    public readonly List<int> LiveComponents = new(), Objects = new(), InputsPerTrip = new();

    public double MemoryGrowthPerTrip => Growth(Memory.ConvertAll(x => (double)x));
    public double LiveGrowthPerTrip => Growth(LiveComponents.ConvertAll(x => (double)x));
    public double ObjectGrowthPerTrip => Growth(Objects.ConvertAll(x => (double)x));

    /// <summary>Trips of the first round (every scene once), left out of the growth: what a scene keeps for the run once it was seen is not growth.</summary>
    public int WarmUpTrips => Math.Min(Destinations.Count, Trips / 2);

    /// <summary>
    /// Growth per trip after the first round, from the median of the first half of the measures to the
    /// median of the second: a median, not a slope, because the managed heap after a full collection still
    /// steps up and down by a buffer or two (pools keep and trim their arrays), which a slope over a short
    /// run mistakes for a trend.
    /// </summary>
    double Growth(List<double> all)
    {
        var ys = all.GetRange(Math.Min(WarmUpTrips, all.Count), all.Count - Math.Min(WarmUpTrips, all.Count));
        if (ys.Count < 4) return 0;
        int half = ys.Count / 2;
        double first = Median(ys.GetRange(0, half)), second = Median(ys.GetRange(ys.Count - half, half));
        return (second - first) / (ys.Count - half);
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        int n = xs.Count;
        return n % 2 == 1 ? xs[n / 2] : (xs[n / 2 - 1] + xs[n / 2]) / 2;
    }

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine(string.Create(c, $"trips {Trips}, frames {Frames}, inputs tried {Inputs} ({Touches} touches, {BackKeys} back keys)"));
        s.AppendLine(string.Create(c, $"exceptions {Exceptions}, error lines {ErrorLines}, hangs {Hangs}, no way back {Stuck.Count}, Escape not back {NoBackKey.Count}"));
        if (Memory.Count > 0)
            s.AppendLine(string.Create(c, $"in the room: managed memory {Memory[0] / 1024.0:0} → {Memory[Math.Min(WarmUpTrips, Memory.Count - 1)] / 1024.0:0} (all scenes seen) → {Memory[^1] / 1024.0:0} KB, {MemoryGrowthPerTrip / 1024.0:0.0} KB per trip; live components {LiveComponents[0]} → {LiveComponents[^1]}, {LiveGrowthPerTrip:0.00} per trip; scene objects {Objects[0]} → {Objects[^1]}, {ObjectGrowthPerTrip:0.00} per trip"));
        if (Memory.Count > 0)
            s.AppendLine(string.Create(c, $"after each trip: KB {string.Join(' ', Memory.ConvertAll(m => (m / 1024).ToString(c)))}; live {string.Join(' ', LiveComponents)}; objects {string.Join(' ', Objects)}"));
        s.Append("scenes: ");
        s.AppendLine(string.Join(", ", Destinations.Select(d => $"{d} ×{Visits.GetValueOrDefault(d)}")));
        foreach (var line in Stuck) s.AppendLine("stuck: " + line);
        foreach (var line in HangReports) s.AppendLine("hang: " + line);
        foreach (var line in NoBackKey) s.AppendLine("no back key: " + line);
        foreach (var line in ExceptionReports) s.AppendLine("exception: " + line);
        foreach (var line in ErrorReports) s.AppendLine("error: " + line);
        return s.ToString();
    }
}
