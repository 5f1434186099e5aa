using System.Globalization;
using System.Text;

namespace Kavri.Soak;

/// <summary>
/// What a soak counted: inputs, frames, exceptions, error lines, hangs and scenes left without a way back,
/// and the measures taken in the room after each trip, with their growth per trip (a least-squares slope over
/// the second half of the trips, once every scene has been seen and its pictures are loaded).
/// </summary>
public sealed class SoakResult
{
    public int Trips, Frames, Inputs, Touches, BackKeys, Exceptions, ErrorLines, Hangs;
    public readonly List<string> Destinations = new();
    public readonly Dictionary<string, int> Visits = new();
    /// <summary>The first exceptions and error lines, each with its scene and the input before it.</summary>
    public readonly List<string> ExceptionReports = new(), ErrorReports = new();
    /// <summary>Long frames, scenes that never opened, trips that found no way back to the room.</summary>
    public readonly List<string> Stuck = new();
    /// <summary>Trips where Escape did not lead back to the room (the home button was tried next).</summary>
    public readonly List<string> NoBackKey = new();
    /// <summary>Managed bytes, live components and scene objects in the room after each trip.</summary>
    public readonly List<long> Memory = new();
    public readonly List<int> LiveComponents = new(), Objects = new(), InputsPerTrip = new();

    public double MemoryGrowthPerTrip => Slope(Memory.ConvertAll(x => (double)x));
    public double LiveGrowthPerTrip => Slope(LiveComponents.ConvertAll(x => (double)x));
    public double ObjectGrowthPerTrip => Slope(Objects.ConvertAll(x => (double)x));

    static double Slope(List<double> ys)
    {
        int from = ys.Count / 2, n = ys.Count - from;
        if (n < 2) return 0;
        double mx = 0, my = 0;
        for (int i = from; i < ys.Count; i++) { mx += i; my += ys[i]; }
        mx /= n; my /= n;
        double sxy = 0, sxx = 0;
        for (int i = from; i < ys.Count; i++) { sxy += (i - mx) * (ys[i] - my); sxx += (i - mx) * (i - mx); }
        return sxy / sxx;
    }

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine(string.Create(c, $"trips {Trips}, frames {Frames}, inputs tried {Inputs} ({Touches} touches, {BackKeys} back keys)"));
        s.AppendLine(string.Create(c, $"exceptions {Exceptions}, error lines {ErrorLines}, hangs {Hangs}, no way back {Stuck.Count - Hangs}, Escape not back {NoBackKey.Count}"));
        if (Memory.Count > 0)
            s.AppendLine(string.Create(c, $"in the room: managed memory {Memory[0] / 1024.0:0} → {Memory[^1] / 1024.0:0} KB, {MemoryGrowthPerTrip / 1024.0:0.0} KB per trip; live components {LiveComponents[0]} → {LiveComponents[^1]}, {LiveGrowthPerTrip:0.00} per trip; scene objects {Objects[0]} → {Objects[^1]}, {ObjectGrowthPerTrip:0.00} per trip"));
        s.Append("scenes: ");
        s.AppendLine(string.Join(", ", Destinations.Select(d => $"{d} ×{Visits.GetValueOrDefault(d)}")));
        foreach (var line in Stuck) s.AppendLine("stuck: " + line);
        foreach (var line in NoBackKey) s.AppendLine("no back key: " + line);
        foreach (var line in ExceptionReports) s.AppendLine("exception: " + line);
        foreach (var line in ErrorReports) s.AppendLine("error: " + line);
        return s.ToString();
    }
}
