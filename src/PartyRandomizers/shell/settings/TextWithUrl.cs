using System.Numerics;
using Engine;
using Engine.UI;

namespace UIControl.Main
{
    /// <summary>
    /// Opens the link of a rich text label under a click. Links are thin lines of text, so the label is probed at
    /// eleven points on a vertical line through the pointer, 25 pixels above it to 25 below, top first.
    /// </summary>
    public sealed class TextWithUrl : Behaviour, IPointerClickHandler, ISubmitHandler
    {
        internal RichLabel? text;

        // Tab stops on the text too; Enter opens its first link.
        protected override void Awake()
        {
            if (GetComponent<FocusStop>() == null) GameObject.AddComponent<FocusStop>();
        }

        public void OnSubmit()
        {
            var id = text?.FirstLinkId;
            if (id != null) AppLinks.Open(id);
        }

        public void OnPointerClick(PointerEventData e)
        {
            var id = FindLink(e.Position);
            if (id != null) AppLinks.Open(id);
        }

        /// <summary>The first link id hit by the probe around a screen point, or null.</summary>
        public string? FindLink(Vector2 pointer)
        {
            if (text == null) return null;
            for (var dy = 25; dy >= -25; dy -= 5)
            {
                var id = text.FindLinkAt(new Vector2(pointer.X, pointer.Y + dy));
                if (!string.IsNullOrEmpty(id)) return id;
            }
            return null;
        }
    }
}
