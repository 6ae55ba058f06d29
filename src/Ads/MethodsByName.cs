using System.Reflection;

namespace Pelimo.Ads;

/// <summary>
/// How scenes name a method to call: always its parameterless overload, so that an overload
/// with parameters beside it never makes the lookup fail or pick the wrong one.
/// </summary>
internal static class MethodsByName
{
    public static MethodInfo? Parameterless(object target, string name, bool includeNonPublic)
    {
        var flags = BindingFlags.Instance | BindingFlags.Public | (includeNonPublic ? BindingFlags.NonPublic : 0);
        return target.GetType().GetMethod(name, flags, binder: null, Type.EmptyTypes, modifiers: null);
    }

    /// <summary>The names of the public methods without parameters and result that a scene may choose from, declared on the component's own classes.</summary>
    public static List<string> PublicVoidNames(object target) =>
        target.GetType()
            .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(m => m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.IsSpecialName)
            .Select(m => m.Name)
            .Distinct()
            .ToList();
}
