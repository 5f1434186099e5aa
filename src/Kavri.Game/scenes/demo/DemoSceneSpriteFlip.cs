using Kavri.Platform;

namespace Kavri;

/// <summary>Turns the demo scene's sprite around when it is tapped (a world object receiving pointer clicks).</summary>
public sealed class DemoSceneSpriteFlip : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r != null) r.flipX = !r.flipX;
    }
}
