using System.Numerics;
using Engine;
using Engine.UI;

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

        public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
            => Ui.Rect(name, parent, anchor, pos, size);

        public static Image Panel(RectTransform rt, Color color, float radius, bool raycast = false) => Ui.Paint(rt, color, radius, raycast);

        public static Label Label(Transform parent, string name, string text, float size, bool bold, Color color, string? key = null)
            => Ui.Label(parent, name, text, size, bold, color, key);

        /// <summary>Binds a label to a key of the localisation tables.</summary>
        public static void Localize(Label label, string key) => Ui.Localize(label, key);

        public static Button PillButton(RectTransform rt, Color bottom, Color top, float radius) => Ui.ButtonOn(rt, bottom, radius, top, Theme.ShadowSize);
    }
}
