namespace Kavri.Platform;

/// <summary>
/// Calls after a delay that cost nothing per call: no routine, no handle. A call belongs to its component
/// exactly like a routine: it is dropped when the component's object is deactivated or the component is
/// destroyed before it fires. It fires in the same frame as a routine waiting the same scaled seconds,
/// right after the routines. Pass a cached delegate and scheduling allocates nothing.
/// </summary>
public static class DelayedCalls
{
    struct Pending { public Component owner; public int epoch; public double due; public Action call; }

    [RunSystem(RunSystemOrder.DelayedCalls)]
    sealed class Runner : EngineSystem
    {
        public readonly List<Pending> pending = new(32);

        public override void Animate()
        {
            var list = pending;
            int n = list.Count, write = 0;
            double now = Time.timeD;
            for (int i = 0; i < n; i++)
            {
                var p = list[i];
                bool dead = p.owner.IsDestroyed || p.owner.routineEpoch != p.epoch;
                if (!dead && now + 1e-6 >= p.due)
                {
                    try { p.call(); }
                    catch (Exception e) { Log.Error($"[{p.owner.name}:{p.owner.GetType().FullName}] Delayed call failed: {e}", p.owner.sceneObject); }
                    continue;
                }
                if (!dead) list[write++] = p;
            }
            // calls scheduled while firing were appended after n: keep them
            for (int i = n; i < list.Count; i++) list[write++] = list[i];
            list.RemoveRange(write, list.Count - write);
        }
    }

    /// <summary>Schedules <paramref name="call"/> after <paramref name="seconds"/> of scaled game time; false (and nothing scheduled) when the owner is not live.</summary>
    public static bool Schedule(Component owner, float seconds, Action call)
    {
        if (owner == null || call == null || owner.IsDestroyed || owner.sceneObject == null || !owner.sceneObject.IsLive) return false;
        var runner = Engine.GetSystem<Runner>();
        if (runner == null) { runner = new Runner(); Engine.AddSystem(runner); }
        runner.pending.Add(new Pending { owner = owner, epoch = owner.routineEpoch, due = Time.timeD + seconds, call = call });
        return true;
    }
}
