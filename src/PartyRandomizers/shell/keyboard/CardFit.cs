using System.Numerics;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Keyboard
{
    /// <summary>Shrinks a pop-up's card to fit its canvas (a landscape window is only 720 units high); never enlarges it.</summary>
    public static class CardFit
    {
        const float Margin = 48f;

        public static void ToCanvas(RectTransform card)
        {
            Transform root = card;
            while (root.Parent is RectTransform p) root = p;
            if (root is not RectTransform canvas) return;
            var room = canvas.Size;
            var size = card.SizeDelta;
            if (!(room.X > 0) || !(room.Y > 0) || !(size.X > 0) || !(size.Y > 0)) return;
            var s = MathF.Min(1f, MathF.Min((room.Y - Margin) / size.Y, (room.X - Margin) / size.X));
            card.LocalScale = new Vector3(s, s, 1);
        }

        /// <summary>Fits now and again whenever the canvas changes shape.</summary>
        public static void Follow(RectTransform card)
        {
            ToCanvas(card);
            Arrangement.Of(card).Changed += _ => { if (!card.IsDestroyed) ToCanvas(card); };
        }
    }
}
