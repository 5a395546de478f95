using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Marks a field that instantiation must not copy (it starts at its default in the copy).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>
/// Deep copy of an object tree. Fields that point into the copied tree are remapped to the copies;
/// lists, arrays, dictionaries and hash sets are new containers; other references (sprites, fonts, shared data) are shared.
/// Delegates bound to a component of the tree are rebound to its copy.
/// </summary>
internal static class Cloner
{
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

    static FieldInfo[] Fields(Type t)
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
            if (f.IsInitOnly && f.FieldType.IsValueType) { f.SetValue(dst, f.GetValue(src)); continue; }
            f.SetValue(dst, CloneValue(f.GetValue(src), map));
        }
        dst.Name = src.Name;
        if (src is Behaviour sb && dst is Behaviour db) db.Enabled = sb.Enabled;
    }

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
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (var i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CloneValue(item, map));
                    return copy;
                }
            case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
                {
                    var comparer = value.GetType().GetProperty("Comparer")!.GetValue(value);
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType(), comparer)!;
                    foreach (DictionaryEntry e in dict) copy[CloneValue(e.Key, map)!] = CloneValue(e.Value, map);
                    return copy;
                }
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                {
                    var type = value.GetType();
                    var copy = Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
                    var add = type.GetMethod("Add")!;
                    foreach (var item in set) add.Invoke(copy, new[] { CloneValue(item, map) });
                    return copy;
                }
            default: return value;
        }
    }

    static bool IsGeneric(object value, Type definition)
        => value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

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
