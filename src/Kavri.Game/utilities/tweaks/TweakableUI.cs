/*
 * Defines the calls in the order the manager makes them: clear the old rows, add one per member or
 * shared member, then finish the setup once.
 */
using System.Reflection;
using Kavri.Platform;

namespace Kavri.Utilities.Tweaks;

/// <summary>A panel that shows tweakable members as rows.</summary>
public abstract class TweakableUI : Component
{
    public abstract void InstantiateTweakableUI(Component mono, TweakableAttribute attribute, MemberInfo memberInfo);
    public abstract void InstantiateTweakableUI(List<Component> monos, TweakableAttribute attribute, MemberInfo memberInfo);
    public abstract void ClearTweakableUIs();
    public abstract void FinishTweakableSetup();
}
