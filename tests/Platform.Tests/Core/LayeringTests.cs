/*
 * Uses reflection to collect the types that core types name in their base types, interfaces,
 * fields, properties and method signatures, and fails with a list of those that belong to a
 * package. It looks at declarations and does not read method bodies.
 */
using System.Reflection;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Tests.Core;

/// <summary>The engine's core (everything outside its packages and the gallery that shows them) names no package, so
/// a package can be changed or dropped without touching the core.</summary>
public class LayeringTests
{
    const string Packages = "PaintShop.Platform.Packages", Gallery = "PaintShop.Platform.Gallery";
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them.
    /// </summary>
    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The prefix also covers nested namespaces. A type without a namespace counts as outside.
    /// </summary>
    static bool InPackage(Type type) => type.Namespace?.StartsWith(Packages, StringComparison.Ordinal) == true;

    /// <summary>
    /// Unwraps a type into the types it is made of: Dictionary&lt;string, Foo[]&gt; gives
    /// Dictionary&lt;,&gt;, string and Foo. Without this, a package type inside a list or an array
    /// would go unnoticed.
    /// </summary>
    static IEnumerable<Type> Named(Type type)
    {
        if (type.HasElementType) return Named(type.GetElementType()!);
        if (type.IsGenericType) return type.GetGenericArguments().SelectMany(Named).Prepend(type.GetGenericTypeDefinition());
        return [type];
    }

    static IEnumerable<Type> SignatureTypes(Type type)
    {
        var named = new List<Type>();
        if (type.BaseType != null) named.Add(type.BaseType);
        named.AddRange(type.GetInterfaces());
        foreach (var field in type.GetFields(Everything)) named.Add(field.FieldType);
        foreach (var property in type.GetProperties(Everything)) named.Add(property.PropertyType);
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            // Constructors are in this loop too and have no return type.
            if (method is MethodInfo info) named.Add(info.ReturnType);
            named.AddRange(method.GetParameters().Select(p => p.ParameterType));
        }
        return named.SelectMany(Named);
    }

    [Fact]
    public void No_type_of_the_core_names_a_package_type_in_its_fields_properties_or_methods()
    {
        var core = typeof(GameApp).Assembly.GetTypes()
            .Where(t => t.Namespace is { } ns && !ns.StartsWith(Packages, StringComparison.Ordinal) && !ns.StartsWith(Gallery, StringComparison.Ordinal));
        // Distinct because a type may name the same package type through several members.
        var crossings = core.SelectMany(t => SignatureTypes(t).Where(InPackage).Select(p => $"{t.FullName} names {p.FullName}")).Distinct().ToList();
        Assert.Empty(crossings);
    }
}
