using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>Marks a field that instantiation must not copy (it starts at its default in the copy).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>
/// Deep copy of an object tree. Fields that point into the copied tree are remapped to the copies;
/// arrays are new arrays; lists, dictionaries and hash sets are filled into the copy's own containers (the ones its
/// constructor made, so their comparers stay); other references (sprites, fonts, shared data) are shared.
/// Delegates bound to a component of the tree are rebound to its copy.
/// </summary>
/// <remarks>
/// Only the members <see cref="Component"/>'s annotation keeps are reached by reflection, so it works unchanged in
/// a trimmed native build. A container the copy's constructor did not make cannot be made here without knowing its
/// type at compile time: that field is shared with the template and a warning says which.
/// </remarks>
internal static class Cloner
{
    public const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject
    {
        GameObject source = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be instantiated"),
        };
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        foreach (var pair in map)
            if (pair.Key is Component srcComp && srcComp is not Transform) CopyFields(srcComp, (Component)pair.Value, map);
        foreach (var pair in map)
            if (pair.Key is Transform srcT) CopyTransform(srcT, (Transform)pair.Value);

        var rt = Runtime.Current;
        if (parent != null) copy.Transform.SetParent(parent, false);
        else if (rt?.Scenes.Active is Scene active && active.IsLoaded) active.AddRoot(copy);
        else if (rt != null && source.Scene is Scene s) s.AddRoot(copy);

        return template is GameObject ? (T)(object)copy : (T)map[template];
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name, src.Transform is RectTransform) { Tag = src.Tag };
        if (!src.ActiveSelf) go.SetActive(false);
        map[src] = go;
        map[src.Transform] = go.Transform;
        go.Transform.CloneSetParentRaw(parent);
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Attach(go);
            go.ComponentList.Add(nc);
            map[c] = nc;
        }
        foreach (var child in src.Transform.ChildList) CopyTree(child.GameObject, go.Transform, map);
        return go;
    }

    static void CopyTransform(Transform s, Transform d)
    {
        d.LocalPosition = s.LocalPosition;
        d.LocalEulerAnglesRaw = s.LocalEulerAnglesRaw;
        d.LocalScale = s.LocalScale;
        if (s is RectTransform sr && d is RectTransform dr)
        {
            dr.AnchorMin = sr.AnchorMin; dr.AnchorMax = sr.AnchorMax; dr.Pivot = sr.Pivot;
            dr.AnchoredPosition = sr.AnchoredPosition; dr.SizeDelta = sr.SizeDelta;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every type walked here derives from Component, whose annotation keeps the fields of each type derived from it.")]
    static FieldInfo[] Fields([DynamicallyAccessedMembers(ComponentMembers)] Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var type = t; type != null && type != typeof(Component) && type != typeof(Behaviour); type = type.BaseType)
                foreach (var fi in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (fi.GetCustomAttribute<NotClonedAttribute>() == null) list.Add(fi);
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in Fields(src.GetType()))
        {
            var value = f.GetValue(src);
            if (f.IsInitOnly && f.FieldType.IsValueType) { f.SetValue(dst, value); continue; }
            if (IsContainer(value))
            {
                var own = f.GetValue(dst);
                if (own != null && !ReferenceEquals(own, value) && own.GetType() == value!.GetType() && Refill(own, value, map)) continue;
                Debug.LogWarning($"Instantiate: {src.GetType().Name}.{f.Name} has no container of its own in the copy; it is shared with the template");
                f.SetValue(dst, value);
                continue;
            }
            f.SetValue(dst, CloneValue(value, map));
        }
        dst.Name = src.Name;
        if (src is Behaviour sb && dst is Behaviour db) db.Enabled = sb.Enabled;
    }

    static bool IsContainer(object? value)
        => value is IList and not Array || value is IDictionary || IsGenericSet(value);

    /// <summary>Empties the copy's container and fills it with the template's entries, remapped.</summary>
    static bool Refill(object own, object source, Dictionary<object, object> map)
    {
        switch (own)
        {
            case IList list when !list.IsFixedSize && !list.IsReadOnly:
                list.Clear();
                foreach (var item in (IList)source) list.Add(CloneValue(item, map));
                return true;
            case IDictionary dict when !dict.IsFixedSize && !dict.IsReadOnly:
                dict.Clear();
                foreach (DictionaryEntry e in (IDictionary)source) dict[CloneValue(e.Key, map)!] = CloneValue(e.Value, map);
                return true;
            default:
                return SetCopier.Refill(own, (IEnumerable)source, v => CloneValue(v, map));
        }
    }

    static bool IsGenericSet(object? value)
        => value != null && value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(HashSet<>);

    internal static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate d: return RebindDelegate(d, map);
            case ICloneableForInstantiate c: return c.CloneForInstantiate(v => CloneValue(v, map));
            case Array arr:
                {
                    // Same element type without naming it: a shallow copy, then each element remapped.
                    var copy = (Array)arr.Clone();
                    for (var i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map), i);
                    return copy;
                }
            default: return value;
        }
    }

    static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate one = part;
            if (target != null && map.TryGetValue(target, out var newTarget))
                one = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }
}

/// <summary>A value type of a component field that needs its own copy when its object is instantiated (an event's listener list).</summary>
public interface ICloneableForInstantiate
{
    object CloneForInstantiate(Func<object?, object?> cloneValue);
}
