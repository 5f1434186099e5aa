using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kavri.Platform;

/// <summary>The typed pieces the copy plans are built from, and the general rule for a value of any type.</summary>
internal static class CopyRules
{
    const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    const BindingFlags AllInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Type, FieldInfo[]> sceneData = new();
    static readonly ConcurrentDictionary<Type, bool> deepStructs = new();
    static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>> byRuntimeType = new();

    /// <summary>Public fields (unless [NonSerialized]) and [SerializeField] ones, base classes included up to
    /// Component; never compiler-made fields, nor a component's delegates (its owners' callbacks).</summary>
    public static FieldInfo[] SceneDataFields(Type t) => sceneData.GetOrAdd(t, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var fi in x.GetFields(Own))
            {
                bool copy = fi.IsPublic ? !fi.IsDefined(typeof(NonSerializedAttribute)) : fi.IsDefined(typeof(SerializeFieldAttribute));
                if (fi.IsDefined(typeof(CompilerGeneratedAttribute))) copy = false;
                if (copy && typeof(Delegate).IsAssignableFrom(fi.FieldType) && typeof(Component).IsAssignableFrom(t)) copy = false;
                if (copy) list.Add(fi);
            }
        return list.ToArray();
    });

    /// <summary>A value of this type is copied by assigning it: nothing in it can point into a copied hierarchy.</summary>
    static bool IsPlain(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return true;
        if (t.IsValueType) return !IsNullable(t) && (SceneDataFields(t).Length == 0 || !NeedsDeepCopy(t));
        return false;
    }

    static bool IsNullable(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Nullable<>);
    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    static bool IsEngineObject(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    /// <summary>A sealed class that is neither copied element by element nor [Serializable]: always shared.</summary>
    static bool IsSharedSealed(Type t)
        => t.IsClass && t.IsSealed && !t.IsArray && !IsList(t) && !IsEngineObject(t) && !t.IsDefined(typeof(SerializableAttribute), false);

    /// <summary>A struct some field of which (at any depth) holds a reference. A struct cannot hold itself, so
    /// the walk ends; only finished answers are kept, so a look-up from another thread never sees half of one.</summary>
    static bool NeedsDeepCopy(Type t)
    {
        if (deepStructs.TryGetValue(t, out var b)) return b;
        b = false;
        foreach (var fi in t.GetFields(AllInstance))
        {
            var ft = fi.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string)) continue;
            if (!ft.IsValueType || NeedsDeepCopy(ft)) { b = true; break; }
        }
        deepStructs[t] = b;
        return b;
    }

    /// <summary>d.f = copy of s.f, by the field's declared type.</summary>
    public static Expression FieldStep(FieldInfo fi, Expression s, Expression d, ParameterExpression map)
    {
        if (fi.IsInitOnly)   // a readonly field can only be written through reflection
            return Expression.Call(Method(nameof(CopyReadonlyField)), Expression.Constant(fi), Expression.Convert(s, typeof(object)), Expression.Convert(d, typeof(object)), map);
        return Expression.Assign(Expression.Field(d, fi), ValueCopy(Expression.Field(s, fi), fi.FieldType, map));
    }

    /// <summary>The copy of <paramref name="v"/>, an expression of type <paramref name="t"/>.</summary>
    static Expression ValueCopy(Expression v, Type t, ParameterExpression map)
    {
        if (IsPlain(t) || IsSharedSealed(t)) return v;
        if (IsEngineObject(t)) return Expression.Convert(Expression.Call(Method(nameof(Redirect)), v, map), t);
        if (t.IsSZArray) return Expression.Call(Method(nameof(CopyArray), t.GetElementType()), v, map);
        if (IsList(t)) return Expression.Call(Method(nameof(CopyList), t.GetGenericArguments()[0]), v, map);
        if (t.IsValueType && !IsNullable(t)) return Expression.Call(Method(nameof(CopyStruct), t), v, map);
        return Expression.Convert(Expression.Call(Method(nameof(CopyValue)), Expression.Convert(v, typeof(object)), map), t);
    }

    static MethodInfo Method(string name) => typeof(CopyRules).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
    static MethodInfo Method(string name, Type arg) => Method(name).MakeGenericMethod(arg);

    static void CopyReadonlyField(FieldInfo fi, object src, object dst, Dictionary<object, object> map)
        => fi.SetValue(dst, CopyValue(fi.GetValue(src), map));

    /// <summary>An object of the copied hierarchy becomes its copy; any other stays.</summary>
    public static EngineObject Redirect(EngineObject o, Dictionary<object, object> map)
        => o is null ? null : map.TryGetValue(o, out var m) ? (EngineObject)m : o;

    /// <summary>
    /// The general rule, by the value's own type: engine objects are redirected; strings, numbers, enums and
    /// delegates are kept (a bound call's target is what gets redirected); arrays and List&lt;T&gt; are copied
    /// element by element; structs holding references field by field; [Serializable] classes get a new
    /// instance (one per original, so a shared instance stays shared) with their scene data copied; every
    /// other class (materials, textures, curves and other assets) is shared.
    /// </summary>
    public static object CopyValue(object v, Dictionary<object, object> map)
    {
        if (v is null || v is string) return v;
        if (v is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : eo;
        var copier = byRuntimeType.TryGetValue(v.GetType(), out var c) ? c : byRuntimeType.GetOrAdd(v.GetType(), RuntimeCopier);
        return copier == null ? v : copier(v, map);
    }

    /// <summary>How a boxed value of this exact type is copied; null when it is kept as it is.</summary>
    static Func<object, Dictionary<object, object>, object> RuntimeCopier(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || typeof(Delegate).IsAssignableFrom(t)) return null;
        if (t.IsArray)
        {
            if (!t.IsSZArray) return null;   // arrays of more than one dimension are not scene data
            return Boxed(nameof(CopyArrayBoxed), t.GetElementType());
        }
        if (IsList(t)) return Boxed(nameof(CopyListBoxed), t.GetGenericArguments()[0]);
        if (t.IsValueType) return IsPlain(t) ? null : Boxed(nameof(CopyStructBoxed), t);
        if (t.IsDefined(typeof(SerializableAttribute), false)) return CopySerializable;
        return null;
    }

    static Func<object, Dictionary<object, object>, object> Boxed(string name, Type arg)
        => Method(name, arg).CreateDelegate<Func<object, Dictionary<object, object>, object>>();

    static object CopySerializable(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var done)) return done;
        var t = v.GetType();
        object nv;
        try { nv = Activator.CreateInstance(t, nonPublic: true); }
        catch (MissingMethodException) { nv = RuntimeHelpers.GetUninitializedObject(t); }
        map[v] = nv;
        CopyPlan.For(t).CopyFields(v, nv, map);
        return nv;
    }

    static object CopyArrayBoxed<T>(object v, Dictionary<object, object> map) => CopyArray((T[])v, map);
    static object CopyListBoxed<T>(object v, Dictionary<object, object> map) => CopyList((List<T>)v, map);
    static object CopyStructBoxed<T>(object v, Dictionary<object, object> map) where T : struct => CopyStruct((T)v, map);

    public static T[] CopyArray<T>(T[] a, Dictionary<object, object> map)
    {
        if (a == null) return null;
        if (a.GetType() != typeof(T[])) return (T[])CopyValue(a, map);   // an array of a derived element type
        if (Elements<T>.Plain) return (T[])a.Clone();
        var na = new T[a.Length];
        var copy = Elements<T>.Copy;
        for (int i = 0; i < a.Length; i++) na[i] = copy(a[i], map);
        return na;
    }

    public static List<T> CopyList<T>(List<T> l, Dictionary<object, object> map)
    {
        if (l == null) return null;
        if (l.GetType() != typeof(List<T>)) return (List<T>)CopyValue(l, map);   // a class derived from List<T>: shared
        var nl = new List<T>(l.Count);
        if (Elements<T>.Plain) { nl.AddRange(l); return nl; }
        var copy = Elements<T>.Copy;
        for (int i = 0; i < l.Count; i++) nl.Add(copy(l[i], map));
        return nl;
    }

    public static T CopyStruct<T>(T v, Dictionary<object, object> map) where T : struct => Structs<T>.Copy(v, map);

    /// <summary>The copy of one element of an array or list of T, chosen once by T's declared kind.</summary>
    static class Elements<T>
    {
        public static readonly bool Plain = IsPlain(typeof(T));
        public static readonly Func<T, Dictionary<object, object>, T> Copy = Choose();

        static Func<T, Dictionary<object, object>, T> Choose()
        {
            var t = typeof(T);
            if (Plain || IsSharedSealed(t)) return static (x, _) => x;
            if (IsEngineObject(t)) return Typed(nameof(RedirectAs), t);
            if (t.IsSZArray) return Typed(nameof(CopyArray), t.GetElementType());
            if (IsList(t)) return Typed(nameof(CopyList), t.GetGenericArguments()[0]);
            if (t.IsValueType && !IsNullable(t)) return Typed(nameof(CopyStruct), t);
            return static (x, map) => (T)CopyValue(x, map);
        }

        static Func<T, Dictionary<object, object>, T> Typed(string name, Type arg)
            => Method(name, arg).CreateDelegate<Func<T, Dictionary<object, object>, T>>();
    }

    static T RedirectAs<T>(T o, Dictionary<object, object> map) where T : EngineObject => (T)Redirect(o, map);

    /// <summary>The copy of a struct that holds references: every field of it (public or not) copied by the rule.</summary>
    static class Structs<T> where T : struct
    {
        static readonly FieldInfo[] fields = typeof(T).GetFields(AllInstance);
        static readonly BackgroundCompiled<Func<T, Dictionary<object, object>, T>> compiled = new(Build);

        public static T Copy(T v, Dictionary<object, object> map)
        {
            var c = compiled.Get();
            if (c != null) return c(v, map);
            object copy = v;   // a boxed copy, written field by field
            foreach (var fi in fields) fi.SetValue(copy, CopyValue(fi.GetValue(copy), map));
            return (T)copy;
        }

        static Expression<Func<T, Dictionary<object, object>, T>> Build()
        {
            if (fields.Any(f => f.IsInitOnly)) return null;   // readonly fields: reflection only
            var v = Expression.Parameter(typeof(T), "v");
            var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
            var d = Expression.Variable(typeof(T), "d");
            var body = new List<Expression> { Expression.Assign(d, v) };
            foreach (var fi in fields)
                if (!IsPlain(fi.FieldType)) body.Add(Expression.Assign(Expression.Field(d, fi), ValueCopy(Expression.Field(v, fi), fi.FieldType, map)));
            body.Add(d);
            return Expression.Lambda<Func<T, Dictionary<object, object>, T>>(Expression.Block(new[] { d }, body), v, map);
        }
    }
}
