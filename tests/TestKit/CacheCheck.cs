using System.Numerics;
using System.Reflection;
using Engine.UI;
using SkiaSharp;

namespace Engine.Testing;

/// <summary>
/// Changes one property of a graphic inside a cached subtree and compares the pixels with the same tree made with
/// the value already set, with and without the cache. The graphics and their properties are found by reflection,
/// so a new one takes part by itself.
/// </summary>
public static class CacheCheck
{
    /// <summary>Every public settable property of every public graphic type of an assembly (type full name, property name).</summary>
    public static IEnumerable<(string Type, string Property)> Rows(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes().Where(t => typeof(Graphic).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic && t.GetConstructor(Type.EmptyTypes) != null))
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                         .Where(p => p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0))
                yield return (t.FullName!, p.Name);
    }

    /// <summary>
    /// Pixels that differ between the cached tree after the change and a cache made after it (<c>Stale</c>, exactly),
    /// and between it and drawing without a cache (<c>FromDirect</c>, beyond the rounding of edge pixels composed
    /// through the cache's picture).
    /// </summary>
    public static (int Stale, int FromDirect) Compare(Type type, string propertyName)
    {
        var property = type.GetProperty(propertyName) ?? throw new ArgumentException($"{type.Name} has no {propertyName}");
        using var sprite = new SpriteFixture();
        using var cached = Build(type, withCache: true, sprite, out var graphic);
        for (var i = 0; i < 3; i++) { cached.Step(); cached.Render().Dispose(); }
        var value = Different(property.PropertyType, property.GetValue(graphic), sprite.Sprite);
        property.SetValue(graphic, value);
        using var after = Settled(cached);
        using var remade = Draw(type, withCache: true, sprite, property, value);
        using var direct = Draw(type, withCache: false, sprite, property, value);
        return (CountDifferent(after, remade, 0), CountDifferent(after, direct, 12));
    }

    static SKBitmap Settled(TestRuntime t)
    {
        SKBitmap picture = null!;
        for (var i = 0; i < 3; i++) { picture?.Dispose(); t.Step(); picture = t.Render(); }
        return picture;
    }

    static SKBitmap Draw(Type type, bool withCache, SpriteFixture sprite, PropertyInfo property, object? value)
    {
        using var t = Build(type, withCache, sprite, out var fresh);
        property.SetValue(fresh, value);
        return Settled(t);
    }

    static TestRuntime Build(Type type, bool withCache, SpriteFixture sprite, out Graphic graphic)
    {
        Graphic made = null!;
        var t = new TestRuntime();
        t.LoadScene(scene =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var group = Box("Group", canvas.Transform, new Vector2(0, 0), new Vector2(400, 300));
            group.AnchorMin = group.AnchorMax = new Vector2(0.5f, 0.5f);
            if (withCache) group.GameObject.AddComponent<RenderCache>().CaptureRect = new Rect(-220, -170, 440, 340);
            var holder = Box("Item", group, Vector2.Zero, new Vector2(300, 200));
            made = (Graphic)holder.GameObject.AddComponent((Component)Activator.CreateInstance(type)!);
            Dress(made);
            scene.AddRoot(canvas);
        });
        graphic = made;
        return t;
    }

    static RectTransform Box(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    // A starting state where most properties show when changed: an outlined rounded shape, a line of text.
    static void Dress(Graphic g)
    {
        g.Color = new Color(0.9f, 0.3f, 0.2f, 1f);
        switch (g)
        {
            case Image img:
                img.Shape = ImageShape.RoundedRectangle;
                img.CornerRadius = 24;
                img.OutlineColor = new Color(1f, 1f, 0.2f, 1f);
                img.OutlineWidth = 6;
                img.FillAmount = 0.6f;
                break;
            case Label label:
                label.Text = "Cached <b>text</b> Текст";
                label.FontSize = 30;
                break;
        }
    }

    static object? Different(Type t, object? current, Sprite sprite)
    {
        var u = Nullable.GetUnderlyingType(t) ?? t;
        if (u == typeof(float))
        {
            var f = (float)(current ?? 0f);
            // Sizes in canvas units grow by 7; fractions (a ring's stroke as a part of its width) by a tenth or so.
            return f == 1f ? 0.5f : f == 0f || Math.Abs(f) >= 1f ? f + 7f : f + 0.07f;
        }
        if (u == typeof(int)) return (int)(current ?? 0) + 3;
        if (u == typeof(bool)) return !(bool)(current ?? false);
        if (u == typeof(string)) return "Another text";
        if (u == typeof(Color)) return current is Color c && c == new Color(0.2f, 0.6f, 1f, 1f) ? Color.White : new Color(0.2f, 0.6f, 1f, 1f);
        if (u == typeof(Sprite)) return current == null ? sprite : null;
        if (u.IsEnum)
        {
            var values = Enum.GetValues(u);
            var i = Array.IndexOf(values, current);
            return values.GetValue((i + 1) % values.Length);
        }
        throw new InvalidOperationException($"No test value for a property of type {t.Name}: add one to CacheCheck.Different");
    }

    static int CountDifferent(SKBitmap a, SKBitmap b, int tolerance)
    {
        if ((a.Width, a.Height) != (b.Width, b.Height)) return int.MaxValue;
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) > tolerance || Math.Abs(p.Green - q.Green) > tolerance
                    || Math.Abs(p.Blue - q.Blue) > tolerance || Math.Abs(p.Alpha - q.Alpha) > tolerance) n++;
            }
        return n;
    }

    sealed class SpriteFixture : IDisposable
    {
        readonly Texture2D _texture;
        public Sprite Sprite { get; }

        public SpriteFixture()
        {
            using var bmp = new SKBitmap(32, 16);
            for (var y = 0; y < 16; y++)
                for (var x = 0; x < 32; x++) bmp.SetPixel(x, y, new SKColor((byte)(x * 8), (byte)(y * 16), 90));
            _texture = Texture2D.FromBitmap(bmp);
            Sprite = Sprite.Create(_texture);
        }

        public void Dispose() => _texture.Dispose();
    }
}
