using System.Numerics;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>
    /// The settings screen's rows sit in a clipped, scrolling content anchored at the screen's top, so a short window
    /// (or the language list pushing the cards down) can still reach the last card.
    /// </summary>
    static RectTransform SettingsScroll(RectTransform screen)
    {
        var view = ShellUi.Rect("SettingsView", screen);
        view.Stretch();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The viewport catches drags and the wheel between the cards.
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var content = ShellUi.Rect("SettingsContent", view);
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 0);
        content.GameObject.AddComponent<HeightOfChildren>().Padding = 28;
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        return content;
    }
}

/// <summary>Keeps a top-anchored content as tall as its lowest active child reaches (plus padding), for its scroll view.</summary>
public sealed class HeightOfChildren : Behaviour
{
    public float Padding;

    protected override void LateUpdate()
    {
        if (RectTransform is not { } rt) return;
        var bottom = 0f;
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            // Children hang from the top: their lowest edge is their top offset minus their height.
            // A landscape column is scaled down about its top.
            var r = child.Rect;
            var scale = child.LocalScale.Y;
            var top = child.AnchoredPosition.Y + r.YMax * scale;
            bottom = MathF.Min(bottom, top - r.Height * scale);
        }
        var height = -bottom + Padding;
        if (MathF.Abs(rt.SizeDelta.Y - height) > 0.5f) rt.SizeDelta = rt.SizeDelta with { Y = height };
    }
}
