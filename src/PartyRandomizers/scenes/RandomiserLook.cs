using System.Numerics;
using Engine;
using Engine.UI;
using Localization;

namespace PartyRandomizers.Scenes
{
    /// <summary>Colours and small element makers of the randomiser screens, in one place so a shared theme can replace them.</summary>
    internal static class RandomiserLook
    {
        public static readonly Color Text = ShellStyle.Text;
        public static readonly Color TextSoft = ShellStyle.TextMuted;
        public static readonly Color Card = ShellStyle.Card.WithAlpha(0.92f);
        public static readonly Color CardEdge = ShellStyle.Divider;
        public static readonly Color Accent = ShellStyle.Accent;
        public static readonly Color AccentTop = ShellStyle.Orange;
        public static readonly Color Gold = ShellStyle.Yellow;
        public static readonly Color Silver = Hex("#CDD3E2FF");

        /// <summary>Colours of fingers while they wait, one per arriving finger in turn.</summary>
        public static readonly Color[] FingerPalette =
        {
            Hex("#FF4D8DFF"), Hex("#32D5FFFF"), Hex("#9BFF4DFF"), Hex("#FFA63DFF"), Hex("#A97BFFFF"), Hex("#FFE14DFF"), Hex("#3DFFC5FF"),
        };

        /// <summary>The chooser's colours: every circle during the run, the circles not chosen, the winner.</summary>
        public static readonly Color[] ChooserColors = { Hex("#BFF6FFFF"), Hex("#5A5F7AFF"), Hex("#FFD34DFF") };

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
