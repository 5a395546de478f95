using System.Numerics;
using Engine;
using Engine.UI;
using Localization;

namespace PartyRandomizers.Scenes
{
    /// <summary>The randomiser screens' names for the <see cref="Theme"/> tokens, and their small element makers.</summary>
    internal static class RandomiserLook
    {
        public static readonly Color Text = Theme.TextPrimary;
        public static readonly Color TextSoft = Theme.TextSecondary;
        public static readonly Color Card = Theme.Surface;
        public static readonly Color CardEdge = Theme.Outline;
        public static readonly Color Accent = Theme.Primary;
        public static readonly Color AccentTop = Theme.Orange;
        public static readonly Color Gold = Theme.Accent;
        public static readonly Color Silver = Theme.Silver;

        /// <summary>Colours of fingers while they wait, one per arriving finger in turn.</summary>
        public static readonly Color[] FingerPalette = Theme.Fingers;

        /// <summary>The chooser's colours: every circle during the run, the circles not chosen, the winner.</summary>
        public static readonly Color[] ChooserColors = { Theme.ChooserRunning, Theme.ChooserNotChosen, Theme.ChooserWinner };

        public static Color Hex(string s) => Color.TryParseHtmlString(s, out var c) ? c : Color.White;

        public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
        {
            var go = GameObject.CreateUI(name, parent);
            var rt = go.RectTransform!;
            rt.SetAnchors(anchor, anchor);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = pos;
            rt.SizeDelta = size;
            return rt;
        }

        public static Image Panel(RectTransform rt, Color color, float radius, bool raycast = false)
        {
            var img = rt.GameObject.AddComponent<Image>();
            img.Color = color;
            img.Shape = radius > 0 ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
            img.CornerRadius = radius;
            img.RaycastTarget = raycast;
            return img;
        }

        public static Label Label(Transform parent, string name, string text, float size, bool bold, Color color, string? key = null)
        {
            var go = GameObject.CreateUI(name, parent);
            go.RectTransform!.Stretch();
            var l = go.AddComponent<Label>();
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Color = color;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
            if (key != null) Localize(l, key);
            return l;
        }

        /// <summary>Binds a label to a key of the localisation tables.</summary>
        public static void Localize(Label label, string key)
        {
            var loc = label.GameObject.AddComponent<TextJsonLocalization>();
            loc._key = key;
        }

        public static Button PillButton(RectTransform rt, Color bottom, Color top, float radius)
        {
            var img = Panel(rt, bottom, radius, raycast: true);
            img.GradientTop = top;
            img.ShadowSize = 14;
            var b = rt.GameObject.AddComponent<Button>();
            b.TargetGraphic = img;
            return b;
        }
    }
}
