/*
 * Checks how scene object transforms turn local placement into world placement and back, and how
 * the object tree behaves when parents change, siblings move or objects are switched off. A
 * HeadlessHost is opened first in each test and disposed at its end, with the scene objects built
 * in between. Expected world values are worked out with System.Numerics directly, not read from
 * the transform under test, and the two Near helpers compare them within a tolerance. The
 * placement and reparenting theories share the Parents rows, which Parent turns into a root
 * object.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Largest distance two vectors may lie apart and still count as equal. The rotation overload
    /// of Near has its own limit of 0.01 on the angle.
    /// </summary>
    const float Tol = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");

    static void Near(Quaternion expected, Quaternion actual)
        => Assert.True(QuaternionUtil.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    // parent placement: position, z turn in degrees, uniform scale
    public static TheoryData<float, float, float, float> Parents => new()
    {
        { 0, 0, 0, 1 },
        { 3, -2, 90, 1 },
        { -1, 4, 30, 2 },
        { 5, 5, -135, 0.5f },
    };

    /// <summary>
    /// Builds a root whose only turn is about z and whose scale is uniform, so a child's expected
    /// placement is simply scale, then turn, then shift.
    /// </summary>
    static Transform Parent(float x, float y, float deg, float scale)
    {
        var p = new SceneObject("parent").transform;
        p.localPosition = new Vector3(x, y, 0);
        p.localRotation = QuaternionUtil.AngleZ(deg);
        p.localScale = new Vector3(scale);
        return p;
    }

    [Theory, MemberData(nameof(Parents))]
    public void World_and_local_placement_agree_under_a_turned_scaled_parent(float x, float y, float deg, float scale)
    {
        using var host = new HeadlessHost();
        var parent = Parent(x, y, deg, scale);
        var child = new SceneObject("child", parent).transform;
        child.localPosition = new Vector3(1, 2, 0);
        child.localRotation = QuaternionUtil.AngleZ(10);

        // the child's world position is the parent's transform of its local one
        var expected = new Vector3(x, y, 0) + Vector3.Transform(new Vector3(1, 2, 0) * scale, QuaternionUtil.AngleZ(deg));
        // For the row (3, -2, 90, 1) the local (1, 2) turns into (-2, 1), and adding the parent
        // position gives (1, -1).
        Near(expected, child.position);
        Near(expected, parent.TransformPoint(child.localPosition));
        Near(QuaternionUtil.AngleZ(deg + 10), child.rotation);
        Near(Vector3.Transform(Vector3.UnitX, QuaternionUtil.AngleZ(deg + 10)), child.right);

        // setting world values and reading them back (and the local ones they imply)
        child.position = new Vector3(-7, 3, 0);
        Near(new Vector3(-7, 3, 0), child.position);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
        child.rotation = QuaternionUtil.AngleZ(45);
        Near(QuaternionUtil.AngleZ(45), child.rotation);
        // The local turn is what is left once the parent's is taken off: under a parent at 90
        // degrees, a world turn of 45 is a local turn of -45.
        Near(QuaternionUtil.AngleZ(45 - deg), child.localRotation);
        // The child's own scale was not set, so its world scale is the parent's. Writing position
        // and rotation must not disturb it.
        Near(new Vector3(scale), child.lossyScale);

        var p = new Vector3(0.25f, -3, 0);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(p, child.InverseTransformVector(child.TransformVector(p)));
    }

    [Theory, MemberData(nameof(Parents))]
    public void SetParent_keeps_the_world_placement_or_the_local_one(float x, float y, float deg, float scale)
    {
        using var host = new HeadlessHost();
        var parent = Parent(x, y, deg, scale);
        var a = new SceneObject("a").transform;
        a.localPosition = new Vector3(2, 1, 0);
        a.localRotation = QuaternionUtil.AngleZ(20);
        a.localScale = new Vector3(2, 3, 1);
        var b = new SceneObject("b").transform;
        // The same local values as a, so the two objects differ only in the flag given to
        // SetParent below.
        b.localPosition = a.localPosition; b.localRotation = a.localRotation; b.localScale = a.localScale;
        // The scaled corner (2, 3) turned by 20 degrees and shifted by (2, 1) lands near (2.853,
        // 4.503). It ties position, turn and scale together in one point.
        var corner = a.TransformPoint(new Vector3(1, 1, 0));

        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(2, 1, 0), a.position);
        Near(QuaternionUtil.AngleZ(20), a.rotation);
        Near(new Vector3(2, 3, 1), a.lossyScale);
        // Runs for the first two Parents rows only, the ones with a parent scale of 1.
        if (scale == 1) Near(corner, a.TransformPoint(new Vector3(1, 1, 0)));

        // Keeping the local values moves the object in the world: under the parent (3, -2, 90, 1)
        // the local (2, 1) ends up at (2, 0).
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(2, 1, 0), b.localPosition);
        Near(QuaternionUtil.AngleZ(20), b.localRotation);
        Near(new Vector3(2, 3, 1), b.localScale);

        // and back out to the root, keeping the world placement
        var world = b.position;
        b.SetParent(null, true);
        Near(world, b.position);
        // An object without a parent has to be listed among its scene's roots again, not just have
        // its parent cleared.
        Assert.Contains(b.sceneObject, b.sceneObject.scene.RootObjects);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").transform;
        var child = new SceneObject("c", parent).transform;
        var grandchild = new SceneObject("g", child).transform;
        grandchild.localPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), grandchild.position);      // cache filled
        parent.position = new Vector3(0, 5, 0);
        child.localRotation = QuaternionUtil.AngleZ(90);
        // The child's turn takes (1, 0) to (0, 1) and the top parent adds (0, 5). Both changes are
        // made above the grandchild after its position was read, so a world value kept from that
        // read would still give (1, 0, 0).
        Near(new Vector3(0, 6, 0), grandchild.position);
    }

    [Fact]
    public void Siblings_keep_their_order_and_can_be_reordered()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").transform;
        var kids = new Transform[4];
        for (int i = 0; i < 4; i++) kids[i] = new SceneObject("k" + i, parent).transform;
        string Order() { var s = ""; for (int i = 0; i < parent.childCount; i++) s += parent.GetChild(i).sceneObject.name + " "; return s.Trim(); }

        Assert.Equal("k0 k1 k2 k3", Order());
        kids[3].SetAsFirstSibling();
        Assert.Equal("k3 k0 k1 k2", Order());
        kids[3].SetAsLastSibling();
        // The index is the place after the move: from k0 k1 k2 k3, k0 is taken out and put back
        // with two siblings before it.
        kids[0].SetSiblingIndex(2);
        Assert.Equal("k1 k2 k0 k3", Order());
        Assert.Equal(2, kids[0].GetSiblingIndex());
        // An index past the end is cut to the last place and does not throw.
        kids[1].SetSiblingIndex(99);
        Assert.Equal("k2 k0 k3 k1", Order());
        Assert.Same(kids[3], parent.Find("k3"));
        Assert.Null(parent.Find("nobody"));

        // roots are ordered in their scene the same way
        var r2 = new SceneObject("r2").transform;
        r2.SetAsFirstSibling();
        Assert.Equal(0, r2.GetSiblingIndex());
        Assert.Same(r2.sceneObject, r2.sceneObject.scene.RootObjects[0]);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b", a).transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The two refused calls must leave the tree as it was, with b still under a.
        Assert.Same(a, b.parent);
        Assert.True(b.IsChildOf(a));
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_parents_and_reparenting()
    {
        using var host = new HeadlessHost();
        // The journal is static, so hooks noted by earlier tests would otherwise show up in the
        // list compared at the end.
        Probe.Journal.Clear();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var p = Probe.Make("p");
        var o = p.sceneObject;
        Assert.True(o.activeInHierarchy);
        o.transform.SetParent(hidden.transform);
        // activeSelf is the object's own flag and ignores the parent; activeInHierarchy also needs
        // the parents to be active.
        Assert.True(o.activeSelf);
        Assert.False(o.activeInHierarchy);
        Assert.False(p.isActiveAndEnabled);
        o.transform.SetParent(null);
        Assert.True(o.activeInHierarchy);
        // Creation gives Awake and OnEnable, moving under the hidden parent gives OnDisable, and
        // moving back to the root gives OnEnable. Awake does not run a second time.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable" }, Probe.Hooks());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 20, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        // The angles are compared as plain numbers, so 270 has to come back as 270; the equivalent
        // -90 would be 360 away. Only the row (10, 20, 30) turns about several axes and can show a
        // wrong axis order.
        Near(new Vector3(x, y, z), t.eulerAngles);
        Near(QuaternionUtil.Euler(x, y, z), t.rotation);
    }
}
