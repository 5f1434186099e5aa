using Kavri.Platform;

namespace Kavri;

/// <summary>A step of the theatre's tutorial, attached to a state of its animator; finds the tutorial on the animator's object.</summary>
public abstract class TheatreTutorialState : StateBehaviour
{
    [NonSerialized] protected TheatreTutorial manager;

    protected void Initialize(Animator anim)
    {
        if (manager == null && anim) manager = anim.GetComponent<TheatreTutorial>();
    }

    protected bool Live => manager != null && manager && manager.Running;
}
