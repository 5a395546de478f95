using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// Fills the copy's own hash set with the template's items. A set has no non-generic way to add, so its Add is
/// found by name; a set whose Add is missing (the native build only keeps what the program calls) is left as the
/// copy's constructor made it, with a warning. Items the copy's constructor put in stay (a set cannot be emptied
/// without its type either).
/// </summary>
internal static class SetCopier
{
    static readonly Dictionary<Type, MethodInfo?> AddMethods = new();

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "A set holding items had them added through code the program keeps; a missing Add is logged and the copy keeps its empty set.")]
    public static bool Refill(object own, IEnumerable source, Func<object?, object?> cloneValue)
    {
        var type = own.GetType();
        MethodInfo? add;
        lock (AddMethods)
        {
            if (!AddMethods.TryGetValue(type, out add))
                AddMethods[type] = add = type.GetMethod("Add", BindingFlags.Instance | BindingFlags.Public, type.GetGenericArguments());
        }
        if (add == null) return false;
        try
        {
            var args = new object?[1];
            foreach (var item in source)
            {
                args[0] = cloneValue(item);
                add.Invoke(own, args);
            }
            return true;
        }
        catch (Exception e) when (e is TargetInvocationException or NotSupportedException or MemberAccessException)
        {
            Debug.LogWarning($"Instantiate: cannot fill a {type.Name}: {e.Message}");
            return false;
        }
    }
}
