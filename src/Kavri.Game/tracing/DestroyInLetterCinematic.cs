using Kavri.Utilities;

namespace Kavri;

/// <summary>A letter decoration that the letter cinematic does without: inside it, it destroys its own object.</summary>
public class DestroyInLetterCinematic : CustomComponent
{
    protected override void Start()
    {
        if (GetComponentInParent<LetterCinematicManager>(true) != null) Destroy(sceneObject);
    }
}
