/*
 * Covers the two kinds of listener an EventList holds: bindings, which name a target component,
 * and plain callbacks. Instantiate carries bindings over to the copy and points them at the copied
 * component when the target lies inside the copied tree, while callbacks stay with the original.
 * Invoke passes over bindings whose target is destroyed and logs a listener that throws before
 * going on to the next.
 */
namespace Kavri.Platform.Tests.Core;

public class EventListTests
{
    sealed class Counter : Component { public int hits; public string last; }

    sealed class Button : Component
    {
        public EventList onClick = new();
        public EventList<string> onText = new();
        public EventList<int, int> onPair = new();
    }

    [Fact]
    public void Bound_listeners_follow_a_copy_and_plain_callbacks_stay_behind()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var button = root.AddComponent<Button>();
        var inside = new SceneObject("inside", root.transform).AddComponent<Counter>();
        var outside = new SceneObject("outside").AddComponent<Counter>();
        // The lambda works on the target it is handed. Had it captured the variable, the copy's
        // event would still count on the original component.
        button.onClick.AddListener(inside, c => c.hits++);
        // This target is outside the copied tree, so the original and the copy both go on hitting
        // the same counter.
        button.onClick.AddListener(outside, c => c.hits++);
        button.onText.AddListener(inside, (c, s) => c.last = s);
        button.onPair.AddListener(inside, (c, a, b) => c.hits += a * b);
        int callbacks = 0;
        button.onClick.AddListener(() => callbacks++);

        var copy = EngineObject.Instantiate(root);
        var cButton = copy.GetComponent<Button>();
        var cInside = copy.transform.GetChild(0).sceneObject.GetComponent<Counter>();
        Assert.Equal(2, cButton.onClick.BindingCount);
        Assert.Equal(0, cButton.onClick.CallbackCount);

        cButton.onClick.Invoke();
        cButton.onText.Invoke("hej");
        cButton.onPair.Invoke(3, 4);
        // One hit from onClick plus 3 * 4 = 12 from onPair.
        Assert.Equal(13, cInside.hits);
        Assert.Equal("hej", cInside.last);
        Assert.Equal(1, outside.hits);
        Assert.Equal(0, inside.hits);
        Assert.Equal(0, callbacks);

        button.onClick.Invoke();
        Assert.Equal(1, inside.hits);
        // One hit came from the copy's Invoke earlier and one from the original's.
        Assert.Equal(2, outside.hits);
        Assert.Equal(1, callbacks);
        Assert.Equal(13, cInside.hits);
    }

    [Fact]
    public void Invoke_skips_destroyed_targets_and_a_failing_listener_does_not_stop_the_rest()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var list = new EventList<int>();
        var gone = new SceneObject("gone").AddComponent<Counter>();
        var bad = new SceneObject("bad").AddComponent<Counter>();
        var good = new SceneObject("good").AddComponent<Counter>();
        list.AddListener(gone, (c, v) => c.hits += v);
        list.AddListener(bad, (c, v) => throw new InvalidOperationException("listener"));
        list.AddListener(good, (c, v) => c.hits += v);
        int seen = 0;
        // Kept in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same body need not compare equal.
        Action<int> cb = v => seen += v;
        list.AddListener(cb);
        EngineObject.DestroyImmediate(gone.sceneObject);
        list.Invoke(5);
        // The field of a destroyed component can still be read, so zero shows that the binding was
        // skipped.
        Assert.Equal(0, gone.hits);
        Assert.Equal(5, good.hits);
        Assert.Equal(5, seen);
        Assert.True(log.Has(LogLevel.Error, "Listener on 'bad' failed"));
        list.RemoveListener(cb);
        list.RemoveAllListeners();
        list.Invoke(1);
        Assert.Equal(6, good.hits);          // bindings stay: they are scene data
        Assert.Equal(5, seen);
    }
}
