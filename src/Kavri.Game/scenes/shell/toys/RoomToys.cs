using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.DragSystem;

namespace Kavri;

/// <summary>
/// The room's toys: a rubber ball on the floor to pick up and throw (it bounces off the floor and the screen's
/// edges with a thud as loud as the knock and comes to rest), and a paper lantern hanging on a hinge beside
/// the corkboard that swings when touched and knocks softly at the ends of its swing. Their bodies live in
/// the world under the main camera; their pictures are in the room's interface, kept on the bodies.
/// </summary>
public static class RoomToys
{
    public const string BallName = "ToyBall";
    public const string LanternName = "ToyLantern";
    public const float FloorTop = -4.35f;
    public static readonly Vector2 BallStart = new(-2.6f, FloorTop + 0.55f);
    public static readonly Vector2 LanternPivot = new(-4.85f, 4.55f);
    public const float LanternString = 1.7f;

    /// <summary>Reference interface pixels per world unit in the room (1080 pixels over the camera's 10 units of height).</summary>
    public const float InterfacePerUnit = 108f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color LanternCordColor = new(0.43f, 0.3f, 0.25f);

    /// <summary>Builds the toys; their pictures go into <paramref name="interfaceRoot"/> (drawn in building order).</summary>
    public static void Build(Transform interfaceRoot)
    {
        var pictures = Style.Fill("Toys", interfaceRoot);

        var floor = new SceneObject("ToyFloor");
        floor.transform.position = new Vector3(0, FloorTop - 0.5f, 0);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(60, 1);
        var frame = new SceneObject("ToyScreenEdges");
        frame.AddComponent<EdgeCollider2D>();
        frame.AddComponent<ScreenCollider>().CheckInUpdate = true;

        Ball(pictures.transform);
        Lantern(pictures.transform);
    }

    static void Ball(Transform pictures)
    {
        const float radius = 0.55f;
        var body = new SceneObject(BallName);
        body.transform.position = new Vector3(BallStart, 0);
        var round = body.AddComponent<CircleCollider2D>();
        round.radius = radius;
        round.sharedMaterial = new PhysicsMaterial2D("RubberBall", 0.5f, 0.72f);
        var rb = body.AddComponent<Rigidbody2D>();
        rb.mass = 0.6f;
        rb.drag = 0.25f;
        rb.angularDrag = 2.5f;     // what a carpet does to a rolling ball
        var pull = body.AddComponent<TargetJoint2D>();
        pull.frequency = 9f;
        pull.dampingRatio = 0.9f;
        pull.maxForce = 400f;
        pull.enabled = false;
        var sound = body.AddComponent<ImpactSound>();
        sound.Group = "toy_ball_bounce";
        var impacts = body.AddComponent<CollisionEventTrigger2D>();
        impacts.MaxImpactMagnitude = 9f;
        impacts.OnCollisionEnter.AddListener(sound, static (s, strength) => s.Play(strength));

        var picture = Style.Rect("BallPicture", pictures, Centre, Vector2.Zero, new Vector2(120, 120));
        Style.Image(picture, Color.white, Style.Picture("room/ball.png"));
        var view = picture.AddComponent<ToyView>();
        view.Body = rb;
        view.WorldSize = new Vector2(radius * 2, radius * 2);
        picture.AddComponent<AnchorDrag>().JointToDrag = pull;
    }

    static void Lantern(Transform pictures)
    {
        var size = new Vector2(1.1f, 1.32f);
        var body = new SceneObject(LanternName);
        body.transform.position = new Vector3(LanternPivot.X, LanternPivot.Y - LanternString, 0);
        body.AddComponent<BoxCollider2D>().size = size;
        var rb = body.AddComponent<Rigidbody2D>();
        rb.mass = 0.4f;
        rb.angularDrag = 1.2f;
        rb.drag = 0.6f;
        var hinge = body.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(0, LanternString);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-35, 35);
        var sound = body.AddComponent<ImpactSound>();
        sound.Group = "toy_swing_knock";
        var knocks = body.AddComponent<HingeJointEventTrigger2D>();
        knocks.VelocityToStrength = 1f / 150f;
        knocks.Sensitivity = 0.08f;
        knocks.OnUpperLimit.AddListener(sound, static (s, strength) => s.Play(strength));
        knocks.OnLowerLimit.AddListener(sound, static (s, strength) => s.Play(strength));

        // the lantern's pin hangs from a cord that goes on up past the top of the screen (the room's camera keeps
        // the world at the interface's scale, so the pin is at a fixed place in the interface)
        var ceiling = Style.Rect("LanternCeilingCord", pictures, Centre, LanternPivot * InterfacePerUnit, new Vector2(5, 700));
        ceiling.rectTransform.pivot = new Vector2(0.5f, 0f);
        Style.Image(ceiling, LanternCordColor, null, preserveAspect: false).raycastTarget = false;

        var picture = Style.Rect("LanternPicture", pictures, Centre, Vector2.Zero, new Vector2(100, 120));
        // the string first, so the lantern hangs in front of it; it reaches up to the pin
        var cord = Style.Rect("LanternString", picture.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(5, 100));
        cord.rectTransform.pivot = new Vector2(0.5f, 0f);
        Style.Image(cord, LanternCordColor, null, preserveAspect: false).raycastTarget = false;
        var cordView = cord.AddComponent<LanternString>();
        cordView.Length = LanternString - size.Y * 0.5f;
        Style.Image(picture, Color.white, Style.Picture("room/lantern.png"), preserveAspect: false);
        var view = picture.AddComponent<ToyView>();
        view.Body = rb;
        view.WorldSize = size;
        var swing = picture.AddComponent<SwingToy>();
        swing.Body = rb;
    }
}
