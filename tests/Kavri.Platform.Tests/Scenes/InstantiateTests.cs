/*
 * Exercises EngineObject.Instantiate from the outside: which fields it carries over, where
 * references end up, how the copy is named and placed, and when its hooks run. Original builds a
 * root with a Holder whose fields each stand for one copying rule, and the first two tests read
 * the copy's Holder against it. The later tests build their own small trees and use Probe.Journal
 * or PlaceSpy to see what was already in place when Awake ran. A HeadlessHost must be open before
 * scene objects are made.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.Scenes;

public class InstantiateTests
{
    [Serializable]
    public sealed class Slot { public Probe probe; public string label; }

    /// <summary>
    /// Private fields are copied only when marked with SerializeField. The properties exist so that
    /// the tests can reach the private ones.
    /// </summary>
    sealed class Holder : Component
    {
        public Probe sibling;                 // on the same object
        public Probe child;                   // on a child
        public SceneObject childObject;
        public Transform childTransform;
        public Probe outside;                 // outside the copied tree
        public Probe[] array;
        public List<Probe> list;
        public Slot slot;                     // a [Serializable] class, copied
        public Slot[] slots;
        public int number;
        public string text;
        public Vector3 vector;
        public Material shared;               // a plain class: shared
        [SerializeField] int kept;
        [SerializeField] Probe keptRef;
        /// <summary>
        /// The initial 5 and the 99 set in Original differ on purpose: finding 5 in the copy shows
        /// that the constructor ran and that the value was not carried over.
        /// </summary>
        int notCopied = 5;
        [NonSerialized] public int skipped = 9;
        public Action callback;               // runtime callbacks stay with the original
        public int Kept { get => kept; set => kept = value; }
        public Probe KeptRef { get => keptRef; set => keptRef = value; }
        public int NotCopied { get => notCopied; set => notCopied = value; }
    }

    /// <summary>
    /// The root gets its Probe and one child, so in a copy GetComponent finds the sibling and
    /// GetChild(0) the kid. The outside probe is on an object of its own, beyond the tree being
    /// copied.
    /// </summary>
    static (SceneObject root, Holder holder, Probe outside) Original()
    {
        var outside = Probe.Make("outside");
        var root = new SceneObject("root");
        var sib = root.AddComponent<Probe>();
        var childProbe = Probe.Make("kid", root.transform);
        var h = root.AddComponent<Holder>();
        h.sibling = sib;
        h.child = childProbe;
        h.childObject = childProbe.sceneObject;
        h.childTransform = childProbe.transform;
        h.outside = outside;
        // Mixes a reference to redirect, one to keep and a null, so that one array covers all
        // three cases.
        h.array = new[] { sib, outside, null };
        h.list = new List<Probe> { childProbe, outside };
        h.slot = new Slot { probe = childProbe, label = "slot" };
        // The first element is the very instance held by slot, so the copy must not turn it into
        // two.
        h.slots = new[] { h.slot, new Slot { probe = outside } };
        h.number = 42;
        h.text = "hej å";
        h.vector = new Vector3(1, 2, 3);
        h.shared = new Material("Sprite");
        h.Kept = 7;
        h.KeptRef = sib;
        h.NotCopied = 99;
        h.skipped = 77;
        // Must not be null here, or finding null in the copy would say nothing.
        h.callback = () => { };
        return (root, h, outside);
    }

    [Fact]
    public void References_into_the_copy_are_redirected_and_references_outside_stay()
    {
        using var host = new HeadlessHost();
        var (root, h, outside) = Original();
        var copy = EngineObject.Instantiate(root);
        var c = copy.GetComponent<Holder>();
        var cSib = copy.GetComponent<Probe>();
        var cKid = copy.transform.GetChild(0).sceneObject.GetComponent<Probe>();

        Assert.NotSame(h, c);
        Assert.Same(cSib, c.sibling);
        Assert.Same(cKid, c.child);
        Assert.Same(cKid.sceneObject, c.childObject);
        Assert.Same(cKid.transform, c.childTransform);
        Assert.Same(outside, c.outside);
        Assert.NotSame(h.array, c.array);
        // The null element stays null and the order is kept.
        Assert.Equal(new Probe[] { cSib, outside, null }, c.array);
        Assert.NotSame(h.list, c.list);
        Assert.Equal(new[] { cKid, outside }, c.list);
        Assert.NotSame(h.slot, c.slot);
        Assert.Same(cKid, c.slot.probe);
        Assert.Equal("slot", c.slot.label);
        Assert.Same(c.slot, c.slots[0]);              // one shared instance stays one
        Assert.Same(outside, c.slots[1].probe);
        Assert.Same(cSib, c.KeptRef);
        Assert.Same(h.shared, c.shared);

        // the original is untouched
        Assert.Same(h.GetComponent<Probe>(), h.sibling);
        Assert.Same(h.slot.probe, h.child);
    }

    [Fact]
    public void Public_and_marked_fields_are_copied_and_the_rest_start_fresh()
    {
        using var host = new HeadlessHost();
        var (root, h, _) = Original();
        var c = EngineObject.Instantiate(root).GetComponent<Holder>();
        Assert.Equal(42, c.number);
        Assert.Equal("hej å", c.text);
        Assert.Equal(new Vector3(1, 2, 3), c.vector);
        Assert.Equal(7, c.Kept);
        Assert.Equal(5, c.NotCopied);        // private: as the constructor left it
        Assert.Equal(9, c.skipped);          // [NonSerialized]
        Assert.Null(c.callback);
    }

    [Fact]
    public void The_copy_keeps_names_flags_placement_and_inactive_children()
    {
        using var host = new HeadlessHost();
        Probe.Journal.Clear();
        var root = new SceneObject("root") { layer = 5, tag = "Letter" };
        root.transform.localPosition = new Vector3(1, 2, 0);
        root.transform.localScale = new Vector3(2, 2, 1);
        var off = Probe.Make("off", root.transform, active: false);
        var disabled = root.AddComponent<Probe>();
        // A disabled component still gets Awake but no OnEnable, so the journal can hold one entry
        // at most for the root.
        disabled.enabled = false;
        // Drops the hooks that building the original has logged, so that what follows comes from
        // the copy.
        Probe.Journal.Clear();

        var copy = EngineObject.Instantiate(root);
        Assert.Equal("root(Clone)", copy.name);
        Assert.Equal("off", copy.transform.GetChild(0).sceneObject.name);
        Assert.Equal(5, copy.layer);
        Assert.Equal("Letter", copy.tag);
        // The original was given a local position, but the copy has no parent, so local and world
        // position are the same.
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.position);
        Assert.Equal(new Vector3(2, 2, 1), copy.transform.localScale);
        Assert.False(copy.transform.GetChild(0).sceneObject.activeSelf);
        Assert.False(copy.GetComponent<Probe>().enabled);
        Assert.Equal(new[] { "root(Clone).Awake" }, Probe.Hooks());       // the disabled copy wakes; the inactive child sleeps
        Assert.Same(SceneManager.GetActiveScene(), copy.scene);
    }

    /// <summary>
    /// Records place and name at the moment of Awake, which shows whether they were set before the
    /// hook or only afterwards. Both fields are public and so are copied too, but the copy's own
    /// Awake overwrites them.
    /// </summary>
    sealed class PlaceSpy : Component
    {
        public Vector3 awakePosition;
        public string awakeName;
        protected override void Awake() { awakePosition = transform.position; awakeName = sceneObject.name; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_under_a_parent_keep_the_local_or_the_world_placement_and_wake_in_place(bool worldStays)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localRotation = QuaternionUtil.AngleZ(90);
        // The scale is the same on all axes, so the rotation does not skew the world scale and
        // lossyScale can be compared.
        parent.localScale = new Vector3(2, 2, 2);
        var original = new SceneObject("o");
        original.transform.position = new Vector3(1, 1, 0);
        original.transform.localScale = new Vector3(3, 3, 3);
        original.AddComponent<PlaceSpy>();

        var copy = EngineObject.Instantiate(original, parent, worldStays);
        var t = copy.transform;
        Assert.Same(parent, t.parent);
        if (worldStays)
        {
            // Keeping the world placement means converting it into the parent's turned and scaled
            // space, so the comparison allows for rounding. A world scale of 3 under a parent
            // scale of 2 needs a local scale of 1.5.
            Assert.True(Vector3.Distance(new Vector3(1, 1, 0), t.position) < 1e-4f);
            Assert.True(Vector3.Distance(new Vector3(3, 3, 3), t.lossyScale) < 1e-4f);
        }
        else
        {
            // The local values are carried over unchanged and compared exactly, so the world scale
            // becomes 6.
            Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
            Assert.Equal(new Vector3(3, 3, 3), t.localScale);
        }
        var spy = copy.GetComponent<PlaceSpy>();
        Assert.Equal(t.position, spy.awakePosition);
        // The original recorded its own name, so this text can only come from the Awake of the
        // copy.
        Assert.Equal("o(Clone)", spy.awakeName);
    }

    [Fact]
    public void A_copy_at_a_position_wakes_there()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("o");
        original.AddComponent<PlaceSpy>();
        var parent = new SceneObject("p").transform;
        parent.position = new Vector3(5, 5, 0);
        // The position is meant in world space even with a parent: under a parent at (5, 5, 0) the
        // local position has to become (-3, -2, 0). Read as local it would land at (7, 8, 0).
        var copy = EngineObject.Instantiate(original, new Vector3(2, 3, 0), QuaternionUtil.AngleZ(30), parent);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 0), copy.transform.position) < 1e-4f);
        Assert.Equal(copy.transform.position, copy.GetComponent<PlaceSpy>().awakePosition);
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = Probe.Make("a", root.transform);
        Probe.Make("b", root.transform);
        // Child 1 is b, so b2 sits two levels below the root and the component to copy is neither
        // on the root nor on a direct child.
        var b2 = Probe.Make("b2", root.transform.GetChild(1));
        // The object now has two components of one type. Only the second is tagged, so returning
        // the first one would show.
        b2.sceneObject.AddComponent<Probe>().Tag = "second";
        var second = b2.sceneObject.GetComponents<Probe>()[1];

        var copy = EngineObject.Instantiate(second);
        Assert.NotSame(second, copy);
        Assert.Equal("second", copy.Tag);
        Assert.Equal("b2(Clone)", copy.sceneObject.name);
        // Without a parent argument the copy becomes a root, although the original sits under b.
        Assert.Null(copy.transform.parent);
        var copyOfA = EngineObject.Instantiate(a, root.transform);
        Assert.Same(root.transform, copyOfA.transform.parent);
    }

    [Fact]
    public void A_copy_made_while_a_scene_is_built_waits_for_the_scene()
    {
        using var host = new HeadlessHost();
        Resources.RegisterTemplate("inst-star", () => Probe.Make("star").sceneObject);
        SceneManager.Register("inst-scene", _ =>
        {
            var c = EngineObject.Instantiate(Resources.Load<SceneObject>("inst-star"));
            // Inside the builder the copy exists but has not been woken, so nothing may be logged
            // yet.
            Assert.Empty(Probe.Journal);
        });
        // Cleared between registering and loading, so the hooks below all come from the load. Only
        // the clone appears in them: the template object itself is never woken.
        Probe.Journal.Clear();
        var s = SceneManager.LoadSceneNow("inst-scene");
        Assert.Equal(new[] { "star(Clone).Awake", "star(Clone).OnEnable" }, Probe.Hooks());
        Assert.Equal("star(Clone)", s.GetRootGameObjects()[0].name);
    }

    [Fact]
    public void A_copied_renderer_draws_like_the_original_and_gets_its_own_material_on_request()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Sprite", "letters");
        var plain = new SceneObject("plain").AddComponent<SpriteRenderer>();
        plain.sharedMaterial = shared;
        var tinted = new SceneObject("tinted").AddComponent<SpriteRenderer>();
        // Both renderers start from the same material, so a write that reached it would show in
        // the last assertion.
        tinted.sharedMaterial = shared;
        // Asking for material gives this renderer one of its own, and the glow is set only there.
        tinted.material.SetFloat("_Glow", 0.5f);

        var plainCopy = EngineObject.Instantiate(plain);
        Assert.Same(shared, plainCopy.sharedMaterial);
        // Looks at DrawMaterial and not at material, because asking for material would itself
        // create an own one and spoil the next assertion.
        Assert.Same(shared, plainCopy.DrawMaterial);
        Assert.False(plainCopy.HasOwnMaterial);

        var tintedCopy = EngineObject.Instantiate(tinted);
        Assert.Equal(0.5f, tintedCopy.DrawMaterial.GetFloat("_Glow"));
        // The copy starts with the tinted look, but writing to it must reach neither the tinted
        // original, which stays at 0.5, nor the shared material, which stays at 0.
        tintedCopy.material.SetFloat("_Glow", 1f);
        Assert.Equal(0.5f, tinted.material.GetFloat("_Glow"));
        Assert.Equal(1f, tintedCopy.DrawMaterial.GetFloat("_Glow"));
        Assert.True(tintedCopy.HasOwnMaterial);
        Assert.Equal(0f, shared.GetFloat("_Glow"));
    }
}
