/*
 * Keeps the catalogue entry's roulette from Present so that a later OnClick can hand it to
 * RollStarter. Present may run again, which replaces both what the item shows and what a tap
 * opens; a missing label or image is skipped.
 */
using RollSystem.Data;
using DataSystem.Models;
using Engine;
using Engine.UI;
using RollSystem.RouletteList.Data;

namespace RollSystem.RouletteList
{
    /// <summary>A catalogue item: icon and name; a tap opens the roulette on the spin screen.</summary>
    public sealed class DefaultRouletteInListPresenter : Behaviour, IRoulletInListPresenter
    {
        internal Label? _nameText;
        internal Image? _iconImage;
        RouletteItem? _rouletteItem;

        public void Present(RoulleteInListModel roullete)
        {
            _rouletteItem = roullete.RouletteItem;
            if (_nameText != null) _nameText.Text = roullete.Name ?? "";
            if (_iconImage != null)
            {
                _iconImage.Sprite = roullete.Icon;
                _iconImage.PreserveAspect = true;
            }
        }

        public void OnClick()
        {
            // A tap before Present, or on an entry without a roulette, does nothing.
            if (_rouletteItem == null) return;
            RollStarter.Instance?.RollPresent(_rouletteItem, false, null, null);
        }
    }
}
