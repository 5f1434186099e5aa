/*
 * Checks that DelayedCalls keeps the same timing and lifetime rules as a routine waiting on the
 * same owner, and that it can run without allocating. The tests step a headless host and read the
 * frame numbers that Owner records.
 */
using System.Collections;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Routines;

public class DelayedCallTests
{
    sealed class Owner : Component
    {
        /// <summary>
        /// -1 means not run yet, as frame counts are not negative.
        /// </summary>
        public int RoutineFrame = -1, CallFrame = -1;
        public IEnumerator After(float s) { yield return Wait.Seconds(s); RoutineFrame = Time.frameCount; }
        public void Fire() => CallFrame = Time.frameCount;
    }

    [Fact]
    public void Fires_on_the_frame_a_routine_of_the_same_wait_resumes()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o").AddComponent<Owner>();
        host.Step();
        o.StartRoutine(o.After(0.25f));
        Assert.True(DelayedCalls.Schedule(o, 0.25f, o.Fire));
        host.Step(30);
        // Without this the test would pass with both fields still at -1.
        Assert.True(o.CallFrame > 0);
        Assert.Equal(o.RoutineFrame, o.CallFrame);
    }

    [Fact]
    public void Is_dropped_like_a_routine_when_the_object_is_deactivated_and_refused_when_inactive()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o").AddComponent<Owner>();
        host.Step();
        DelayedCalls.Schedule(o, 0.2f, o.Fire);
        o.sceneObject.SetActive(false);
        Assert.False(DelayedCalls.Schedule(o, 0.1f, o.Fire));
        o.sceneObject.SetActive(true);
        // One second of frames goes well past the 0.2 s delay, so a call that survived the
        // deactivation would show up here.
        host.Step(60);
        Assert.Equal(-1, o.CallFrame);
    }

    [Fact]
    public void Scheduling_a_cached_delegate_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o").AddComponent<Owner>();
        // Converting o.Fire to a delegate allocates, so it is done once, outside the measured
        // loop.
        Action fire = o.Fire;
        host.Step();
        // The warm-up lets compiled code and growing buffers settle. A 0.05 s call lasts about
        // three frames, so calls overlap and also complete during this loop.
        for (int i = 0; i < 40; i++) { DelayedCalls.Schedule(o, 0.05f, fire); host.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) { DelayedCalls.Schedule(o, 0.05f, fire); host.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
