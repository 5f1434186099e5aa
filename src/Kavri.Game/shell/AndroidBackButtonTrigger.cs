using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.WindowManager;

namespace Kavri;

/// <summary>
/// The device back key (Escape on the desktop): quits the game (<see cref="IsQuitGameTrigger"/>), or presses
/// the button on its object, or else sends a pointer-down to the object's pointer trigger (a component that
/// takes pointer presses, shown by a sprite with a box collider). Every such component reacts to the same press,
/// but only when no window is open over the scene (the top window owns the key, <see cref="BackKey"/>).
/// On a host without a back key the component removes itself.
/// </summary>
public class AndroidBackButtonTrigger : CustomComponent
{
    public bool IsQuitGameTrigger;

    Button button;
    IPointerDownHandler eventTrigger;
    SpriteRenderer spriteRenderer;
    BoxCollider2D triggerCollider;

    /// <summary>
    /// The back key presses <paramref name="home"/>: in every scene the way back is its home picture, and
    /// Escape (or the device back key) takes the same way.
    /// </summary>
    public static AndroidBackButtonTrigger PressesOnBack(Button home) => home.sceneObject.AddComponent<AndroidBackButtonTrigger>();

    /// <summary>True where there is a device back key: Android, and every host whose Escape stands for it.</summary>
    public static bool IsAndroid() => Application.hasBackKey;

    protected override void Awake()
    {
        if (!IsAndroid()) Destroy(this);
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        foreach (var c in GetComponents<IPointerDownHandler>())
            if (c is not Selectable) { eventTrigger = c; break; }
        spriteRenderer = GetComponent<SpriteRenderer>();
        triggerCollider = GetComponent<BoxCollider2D>();
    }

    protected override void Update()
    {
        if (!BackKey.ForScene) return;
        if (IsQuitGameTrigger) QuitGame();
        else if (ButtonActive()) button.onClick.Invoke();
        else if (TriggerActive())
        {
            var data = new PointerEventData { position = Input.mousePosition2, pressPosition = Input.mousePosition2 };
            eventTrigger.OnPointerDown(data);
        }
    }

    bool ButtonActive()
        => button && button.enabled && button.targetGraphic && button.targetGraphic.enabled && button.interactable;

    bool TriggerActive()
        => eventTrigger is Component c && c && c.enabled && spriteRenderer && spriteRenderer.enabled && triggerCollider && triggerCollider.enabled;

    public void QuitGame() => Application.Quit();
}
