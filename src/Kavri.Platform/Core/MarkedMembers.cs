using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Kavri.Platform;

/// <summary>
/// The static methods and the types of an assembly that carry given (sealed) attributes, found in the
/// assembly's table of attributes rather than by loading every type and asking each method: loading all of
/// the game's types takes tens of milliseconds at start, the table a few. Only the members found are loaded,
/// and each is checked again through reflection. An assembly whose metadata cannot be read this way (a
/// dynamic one) is looked through type by type, with the same result. Either way the members come in the
/// order of the assembly's metadata: type by type, each type's members as declared.
/// </summary>
internal static class MarkedMembers
{
    const BindingFlags DeclaredStatics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The static methods that carry any of <paramref name="attributes"/>.</summary>
    public static List<MethodInfo> StaticMethods(Assembly assembly, params Type[] attributes)
    {
        var found = new List<MethodInfo>();
        if (TryTable(assembly, attributes, HandleKind.MethodDefinition, out var tokens))
        {
            foreach (var token in tokens)
            {
                MethodBase m;
                try { m = assembly.ManifestModule.ResolveMethod(token); }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException) { continue; }
                if (m is MethodInfo mi && mi.IsStatic && IsMarked(mi, attributes)) found.Add(mi);
            }
            return found;
        }
        foreach (var type in AllTypes(assembly))
            foreach (var m in type.GetMethods(DeclaredStatics))
                if (IsMarked(m, attributes)) found.Add(m);
        return found;
    }

    /// <summary>The types that carry <paramref name="attribute"/>.</summary>
    public static List<Type> Types(Assembly assembly, Type attribute)
    {
        var found = new List<Type>();
        if (TryTable(assembly, new[] { attribute }, HandleKind.TypeDefinition, out var tokens))
        {
            foreach (var token in tokens)
            {
                Type t;
                try { t = assembly.ManifestModule.ResolveType(token); }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException) { continue; }
                if (t.IsDefined(attribute, false)) found.Add(t);
            }
            return found;
        }
        foreach (var t in AllTypes(assembly))
            if (t.IsDefined(attribute, false)) found.Add(t);
        return found;
    }

    static bool IsMarked(MethodInfo m, Type[] attributes)
    {
        foreach (var a in attributes) if (m.IsDefined(a, false)) return true;
        return false;
    }

    static Type[] AllTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return Array.FindAll(e.Types, static t => t != null); }
    }

    // the metadata tokens of the members of one kind that carry one of the attributes named, in token order
    static unsafe bool TryTable(Assembly assembly, Type[] attributes, HandleKind kind, out List<int> tokens)
    {
        tokens = null;
        try
        {
            if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out byte* blob, out int length)) return false;
            var reader = new MetadataReader(blob, length);
            var set = new HashSet<int>();
            foreach (var h in reader.CustomAttributes)
            {
                var ca = reader.GetCustomAttribute(h);
                if (ca.Parent.Kind != kind || !AttributeTypeName(reader, ca.Constructor, out var ns, out var name)) continue;
                foreach (var a in attributes)
                    if (reader.StringComparer.Equals(name, a.Name) && reader.StringComparer.Equals(ns, a.Namespace ?? ""))
                    {
                        set.Add(MetadataTokens.GetToken(ca.Parent));
                        break;
                    }
            }
            tokens = new List<int>(set);
            tokens.Sort();
            return true;
        }
        catch (BadImageFormatException) { return false; }
    }

    static bool AttributeTypeName(MetadataReader reader, EntityHandle constructor, out StringHandle ns, out StringHandle name)
    {
        ns = default; name = default;
        EntityHandle type;
        if (constructor.Kind == HandleKind.MethodDefinition) type = reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType();
        else if (constructor.Kind == HandleKind.MemberReference) type = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
        else return false;
        if (type.Kind == HandleKind.TypeReference)
        {
            var r = reader.GetTypeReference((TypeReferenceHandle)type);
            ns = r.Namespace; name = r.Name;
            return true;
        }
        if (type.Kind == HandleKind.TypeDefinition)
        {
            var d = reader.GetTypeDefinition((TypeDefinitionHandle)type);
            ns = d.Namespace; name = d.Name;
            return true;
        }
        return false;
    }
}
