using System.Numerics;
using SkiaSharp;

namespace Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum TextOverflow { Overflow, Truncate, Ellipsis, ShrinkToFit }

/// <summary>Plain text drawn with a system font that carries Cyrillic.</summary>
public class Label : Graphic
{
    public Label() => RaycastTarget = false;

    string _text = "";
    float _fontSize = 32, _minFontSize = 10, _lineSpacing = 1f;
    bool _bold, _wrap = true;
    TextAnchor _alignment = TextAnchor.MiddleCenter;
    TextOverflow _overflow = TextOverflow.Overflow;

    public virtual string Text { get => _text; set => SetLaidOut(ref _text, value); }
    public float FontSize { get => _fontSize; set => SetLaidOut(ref _fontSize, value); }
    /// <summary>Smallest size ShrinkToFit may go down to.</summary>
    public float MinFontSize { get => _minFontSize; set => SetLaidOut(ref _minFontSize, value); }
    public bool Bold { get => _bold; set => SetLaidOut(ref _bold, value); }
    public TextAnchor Alignment { get => _alignment; set => SetLaidOut(ref _alignment, value); }
    public bool Wrap { get => _wrap; set => SetLaidOut(ref _wrap, value); }
    public TextOverflow Overflow { get => _overflow; set => SetLaidOut(ref _overflow, value); }
    public float LineSpacing { get => _lineSpacing; set => SetLaidOut(ref _lineSpacing, value); }

    [NotCloned] readonly TextLayout _drawLayout = new();
    [NotCloned] readonly TextLayout _measureLayout = new();
    /// <summary>Horizontal scroll of the text (an input field keeps its caret in view with it).</summary>
    [NotCloned] internal float ScrollX;
    /// <summary>The input field drawing its caret and selection over this label.</summary>
    [NotCloned] internal InputField? Editor;

    /// <summary>Height the text needs at the element's current width (canvas units).</summary>
    public virtual float PreferredHeight => MeasureHeight(HasGameObject && GameObject.RectTransform is RectTransform rt ? rt.Rect.Width : 0);
    public virtual float PreferredWidth
    {
        get
        {
            GetContent(out var text, out var styles, out var cs, out var key);
            _measureLayout.Update(text, styles, cs, key, new TextSettings(FontSize, MinFontSize, Bold, 0, float.PositiveInfinity, false, TextOverflow.Overflow, LineSpacing), blobs: false);
            return MathF.Ceiling(_measureLayout.MaxWidth);
        }
    }

    /// <summary>Height the text needs when wrapped at the given width.</summary>
    public float MeasureHeight(float width)
    {
        GetContent(out var text, out var styles, out var cs, out var key);
        _measureLayout.Update(text, styles, cs, key, new TextSettings(FontSize, MinFontSize, Bold, width, float.PositiveInfinity, Wrap, TextOverflow.Overflow, LineSpacing), blobs: false);
        return MathF.Ceiling(_measureLayout.TotalHeight);
    }

    /// <summary>The effective font size after ShrinkToFit, at the current rectangle.</summary>
    public float RenderedFontSize => HasGameObject && GameObject.RectTransform is RectTransform rt ? FontSize * LayoutFor(rt.Rect).Scale : FontSize;

    internal virtual void GetContent(out string text, out TextStyle[]? styles, out int[]? charStyle, out object? key)
    {
        text = Text ?? ""; styles = null; charStyle = null; key = null;
    }

    internal TextLayout LayoutFor(Rect rect)
    {
        GetContent(out var text, out var styles, out var cs, out var key);
        _drawLayout.Update(text, styles, cs, key,
            new TextSettings(FontSize, MinFontSize, Bold, rect.Width, rect.Height, Wrap, Overflow, LineSpacing), blobs: true);
        return _drawLayout;
    }

    public override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        var layout = LayoutFor(rect);
        var color = EffectiveColor;
        Editor?.DrawBehindText(canvas, this, layout, rect, alpha);
        layout.Draw(canvas, rect, Alignment, color, alpha, ScrollX);
        Editor?.DrawOverText(canvas, this, layout, rect, alpha);
    }

    protected internal override void OnDestroy()
    {
        _drawLayout.Release();
        _measureLayout.Release();
    }

    /// <summary>The caret index nearest a screen point (for editors).</summary>
    internal int IndexAtScreen(Vector2 screen)
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        return LayoutFor(rect).IndexAt(rt.InverseTransformPoint(screen), rect, Alignment, ScrollX);
    }
}
