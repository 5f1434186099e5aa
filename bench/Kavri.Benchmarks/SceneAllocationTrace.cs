/*
 * Samples which types are allocated while a scene runs. Run lets the scene settle, turns counting
 * on just around the measured frames, then prints the bytes per frame and the types by falling
 * count. The runtime's events arrive through the listener callbacks, which fill the per-type table
 * that Run reads at the end.
 */
using System.Diagnostics.Tracing;

namespace Kavri.Benchmarks;

/// <summary>
/// Finds what a steady scene frame allocates: the runtime's allocation-tick events (one about every 100 kB)
/// counted by type over many frames. Run with DOTNET_gcServer=0:
/// --scene-allocations SCENE [None|Still|Moving] [FRAMES] [headless|window].
/// </summary>
public sealed class SceneAllocationTrace : EventListener
{
    public const string Option = "--scene-allocations";
    const EventKeywords GcKeyword = (EventKeywords)0x1;

    readonly Dictionary<string, long> byType = new();
    bool listening;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The allocation ticks are sent only at verbose level.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime adds a version suffix to the event name.
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        // A tick without a readable type name is counted under "?".
        var type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public static int Run(string[] args)
    {
        var scene = args.Length > 1 ? args[1] : RoomManager.SceneName;
        // The name must match the enum's case, or Parse throws.
        var finger = args.Length > 2 ? Enum.Parse<SceneFrameHarness.Finger>(args[2]) : SceneFrameHarness.Finger.None;
        int frames = args.Length > 3 ? int.Parse(args[3]) : 20000;
        bool window = args.Length > 4 && args[4] == "window";
        using var trace = new SceneAllocationTrace();
        using var h = window ? SceneFrameHarness.Window(scene, finger) : SceneFrameHarness.Headless(scene, finger);
        h.Settle(measuredFrames: frames);
        // Switched on after settling, so loading and first-use allocations stay out of the counts.
        trace.listening = true;
        var r = h.Measure(frames);
        trace.listening = false;
        Console.WriteLine($"{scene} {finger}: {r.BytesPerFrame:0.0} B/frame over {frames} frames; allocation ticks by type:");
        foreach (var kv in trace.byType.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  {kv.Value,5}  {kv.Key}");
        return 0;
    }
}
