using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation (Euler degrees, counter-clockwise about z seen on screen) and scale relative to the parent,
/// plus the parent/children tree with sibling order.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> ChildList = new();
    Vector3 _localEuler;
    Vector3 _localPosition;
    Vector3 _localScale = Vector3.One;

    /// <summary>The stamp of the last change drawn inside this node (its components, its size, its children).</summary>
    internal long SubtreeStamp;

    /// <summary>The stamp of the last change inside this node that a layout reads (sizes, texts, what is active).</summary>
    internal long LayoutStamp;

    /// <summary>Something drawn inside this node changed: stamps it and every node above.</summary>
    internal void StampChanged()
    {
        var s = DrawStamp.Next();
        for (var t = this; t != null; t = t.Parent) t.SubtreeStamp = s;
    }

    /// <summary>Something inside this node changed that the layout reads as well as what is drawn.</summary>
    internal void StampLayout()
    {
        var s = DrawStamp.Next();
        for (var t = this; t != null; t = t.Parent) { t.SubtreeStamp = s; t.LayoutStamp = s; }
    }

    /// <summary>Only this node's placement in its parent changed: what it holds is drawn the same, moved.</summary>
    internal void StampMoved()
    {
        if (Parent != null) Parent.StampChanged();
        else DrawStamp.Next();
    }

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition == value) return; _localPosition = value; StampMoved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale == value) return; _localScale = value; StampMoved(); }
    }

    /// <summary>Euler angles in degrees; reading gives each in [0, 360), writing keeps the given value.</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(Wrap360(_localEuler.X), Wrap360(_localEuler.Y), Wrap360(_localEuler.Z));
        set => LocalEulerAnglesRaw = value;
    }

    /// <summary>The stored angles, not wrapped (a tween adding turns reads and writes these).</summary>
    public Vector3 LocalEulerAnglesRaw
    {
        get => _localEuler;
        set { if (_localEuler == value) return; _localEuler = value; StampMoved(); }
    }

    /// <summary>World rotation about the screen normal in degrees, in [0, 360).</summary>
    public float WorldRotationZ
    {
        get
        {
            float z = 0;
            for (var t = this; t != null; t = t.Parent) z += t._localEuler.Z;
            return Wrap360(z);
        }
    }

    /// <summary>Sets the world rotation about the screen normal (x and y stay as they are locally).</summary>
    public void SetWorldRotationZ(float degrees)
    {
        var parentZ = Parent?.WorldRotationZ ?? 0f;
        LocalEulerAnglesRaw = new Vector3(_localEuler.X, _localEuler.Y, degrees - parentZ);
    }

    public static float Wrap360(float a)
    {
        if (float.IsNaN(a) || float.IsInfinity(a)) return 0f;
        a %= 360f;
        if (a < 0) a += 360f;
        if (a >= 360f) a -= 360f;
        return a;
    }

    /// <summary>Matrix from this object's local space to the parent's space.</summary>
    public virtual Matrix3x2 LocalMatrix
    {
        get
        {
            var rad = _localEuler.Z * (MathF.PI / 180f);
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y) * Matrix3x2.CreateRotation(rad)
                   * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);
        }
    }

    /// <summary>Matrix from local space to world space (screen pixels for interface objects).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m * RootMatrix();
        }
    }

    /// <summary>Extra matrix above the root (a canvas maps its units to screen pixels).</summary>
    internal virtual Matrix3x2 RootMatrix()
    {
        var root = this;
        while (root.Parent != null) root = root.Parent;
        return root.RootToWorld;
    }

    internal virtual Matrix3x2 RootToWorld => Matrix3x2.Identity;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
        => Matrix3x2.Invert(LocalToWorld, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    /// <summary>World position (screen pixels for interface objects).</summary>
    public Vector3 Position
    {
        get
        {
            var p = TransformPoint(Vector2.Zero);
            return new Vector3(p.X, p.Y, LocalPosition.Z);
        }
        set
        {
            var local = Parent == null ? Vector2.Transform(new Vector2(value.X, value.Y), InvertOrIdentity(RootMatrix()))
                                       : Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            SetLocalPositionFromParentSpace(local, value.Z);
        }
    }

    /// <summary>The local x axis in world space (its atan2 is the world rotation).</summary>
    public Vector2 Right
    {
        get
        {
            var m = LocalToWorld;
            var v = new Vector2(m.M11, m.M12);
            return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitX;
        }
    }

    static Matrix3x2 InvertOrIdentity(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    protected virtual void SetLocalPositionFromParentSpace(Vector2 p, float z) => LocalPosition = new Vector3(p.X, p.Y, z);

    /// <summary>Moves this object under a new parent (last sibling). A dormant tree put under a live parent comes alive.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == this || (parent != null && parent.IsChildOf(this)))
            throw new InvalidOperationException("A transform cannot be its own ancestor");
        Vector3 world = default;
        if (worldPositionStays) world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        var wasLive = GameObject.IsLive;

        if (Parent != null) { Parent.ChildList.Remove(this); Parent.StampLayout(); }
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = parent;
        StampLayout();
        if (parent != null)
        {
            parent.ChildList.Add(this);
            Lifecycle.SetSceneRecursive(GameObject, parent.GameObject.Scene);
        }
        else if (GameObject.Scene != null) GameObject.Scene.AddRootInternal(GameObject);

        if (worldPositionStays) Position = world;
        Lifecycle.AfterReparent(GameObject, wasLive, wasActive);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = Parent; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent?.ChildList.IndexOf(this) ?? (GameObject.Scene?.RootIndex(GameObject) ?? 0);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = Parent.ChildList;
        var at = Math.Clamp(index, 0, list.Count - 1);
        if (at < list.Count && list[at] == this) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.StampLayout();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a descendant by a path of names ("Bar/Title").</summary>
    public Transform? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    internal void DetachForDestroy()
    {
        if (Parent != null) { Parent.ChildList.Remove(this); Parent.StampLayout(); Parent = null; }
        else { GameObject.Scene?.RemoveRoot(GameObject); DrawStamp.Next(); }
    }

    internal void CloneSetParentRaw(Transform? parent)
    {
        Parent = parent;
        parent?.ChildList.Add(this);
        StampLayout();
    }
}
