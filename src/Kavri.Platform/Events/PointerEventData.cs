using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// One pointer as the event system tracks it: a finger (its finger id) or the mouse
/// (<see cref="MousePointerId"/>). Positions are screen pixels, origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    /// <summary>The pointer id of the mouse when it is reported as a mouse (the desktop host reports it as finger 0).</summary>
    public const int MousePointerId = -1;

    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>1 for a single press, 2 for a double tap (presses less than 0.3 s apart on the same object), and so on.</summary>
    public int clickCount;
    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime;
    public InputButton button;

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>The object that received the press (down handler, or click handler without one).</summary>
    public SceneObject pointerPress { get => press; set { if (press == value) return; lastPress = press; press = value; } }
    /// <summary>The object under the pointer when it went down.</summary>
    public SceneObject rawPointerPress;
    /// <summary>The object that handles the drag of this press.</summary>
    public SceneObject pointerDrag;
    /// <summary>The object the pointer is over (entered).</summary>
    public SceneObject pointerEnter;
    /// <summary>The previous <see cref="pointerPress"/>.</summary>
    public SceneObject lastPress { get; private set; }
    public bool dragging;
    public bool eligibleForClick;
    /// <summary>The pointer is down.</summary>
    public bool isPressed;
    public bool used;

    SceneObject press;

    public void Use() => used = true;
    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    public override string ToString() => $"pointer {pointerId} at {position} over {pointerCurrentRaycast.sceneObject?.name ?? "nothing"}";
}
