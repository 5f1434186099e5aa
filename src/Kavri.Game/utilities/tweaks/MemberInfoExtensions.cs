/*
 * Lets callers treat fields and properties alike through their common base type, by matching the
 * member's real kind and passing on to its own reflection call.
 */
using System.Reflection;

namespace Kavri.Utilities.Tweaks;

/// <summary>Reading and writing fields and properties of any visibility, and the type a member stands for.</summary>
public static class MemberInfoExtensions
{
    public static object GetValue(this MemberInfo member, object target) => member switch
    {
        FieldInfo f => f.GetValue(target),
        PropertyInfo p => p.GetValue(target),
        _ => throw new ArgumentException("Input MemberInfo must be if type EventInfo, FieldInfo, MethodInfo, or PropertyInfo"),
    };

    /// <summary>
    /// Reflection checks the type at run time: a boxed float written to an int field throws
    /// ArgumentException, so the caller must box the member's own type.
    /// </summary>
    public static void SetValue(this MemberInfo member, object target, object value)
    {
        switch (member)
        {
            case FieldInfo f: f.SetValue(target, value); break;
            case PropertyInfo p: p.SetValue(target, value); break;
            default: throw new ArgumentException("Input MemberInfo must be if type EventInfo, FieldInfo, MethodInfo, or PropertyInfo");
        }
    }

    /// <summary>
    /// Also takes events (their handler type) and methods (their return type), which GetValue and
    /// SetValue reject.
    /// </summary>
    public static Type GetUnderlyingType(this MemberInfo member) => member switch
    {
        EventInfo e => e.EventHandlerType,
        FieldInfo f => f.FieldType,
        MethodInfo m => m.ReturnType,
        PropertyInfo p => p.PropertyType,
        _ => throw new ArgumentException("Input MemberInfo must be if type EventInfo, FieldInfo, MethodInfo, or PropertyInfo"),
    };
}
