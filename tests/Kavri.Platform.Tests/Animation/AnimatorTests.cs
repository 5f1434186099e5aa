/*
 * Tests the state machine and the timeline on a headless host whose steps move game time. The
 * first test walks a small controller through a trigger, an exit time and an any-state transition,
 * with a Journal behaviour noting entries and exits. The second plays three kinds of track on one
 * timeline and checks them midway and past the end.
 */
using Kavri.Platform;

namespace Kavri.Platform.Tests.Animation;

public class AnimatorTests
{
    sealed class Journal : StateBehaviour
    {
        public List<string> Lines = new();
        public override void OnStateEnter(Animator a, AnimatorStateInfo i, int l) => Lines.Add("enter " + i.name);
        public override void OnStateExit(Animator a, AnimatorStateInfo i, int l) => Lines.Add("exit " + i.name);
    }

    static AnimatorController Controller(Journal j)
    {
        var c = new AnimatorController();
        c.AddParameter("go", AnimatorParameterType.Trigger);
        c.AddParameter("n", AnimatorParameterType.Int);
        var idle = c.AddState("Idle", 1f, loop: true);
        idle.behaviours.Add(j);
        var open = c.AddState("Open", 0.5f);
        // The same journal sits on Idle and Open, so one list shows the order across both. Done
        // has none and leaves no line.
        open.behaviours.Add(j);
        c.AddState("Done", 1f);
        c.AddTransition("Idle", "Open", new AnimatorCondition(AnimatorConditionMode.If, "go"));
        // With no condition, this transition waits only for Open's 0.5 s to run out.
        c.AddTransition("Open", "Done").hasExitTime = true;
        // A null source means any state: n = 3 leads back to Idle from wherever the animator is.
        c.AddTransition(null, "Idle", new AnimatorCondition(AnimatorConditionMode.Equals, "n", 3));
        return c;
    }

    [Fact]
    public void Trigger_moves_once_exit_time_follows_and_any_state_wins()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var a = new SceneObject("a").AddComponent<Animator>();
        a.controller = Controller(journal);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetTrigger("go");
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.False(a.GetBool("go"));                 // used up
        host.StepSeconds(0.5f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Done"));
        a.SetInteger("n", 3);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        var mine = a.GetBehaviour<Journal>();
        Assert.NotSame(journal, mine);                 // each animator runs its own copy
        // "exit Open" is followed directly by "enter Idle" because Done keeps no journal.
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Open", "exit Open", "enter Idle" }, mine.Lines);
    }

    [Fact]
    public void Timeline_activates_tweens_signals_and_stops_at_the_end()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("t");
        target.SetActive(false);
        // -1 lies outside the tween's 0 to 1, so it would show that apply was never called.
        float last = -1;
        int signals = 0;
        var tl = new Timeline();
        tl.Add(new ActivationTrack { target = target, start = 0.5, end = 1.0 });
        // The curve is a straight line over one second, so the value equals the time: about 0.6
        // after 0.6 s.
        tl.Add(new TweenTrack { target = target, start = 0, end = 1, apply = (_, v) => last = v, curve = AnimationCurve.Linear(0, 0, 1, 1) });
        var sig = tl.Add(new SignalTrack { start = 0.75 });
        sig.signal.AddListener(() => signals++);
        var p = new SceneObject("p").AddComponent<TimelinePlayer>();
        p.timeline = tl;
        int stops = 0;
        p.stopped = _ => stops++;
        p.Play();
        host.StepSeconds(0.6f);
        Assert.True(target.activeSelf);
        Assert.InRange(last, 0.55f, 0.65f);
        Assert.Equal(0, signals);
        // The clock is now at about 1.2 s, past the end at 1. The tween must still deliver exactly
        // 1, the signal at 0.75 must have fired once, and the target must be inactive again.
        host.StepSeconds(0.6f);
        Assert.False(p.isPlaying);
        Assert.Equal(1, signals);
        Assert.Equal(1, stops);
        Assert.Equal(1f, last);
        Assert.False(target.activeSelf);
    }
}
