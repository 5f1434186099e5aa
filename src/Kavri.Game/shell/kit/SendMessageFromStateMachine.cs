using System.Reflection;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// On entering its state, calls the operation named <see cref="Message"/> on every component of the animator's
/// object (and its parents with <see cref="SendUpwards"/>). Only public operations without arguments can be
/// reached this way; components without one are skipped silently.
/// </summary>
public class SendMessageFromStateMachine : StateBehaviour
{
    public string Message;
    public bool SendUpwards = true;

    static readonly Dictionary<(Type, string), MethodInfo> methods = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (string.IsNullOrEmpty(Message) || animator == null) return;
        for (var t = animator.transform; t != null; t = SendUpwards ? t.parent : null)
        {
            foreach (var c in t.sceneObject.GetComponents<Component>())
            {
                var m = Find(c.GetType(), Message);
                if (m == null) continue;
                try { m.Invoke(c, null); }
                catch (TargetInvocationException e) { Log.Error($"[{c.name}:{c.GetType().FullName}] {Message} failed: {e.InnerException}", c.sceneObject); }
            }
        }
    }

    /// <summary>The public instance operation of that name taking no arguments, or null.</summary>
    internal static MethodInfo Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var m)) return m;
            m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (m != null && (m.IsSpecialName || m.ContainsGenericParameters)) m = null;
            methods[(type, name)] = m;
            return m;
        }
    }
}
