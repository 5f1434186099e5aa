/*
 * Fills one component with many shapes of field, copies its hierarchy with
 * EngineObject.Instantiate and compares object identities: what lay inside the copied tree must
 * now be the copy's own, what lay outside must be the same object as before. Further tests make
 * several copies in a row, or one that throws, to show that no redirection carries over from one
 * call to the next. Each test opens a HeadlessHost before it creates scene objects. CopyPlan.Mode
 * and Fails.Throw are static, so they are put back in finally blocks.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.Scenes;

/// <summary>Field kinds the copy handles by their own rule: structs that hold references, fields typed
/// object or an interface, readonly and inherited fields, nested collections, derived element types,
/// nullable values; and copies made one after another or after a failed copy.</summary>
public class InstantiateFieldKindsTests
{
    /// <summary>
    /// Copying this struct by value alone would leave probe pointing into the original, so the copy
    /// has to look inside it, also when it sits in an array or a list.
    /// </summary>
    public struct Link { public Probe probe; public int weight; public Vector2 at; }
    /// <summary>
    /// Holds no references, so a copy by value is complete and the test compares it by value.
    /// </summary>
    public struct Pure { public int a; public Vector3 b; }
    public interface IMark { }

    /// <summary>
    /// The self field lets an instance point at itself, which a copy without a record of finished
    /// objects would follow forever.
    /// </summary>
    [Serializable]
    public sealed class Mark : IMark { public Probe probe; public Mark self; }

    public class Base : Component
    {
        /// <summary>
        /// Private in a base class: reflection on the derived type does not list such a field, so
        /// it is found only by walking up to the base.
        /// </summary>
        [SerializeField] Probe baseRef;
        public Probe BaseRef { get => baseRef; set => baseRef = value; }
    }

    sealed class Kinds : Base
    {
        public Link link;
        public Link[] links;
        public List<Link> linkList;
        public Pure pure;
        public Pure[] pures;
        public object boxed;
        public object boxedList;
        public IMark mark;
        public Component[] asComponents;
        public List<List<Probe>> nested;
        public Probe[][] jagged;
        public int[] numbers;
        public List<string> words;
        public Vector3? maybe;
        /// <summary>
        /// The initializer gives each instance its own empty list, so the copy must end up with the
        /// original's contents without sharing its list.
        /// </summary>
        public readonly List<Probe> fixedList = new();
    }

    sealed class Pointer : Component { public Probe target; public Mark shared; }

    // the first copies of a type go through reflection, later ones through its compiled plan: both must agree
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_field_kind_is_copied_with_references_into_the_copy_redirected(bool compiled)
    {
        using var host = new HeadlessHost();
        // The mode is static and would otherwise leak into whichever test runs next.
        var before = CopyPlan.Mode;
        CopyPlan.Mode = compiled ? CopyPlan.Compiling.AtOnce : CopyPlan.Compiling.Never;
        try { CopyEveryKind(); }
        finally { CopyPlan.Mode = before; }
    }

    static void CopyEveryKind()
    {
        var outside = Probe.Make("outside");
        var root = new SceneObject("root");
        // The kid must be the first child and the pointer the second, because the copies are
        // looked up by child index further down.
        var kid = Probe.Make("kid", root.transform);
        var k = root.AddComponent<Kinds>();
        k.BaseRef = kid;
        k.link = new Link { probe = kid, weight = 3, at = new Vector2(1, 2) };
        k.links = new[] { new Link { probe = kid }, new Link { probe = outside, weight = 4 } };
        k.linkList = new List<Link> { new Link { probe = kid, weight = 5 } };
        k.pure = new Pure { a = 7, b = Vector3.One };
        k.pures = new[] { new Pure { a = 1 } };
        k.boxed = kid;
        k.boxedList = new List<Probe> { kid, outside };
        var mark = new Mark { probe = kid };
        mark.self = mark;
        k.mark = mark;
        // The field is declared as Component[] but the array is really a Probe[], so the copy has
        // to go by the runtime type and not by the field's type.
        k.asComponents = new Probe[] { kid };
        k.nested = new List<List<Probe>> { new() { kid }, new() { outside } };
        k.jagged = new[] { new[] { kid, outside } };
        k.numbers = new[] { 1, 2, 3 };
        k.words = new List<string> { "hej", "å" };
        k.maybe = new Vector3(4, 5, 6);
        k.fixedList.Add(kid);
        var pointer = new SceneObject("pointer", root.transform).AddComponent<Pointer>();
        pointer.target = kid;
        // The same Mark is reachable from two components on two different objects, which shows
        // that finished copies are remembered across the whole hierarchy and not per component.
        pointer.shared = mark;

        var copy = EngineObject.Instantiate(root);
        var c = copy.GetComponent<Kinds>();
        var cKid = copy.transform.GetChild(0).sceneObject.GetComponent<Probe>();
        var cPointer = copy.transform.GetChild(1).sceneObject.GetComponent<Pointer>();

        Assert.Same(cKid, c.BaseRef);
        Assert.Same(cKid, c.link.probe);
        Assert.Equal((3, new Vector2(1, 2)), (c.link.weight, c.link.at));
        Assert.NotSame(k.links, c.links);
        Assert.Same(cKid, c.links[0].probe);
        Assert.Same(outside, c.links[1].probe);
        Assert.Equal(4, c.links[1].weight);
        Assert.Same(cKid, c.linkList[0].probe);
        Assert.Equal(5, c.linkList[0].weight);
        Assert.Equal(k.pure, c.pure);
        Assert.NotSame(k.pures, c.pures);
        Assert.Equal(k.pures, c.pures);
        Assert.Same(cKid, c.boxed);
        // IsType demands exactly List of Probe, although the field only says object.
        Assert.Equal(new[] { cKid, outside }, Assert.IsType<List<Probe>>(c.boxedList));
        var cMark = Assert.IsType<Mark>(c.mark);
        Assert.NotSame(mark, cMark);
        Assert.Same(cKid, cMark.probe);
        Assert.Same(cMark, cMark.self);                 // a cycle is copied once
        Assert.Same(cMark, cPointer.shared);            // one instance shared by two components stays one
        Assert.Same(cKid, cPointer.target);
        Assert.IsType<Probe[]>(c.asComponents);         // the array keeps its element type
        Assert.Same(cKid, c.asComponents[0]);
        Assert.NotSame(k.nested[0], c.nested[0]);
        Assert.Same(cKid, c.nested[0][0]);
        Assert.Same(outside, c.nested[1][0]);
        Assert.NotSame(k.jagged[0], c.jagged[0]);
        Assert.Equal(new[] { cKid, outside }, c.jagged[0]);
        Assert.NotSame(k.numbers, c.numbers);
        Assert.Equal(new[] { 1, 2, 3 }, c.numbers);
        Assert.NotSame(k.words, c.words);
        Assert.Equal(new[] { "hej", "å" }, c.words);
        Assert.Equal(new Vector3(4, 5, 6), c.maybe);
        Assert.NotSame(k.fixedList, c.fixedList);
        Assert.Equal(new[] { cKid }, c.fixedList);

        // the original still points at its own objects
        Assert.Same(kid, k.link.probe);
        Assert.Same(kid, mark.probe);
        // Writing through the copy shows that the two arrays do not share storage.
        c.numbers[0] = 9;
        Assert.Equal(1, k.numbers[0]);
    }

    [Fact]
    public void Copies_made_one_after_another_redirect_only_into_their_own_hierarchy()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first");
        var firstProbe = first.AddComponent<Probe>();
        var second = new SceneObject("second");
        var pointer = second.AddComponent<Pointer>();
        // Points at the original of a tree that is copied first. If that copy's pairs of old and
        // new objects were kept, the second copy would be sent to the probe of firstCopy.
        pointer.target = firstProbe;

        var firstCopy = EngineObject.Instantiate(first);
        var secondCopy = EngineObject.Instantiate(second).GetComponent<Pointer>();
        Assert.Same(firstProbe, secondCopy.target);    // the first copy's map is gone
        Assert.NotSame(firstProbe, firstCopy.GetComponent<Probe>());

        var third = new SceneObject("third");
        // Here pointer and target sit on the same object, so after two earlier copies the
        // reference must still be redirected.
        third.AddComponent<Pointer>().target = third.AddComponent<Probe>();
        var thirdCopy = EngineObject.Instantiate(third);
        Assert.Same(thirdCopy.GetComponent<Probe>(), thirdCopy.GetComponent<Pointer>().target);
    }

    sealed class Fails : Component
    {
        /// <summary>
        /// Static because the constructor takes no arguments and the test has no other way to reach
        /// the instance while it is being made.
        /// </summary>
        public static bool Throw;
        public Fails() { if (Throw) throw new InvalidOperationException("no copy"); }
    }

    [Fact]
    public void A_copy_that_fails_leaves_nothing_behind_for_the_next()
    {
        using var host = new HeadlessHost();
        var bad = new SceneObject("bad");
        bad.AddComponent<Pointer>().target = bad.AddComponent<Probe>();
        bad.AddComponent<Fails>();
        try
        {
            // Switched on only after the original is built, since AddComponent has to construct a
            // Fails as well. ThrowsAny accepts any exception type, so it does not matter whether
            // the error arrives wrapped.
            Fails.Throw = true;
            Assert.ThrowsAny<Exception>(() => EngineObject.Instantiate(bad));
        }
        finally { Fails.Throw = false; }

        var other = new SceneObject("other");
        // Refers to the probe of the object whose copy failed. A leftover entry from that attempt
        // would redirect this reference to a half-made copy.
        other.AddComponent<Pointer>().target = bad.GetComponent<Probe>();
        Assert.Same(bad.GetComponent<Probe>(), EngineObject.Instantiate(other).GetComponent<Pointer>().target);
        // The same original can be copied once its constructor no longer throws.
        Assert.NotNull(EngineObject.Instantiate(bad).GetComponent<Fails>());
    }
}
