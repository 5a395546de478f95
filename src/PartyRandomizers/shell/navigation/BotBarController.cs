/*
 * Listens to the tabs beneath it and moves the marker sideways to a fixed position for the
 * reported screen, keeping its height.
 */
using System.Numerics;
using Engine;

namespace UIControl.Main
{
    /// <summary>The bottom bar: moves the highlight marker under the tab that was used.</summary>
    public sealed class BotBarController : Behaviour
    {
        internal RectTransform? _light;

        protected override void Awake()
        {
            // Tabs raise this event themselves, so navigation that bypasses them leaves the marker
            // in place.
            foreach (var tab in GetComponentsInChildren<ScrennChangeButton>())
                tab.OnScreenChange += ScreenChange;
        }

        public void ScreenChange(ScreenType screenType)
        {
            if (_light == null) return;
            // Screens without a tab position give null, which skips the move.
            float? x = screenType switch
            {
                ScreenType.Games => -200f,
                ScreenType.Roulette => 0f,
                ScreenType.Coin => 200f,
                _ => null,
            };
            if (x is float value) _light.AnchoredPosition = new Vector2(value, _light.AnchoredPosition.Y);
        }
    }
}
