using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Kavri.Platform;

/// <summary>
/// How the scene data of one type is copied (which fields count is the rule of <see cref="Cloner"/>),
/// worked out once per type and compiled to a delegate that reads and writes the fields directly. Each
/// field gets the cheapest copy its declared type allows: a plain assignment for numbers, enums,
/// strings, delegates, structs without references and sealed shared classes; a look-up in the copy map
/// for engine objects; typed loops for arrays and lists; a typed copy for structs that hold references;
/// and, for anything else (object, interfaces, open classes, [Serializable] classes), the general rule by
/// the value's own type (<see cref="CopyRules.CopyValue"/>). The plan is compiled off the main loop
/// (<see cref="BackgroundCompiled{TDelegate}"/>); the first copies of a type, made before it is ready,
/// go field by field through reflection with the same rule.
/// </summary>
internal sealed class CopyPlan
{
    public delegate void FieldCopier(object src, object dst, Dictionary<object, object> map);

    public enum Compiling { Background, AtOnce, Never }

    /// <summary>Background in the game; tests pin it to AtOnce or Never to check both paths give the same copy.</summary>
    internal static Compiling Mode = Compiling.Background;

    readonly FieldInfo[] fields;
    readonly BackgroundCompiled<FieldCopier> compiled;

    CopyPlan(Type t)
    {
        fields = CopyRules.SceneDataFields(t);
        compiled = new BackgroundCompiled<FieldCopier>(() => Build(t, fields));
    }

    static readonly ConcurrentDictionary<Type, CopyPlan> plans = new();

    public static CopyPlan For(Type t) => plans.TryGetValue(t, out var p) ? p : plans.GetOrAdd(t, static t => new CopyPlan(t));

    /// <summary>Copies every scene-data field of <paramref name="src"/> into <paramref name="dst"/>.</summary>
    public void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        if (fields.Length == 0) return;
        var c = compiled.Get();
        if (c != null) { c(src, dst, map); return; }
        foreach (var fi in fields) fi.SetValue(dst, CopyRules.CopyValue(fi.GetValue(src), map));
    }

    static Expression<FieldCopier> Build(Type t, FieldInfo[] fields)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var s = Expression.Variable(t, "s");
        var d = Expression.Variable(t, "d");
        var body = new List<Expression>(fields.Length + 2)
        {
            Expression.Assign(s, Expression.Convert(src, t)),
            Expression.Assign(d, Expression.Convert(dst, t)),
        };
        foreach (var fi in fields) body.Add(CopyRules.FieldStep(fi, s, d, map));
        return Expression.Lambda<FieldCopier>(Expression.Block(new[] { s, d }, body), src, dst, map);
    }
}
