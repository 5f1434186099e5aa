/*
 * Start must run before the first release, because it stores the sprite that OnPointerUp puts
 * back. The picture changes before OnDown or OnUp is raised, so listeners see the new one. A click
 * leaves the picture alone.
 */
using Kavri.Platform;

namespace Kavri;

/// <summary>A sprite that acts as a button: shows <see cref="PressedSprite"/> while pressed and raises down, up and click.</summary>
public class SpriteButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Sprite PressedSprite;
    public EventList OnClick = new();
    public EventList OnDown = new();
    public EventList OnUp = new();

    [NonSerialized] SpriteRenderer spriteRenderer;
    [NonSerialized] Sprite normal;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        // Without a renderer the three events are still raised; only the picture change is
        // skipped.
        normal = spriteRenderer != null ? spriteRenderer.sprite : null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (PressedSprite != null && spriteRenderer != null) spriteRenderer.sprite = PressedSprite;
        OnDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (spriteRenderer != null) spriteRenderer.sprite = normal;
        OnUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke();
}
