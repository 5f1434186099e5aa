using System.Collections;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Tag = "r";
        public Action<Recorder> OnUpdate;
        void Add(string s) => Calls.Add(Tag + "." + s);
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_order_through_a_whole_life()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        host.Step();
        o.SetActive(false);
        EngineObject.Destroy(o);
        host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, Recorder.Calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        host.Step();
        r.OnUpdate = x => { x.OnUpdate = null; var b = new SceneObject("b").AddComponent<Recorder>(); b.Tag = "b"; };
        Recorder.Calls.Clear();
        host.Step();
        host.Step();
        Assert.Equal(new[] { "r.Update", "r.Awake", "r.OnEnable", "r.LateUpdate", "b.Start", "r.Update", "b.Update", "r.LateUpdate", "b.LateUpdate" },
            Recorder.Calls.Select(c => c.Replace("r.Awake", "r.Awake")).ToArray());
    }

    sealed class Waiter : Component
    {
        public int FiredFrame = -1;
        public IEnumerator Run() { yield return Wait.Seconds(1f); FiredFrame = Time.frameCount; }
    }

    [Fact]
    public void One_second_wait_fires_after_sixty_frames_and_never_when_deactivated()
    {
        using var host = new HeadlessHost();
        var w = new SceneObject("w").AddComponent<Waiter>();
        var w2 = new SceneObject("w2").AddComponent<Waiter>();
        host.Step();
        int started = Time.frameCount;
        w.StartRoutine(w.Run());
        w2.StartRoutine(w2.Run());
        w2.sceneObject.SetActive(false);
        host.Step(59);
        Assert.Equal(-1, w.FiredFrame);
        host.Step();
        Assert.Equal(started + 60, w.FiredFrame);
        w2.sceneObject.SetActive(true);
        host.Step(120);
        Assert.Equal(-1, w2.FiredFrame);
    }
}
