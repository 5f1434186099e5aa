using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A letter decoration that has no place in the letter cinematic (a button, a hint): inside the cinematic
/// it hides itself, or only the picture of its "Button_base" child. Elsewhere it does nothing.
/// </summary>
public class DeactivateInLetterCinematic : CustomComponent
{
    public const string ButtonBaseName = "Button_base";

    public bool OnlyHideSpriteOnButtonBase;

    protected override void Start()
    {
        if (GetComponentInParent<LetterCinematicManager>(true) == null) return;
        if (!OnlyHideSpriteOnButtonBase)
        {
            sceneObject.SetActive(false);
            return;
        }
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.name != ButtonBaseName) continue;
            var sprite = child.sceneObject.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            sprite.enabled = false;
            return;
        }
    }
}
