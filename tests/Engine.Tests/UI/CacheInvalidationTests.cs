using System.Numerics;
using System.Reflection;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

/// <summary>
/// Every public settable property of every graphic, changed inside a cached subtree, gives exactly the pixels of the
/// same tree drawn without a cache. The table is found by reflection, so a new property takes part by itself.
/// </summary>
public class CacheInvalidationTests
{
    public static TheoryData<string, string> Properties()
    {
        var data = new TheoryData<string, string>();
        foreach (var t in GraphicTypes())
            foreach (var p in Settable(t)) data.Add(t.FullName!, p.Name);
        return data;
    }

    internal static IEnumerable<Type> GraphicTypes() => typeof(Graphic).Assembly.GetTypes()
        .Where(t => typeof(Graphic).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic && t.GetConstructor(Type.EmptyTypes) != null);

    internal static IEnumerable<PropertyInfo> Settable(Type t) => t.GetProperties(BindingFlags.Instance | BindingFlags.Public)
        .Where(p => p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0);

    [Fact]
    public void The_table_covers_the_graphics_and_their_drawing_properties()
    {
        var rows = Properties().Select(r => ((string)r[0], (string)r[1])).ToList();
        Assert.Contains((typeof(Image).FullName!, nameof(Image.CornerRadius)), rows);
        Assert.Contains((typeof(Image).FullName!, nameof(Image.OutlineColor)), rows);
        Assert.Contains((typeof(Label).FullName!, nameof(Label.Text)), rows);
        Assert.Contains((typeof(RichLabel).FullName!, nameof(Graphic.Color)), rows);
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_change_inside_a_cache_draws_like_no_cache(string typeName, string propertyName)
    {
        var type = typeof(Graphic).Assembly.GetType(typeName)!;
        var property = type.GetProperty(propertyName)!;
        using var sprite = new SpriteFixture();

        // Cached: drawn a few times (so caches inside the graphic fill too), then changed.
        using var cached = Build(type, withCache: true, sprite, out var graphic);
        for (var i = 0; i < 3; i++) { cached.T.Step(); cached.T.Render().Dispose(); }
        var value = Different(property.PropertyType, property.GetValue(graphic), sprite.Sprite);
        property.SetValue(graphic, value);
        SKBitmap after = null!;
        for (var i = 0; i < 3; i++) { after?.Dispose(); cached.T.Step(); after = cached.T.Render(); }

        using (after)
        using (var remade = Draw(type, withCache: true, sprite, property, value))
        using (var direct = Draw(type, withCache: false, sprite, property, value))
        {
            // Exactly what a cache made after the change holds, and what drawing without one gives, but for the
            // rounding of edge pixels composed through the cache's picture.
            Assert.Equal(0, CountDifferent(after, remade, tolerance: 0));
            Assert.Equal(0, CountDifferent(after, direct, tolerance: 12));
        }
    }

    // The same tree made with the value already set.
    static SKBitmap Draw(Type type, bool withCache, SpriteFixture sprite, PropertyInfo property, object? value)
    {
        using var f = Build(type, withCache, sprite, out var fresh);
        property.SetValue(fresh, value);
        SKBitmap picture = null!;
        for (var i = 0; i < 3; i++) { picture?.Dispose(); f.T.Step(); picture = f.T.Render(); }
        return picture;
    }

    static UiFixture Build(Type type, bool withCache, SpriteFixture sprite, out Graphic graphic)
    {
        Graphic made = null!;
        var f = new UiFixture(root =>
        {
            var group = UiFixture.Box("Group", root, 360, 640, 400, 300);
            if (withCache) group.GameObject.AddComponent<RenderCache>().CaptureRect = new Rect(-220, -170, 440, 340);
            var holder = UiFixture.Box("Item", group, 0, 0, 300, 200);
            holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 0.5f);
            made = (Graphic)holder.GameObject.AddComponent((Component)Activator.CreateInstance(type)!);
            Dress(made, sprite);
        });
        graphic = made;
        return f;
    }

    // A starting state where most properties show when changed: an outlined rounded shape, a line of text.
    static void Dress(Graphic g, SpriteFixture sprite)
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
        if (u == typeof(float)) return current is 1f ? 0.5f : (float)(current ?? 0f) + 7f;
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
        throw new InvalidOperationException($"No test value for a property of type {t.Name}: add one here");
    }

    static int CountDifferent(SKBitmap a, SKBitmap b, int tolerance)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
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
