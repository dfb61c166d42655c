using System.Reflection;

namespace Ember.Boundary.Tests;

/// <summary>
/// Every type that code outside an assembly can name through it: base types, interfaces, and the types
/// in the signatures of public and protected members of public types, generic arguments included.
/// </summary>
internal static class PublicSurface
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static IEnumerable<(string Where, Type Type)> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type.BaseType is { } b) yield return ($"{type} (base type)", b);
            foreach (var i in type.GetInterfaces()) yield return ($"{type} (interface)", i);
            foreach (var member in type.GetMembers(Declared))
            {
                if (!IsVisible(member)) continue;
                foreach (var t in SignatureOf(member)) yield return ($"{type}.{member.Name}", t);
            }
        }
    }

    /// <summary>The type and every type inside it: generic arguments, array elements, by-ref and pointer targets.</summary>
    public static IEnumerable<Type> Unfold(Type type)
    {
        yield return type;
        if (type.HasElementType)
            foreach (var t in Unfold(type.GetElementType()!)) yield return t;
        if (type.IsGenericType)
            foreach (var a in type.GetGenericArguments())
                foreach (var t in Unfold(a)) yield return t;
    }

    private static bool IsVisible(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(true).Any(a => a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly),
        EventInfo e => e.AddMethod is { } add && (add.IsPublic || add.IsFamily || add.IsFamilyOrAssembly),
        _ => false, // nested types are exported types of their own
    };

    private static IEnumerable<Type> SignatureOf(MemberInfo member)
    {
        switch (member)
        {
            case FieldInfo f:
                yield return f.FieldType;
                break;
            case PropertyInfo p:
                yield return p.PropertyType;
                foreach (var i in p.GetIndexParameters()) yield return i.ParameterType;
                break;
            case EventInfo e:
                if (e.EventHandlerType is { } h) yield return h;
                break;
            case MethodBase m:
                if (m is MethodInfo mi) yield return mi.ReturnType;
                foreach (var p in m.GetParameters()) yield return p.ParameterType;
                if (m.IsGenericMethodDefinition)
                    foreach (var g in m.GetGenericArguments())
                        foreach (var c in g.GetGenericParameterConstraints()) yield return c;
                break;
        }
    }
}
