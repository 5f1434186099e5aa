/*
 * Checks the ways of finding components and objects: down through children, up through parents, on
 * one object and by name or type over the loaded scenes. Most tests share one small tree that
 * mixes inactive objects, an active object below an inactive one, and a disabled component. What
 * decides is whether the object is active in its hierarchy; a disabled component on an active
 * object is still found.
 */
namespace Kavri.Platform.Tests.Core;

public class LookupTests
{
    sealed class Marker : Component { }

    // root(M) ─ a(M) ─ a1(M, inactive) ─ a1x(M)
    //         └ b(M, inactive)
    //         └ c(M, component disabled)
    static (SceneObject root, SceneObject a1x) Tree()
    {
        var root = new SceneObject("root"); root.AddComponent<Marker>();
        var a = new SceneObject("a", root.transform); a.AddComponent<Marker>();
        // Only a1 is switched off. a1x keeps its own active flag and counts as inactive through
        // its parent alone.
        var a1 = new SceneObject("a1", a.transform); a1.AddComponent<Marker>(); a1.SetActive(false);
        var a1x = new SceneObject("a1x", a1.transform); a1x.AddComponent<Marker>();
        var b = new SceneObject("b", root.transform); b.AddComponent<Marker>(); b.SetActive(false);
        // The object stays active and only the component is off, so c belongs in the results with
        // and without inactive ones.
        var c = new SceneObject("c", root.transform); c.AddComponent<Marker>().enabled = false;
        return (root, a1x);
    }

    /// <summary>
    /// A component reports the name of its object, which lets a result be compared as one string in
    /// order.
    /// </summary>
    static string Names(Marker[] ms) => string.Join(" ", Array.ConvertAll(ms, m => m.name));

    [Theory]
    [InlineData(false, "root a c")]
    [InlineData(true, "root a a1 a1x b c")]
    public void Components_in_children_come_depth_first_and_inactive_ones_on_request(bool includeInactive, string expected)
    {
        using var host = new HeadlessHost();
        var (root, _) = Tree();
        Assert.Equal(expected, Names(root.GetComponentsInChildren<Marker>(includeInactive)));
        // Starts with a stray null entry to show that the list overload replaces the contents and
        // does not append to them.
        var list = new List<Marker> { null };
        root.transform.GetComponentsInChildren(includeInactive, list);
        Assert.Equal(expected, Names(list.ToArray()));
    }

    [Fact]
    public void First_component_lookups_skip_inactive_objects_unless_asked()
    {
        using var host = new HeadlessHost();
        var (root, a1x) = Tree();
        var b = root.transform.Find("b").sceneObject;
        // The starting object gets no exception: b is inactive, so even its own component is
        // passed over.
        Assert.Null(b.GetComponentInChildren<Marker>());
        Assert.Same(b.GetComponent<Marker>(), b.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal("a", a1x.GetComponentInParent<Marker>().name);     // a1x and a1 are inactive
        Assert.Same(a1x.GetComponent<Marker>(), a1x.GetComponentInParent<Marker>(includeInactive: true));
        // Going up, the order is nearest first and begins with the starting object.
        Assert.Equal("a1x a1 a root", Names(a1x.GetComponentsInParent<Marker>(includeInactive: true)));
        var a = root.transform.Find("a").sceneObject;
        Assert.Equal("a root", Names(a.GetComponentsInParent<Marker>()));
        Assert.Same(a.GetComponent<Marker>(), a.GetComponentInParent<Marker>());
        Assert.Same(root.transform.Find("a/a1/a1x").sceneObject, a1x);
    }

    [Fact]
    public void Destroyed_components_are_not_found_and_the_Transform_is_a_component()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var m1 = o.AddComponent<Marker>();
        var m2 = o.AddComponent<Marker>();
        Assert.Same(o.transform, o.GetComponent<Transform>());
        Assert.Equal(2, o.GetComponents<Marker>().Length);
        EngineObject.DestroyImmediate(m1);
        Assert.Same(m2, o.GetComponent<Marker>());
        Assert.True(o.TryGetComponent<Marker>(out var found) && found == m2);
        Assert.Same(m2, o.GetComponent(typeof(Marker)));
        // The reference itself is not null; a destroyed component converts to false.
        Assert.False(m1);
        // Every object already has its Transform, and a second one is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => o.AddComponent(typeof(Transform)));
    }

    [Fact]
    public void Find_by_name_sees_active_objects_of_loaded_scenes_only()
    {
        using var host = new HeadlessHost();
        Tree();
        Assert.NotNull(SceneObject.Find("c"));
        Assert.Null(SceneObject.Find("b"));      // inactive
        Assert.Null(SceneObject.Find("a1x"));    // below an inactive parent
        Resources.RegisterTemplate("lookup-template", () => new SceneObject("in-template"));
        // Loading builds the template's object, so it exists and is active but belongs to no
        // loaded scene. Without this call the lookup below would pass for want of any such object.
        Resources.Load<SceneObject>("lookup-template");
        Assert.Null(SceneObject.Find("in-template"));
        // Root, a and c are active; a1, a1x and b bring the total to six.
        Assert.Equal(3, SceneObject.FindObjectsOfType<Marker>().Length);
        Assert.Equal(6, SceneObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
    }
}
