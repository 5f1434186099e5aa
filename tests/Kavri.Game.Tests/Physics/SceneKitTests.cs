/*
 * Checks small scene components and animator state behaviours, each test in a PhysicsKitRig of its
 * own where it needs a world. A test sets the public fields, then calls the behaviour directly or
 * steps the host so that component callbacks run, and reads the outcome from the scene objects.
 * Receiver is the probe for messages: it logs the names of its instance methods as they are
 * called.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Physics;

public class SceneKitTests
{
    sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Wave() => Calls.Add("Wave");
        void Hidden() => Calls.Add("Hidden");
        public void Greet(string who) => Calls.Add("Greet " + who);
        public static void Shout() { }
        /// <summary>
        /// Reaches the private method, so a "Hidden" entry would betray a message sent to either of
        /// the two.
        /// </summary>
        internal void Touch() => Hidden();
    }

    [Fact]
    public void A_message_from_a_state_reaches_only_public_operations_without_arguments()
    {
        using var rig = new PhysicsKitRig();
        var parent = new SceneObject("Parent");
        var up = parent.AddComponent<Receiver>();
        var o = new SceneObject("Actor", parent.transform);
        var here = o.AddComponent<Receiver>();
        var animator = o.AddComponent<Animator>();
        // One name for each kind of method: public, private, with an argument, static, internal,
        // and two that Receiver only inherits. Just the first may leave an entry, on the object
        // and on its parent alike.
        foreach (var name in new[] { "Wave", "Hidden", "Greet", "Shout", "Touch", "ToString", "GetComponent" })
            new SendMessageFromStateMachine { Message = name }.OnStateEnter(animator, default, 0);
        Assert.Equal(new[] { "Wave" }, here.Calls);
        Assert.Equal(new[] { "Wave" }, up.Calls);
        // With SendUpwards off the object goes from one call to two while the parent stays at one.
        new SendMessageFromStateMachine { Message = "Wave", SendUpwards = false }.OnStateEnter(animator, default, 0);
        Assert.Equal(2, here.Calls.Count);
        Assert.Single(up.Calls);
    }

    [Fact]
    public void The_debug_menu_exists_only_in_development_builds()
    {
        // The flag is static and would leak into later tests, so the finally block puts it back
        // even when an assertion fails.
        bool was = Log.Development;
        try
        {
            using var rig = new PhysicsKitRig();
            Log.Development = false;
            var o = new SceneObject("DebugMenu");
            o.AddComponent<DebugMenuCanvas>();
            rig.Host.Step();
            Assert.True(o.IsDestroyed);
            Log.Development = true;
            var d = new SceneObject("DebugMenu2");
            d.AddComponent<DebugMenuCanvas>();
            rig.Host.Step();
            Assert.False(d.IsDestroyed);
        }
        finally { Log.Development = was; }
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1e-30f, 0.75f)]
    public void A_normal_draw_is_always_finite(float u1, float u2)
    {
        float v = Utils.NormalizedRandom(2f, 0.5f, u1, u2);
        Assert.True(float.IsFinite(v), v.ToString());
    }

    [Theory]
    [InlineData(1920, 1080, false, 4.995f)]
    [InlineData(2000, 1000, true, 5.328f)]
    [InlineData(2000, 1000, false, 4.44f)]
    public void The_horizontal_view_stays_the_same_on_every_screen(int w, int h, bool zoom, float expected)
    {
        using var rig = new PhysicsKitRig(width: w, height: h);
        var fit = rig.Camera.sceneObject.AddComponent<HorizontalOrthographicSize>();
        fit.ZoomOutOnNarrowAspectRatios = zoom;
        rig.Host.Step();
        Assert.Equal(expected, rig.Camera.orthographicSize, 3);
    }

    [Fact]
    public void Steps_go_round_from_the_first_at_start()
    {
        using var rig = new PhysicsKitRig();
        var o = new SceneObject("Steps");
        var steps = o.AddComponent<EventSteps>();
        var fired = new List<int>();
        steps.Steps = new EventList[3];
        // The copy k is needed because the listeners would otherwise share the loop variable,
        // which ends at 3, and each would add 4.
        for (int i = 0; i < 3; i++) { int k = i + 1; steps.Steps[i] = new EventList(); steps.Steps[i].AddListener(() => fired.Add(k)); }
        // This step runs the component's start, which fires step 1. The three triggers below then
        // give 2, 3 and, past the end of the array, 1 again.
        rig.Host.Step();
        for (int i = 0; i < 3; i++) steps.TriggerNext();
        Assert.Equal(new[] { 1, 2, 3, 1 }, fired);
    }

    [Fact]
    public void A_limited_spawner_spawns_once_and_a_big_picture_is_shrunk_but_never_grown()
    {
        using var rig = new PhysicsKitRig();
        var template = SceneManager.BuildTemplate(() => new SceneObject("Star"));
        var spawner = new SceneObject("Spawner").AddComponent<TemplateSpawner>();
        spawner.transform.position = new Vector3(2, 1, 0);
        spawner.TemplateToSpawn = template;
        // The limit itself is left at its default, which allows one copy: the second call below
        // must return null instead of throwing.
        spawner.LimitNumberSpawned = true;
        var first = spawner.SpawnTemplate();
        Assert.NotNull(first);
        Assert.Equal(new Vector3(2, 1, 0), first.transform.position);
        Assert.Same(spawner.transform, first.transform.parent);
        Assert.Null(spawner.SpawnTemplate());

        var pic = new SceneObject("Pic");
        // 700 × 350 pixels at 100 pixels a unit make 7 × 3.5 units, so the expected scale of 0.5
        // leaves 3.5 × 1.75.
        pic.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(700, 350), 100);
        pic.AddComponent<MaxSpriteSize>();
        rig.Host.Step();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), pic.transform.localScale);
        // At 0.2 the picture is only 1.4 units wide, and another step must not scale it up to the
        // permitted size.
        pic.transform.localScale = new Vector3(0.2f, 0.2f, 1);
        rig.Host.Step();
        Assert.Equal(0.2f, pic.transform.localScale.X);
    }

    [Fact]
    public void A_random_int_state_gives_every_value_from_min_to_max()
    {
        using var rig = new PhysicsKitRig();
        var controller = new AnimatorController();
        controller.AddParameter("Pick", AnimatorParameterType.Int);
        var o = new SceneObject("A");
        // The object stays inactive until the controller is assigned, so the animator wakes with
        // the "Pick" parameter already in place.
        o.SetActive(false);
        var animator = o.AddComponent<Animator>();
        animator.controller = controller;
        o.SetActive(true);
        var seen = new HashSet<int>();
        var pick = new SetRandomIntParameter { ParameterName = "Pick" };
        // The range is left at its default, 0 to 2 with both ends included. If the three values
        // are equally likely, 200 draws miss a given one with a chance of (2/3)^200, which is
        // practically nil.
        for (int i = 0; i < 200; i++) { pick.OnStateEnter(animator, default, 0); seen.Add(animator.GetInteger("Pick")); }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void The_screen_collider_keeps_bodies_on_screen()
    {
        using var rig = new PhysicsKitRig();
        var frame = new SceneObject("Frame");
        frame.AddComponent<EdgeCollider2D>();
        frame.AddComponent<ScreenCollider>();
        var ball = PhysicsKitRig.Ball("Ball", Vector2.Zero, 0.3f);
        ball.velocity = new Vector2(30, -20);
        // Three seconds are enough for the ball to come to rest at the bottom. The view is 5 high
        // and 5 × 16 / 9 = 8.89 wide from the middle, so a ball of radius 0.3 lies near y = -4.7.
        rig.Host.StepSeconds(3);
        var p = ball.transform.position;
        Assert.InRange(p.X, -8.9f, 8.9f);
        Assert.InRange(p.Y, -5f, -4.6f);
    }
}
