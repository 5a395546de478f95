/*
 * Runs one card of the user's roulette list, holding the model it was given and turning taps,
 * swipes and button calls into work for the store or another screen. Present fills in the name;
 * Start later reads PlaceAt, hooks the swipe detector and subscribes to the store, so Store and
 * PlaceAt have to be set before Start to count there. Swipes, keys, Duplicate and Export share the
 * open flag, which keeps the slide from being applied twice.
 */
using RollSystem.Data;
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using RollSystem.RouletteList.Data;
using RollSystem.UI;
using UIControl.Main;

namespace RollSystem.RouletteList
{
    /// <summary>
    /// A user roulette in the list: a tap opens it, a swipe left slides the content aside to uncover edit,
    /// duplicate, export and delete, a swipe right slides it back.
    /// </summary>
    public sealed partial class UserRoulettePresenter : Behaviour, IRoulletInListPresenter
    {
        internal const float SlideDistance = 100f;

        internal RectTransform? _userRollContainer;
        internal Label? _rouletteName;
        SwipeDetector? _swipeDetector;
        RoulleteInListModel? _rouletteItem;
        bool _rollOpened;

        public RoulleteInListModel? RouletteItem => _rouletteItem;
        internal bool IsOpened => _rollOpened;

        protected override void Start()
        {
            // PlaceAt counts from the top while the store's list runs oldest first: in a list of
            // 5, index 1 becomes 5 - 1 - 1 = 3.
            if (PlaceAt is int at) Transform.SetSiblingIndex(at);
            else Transform.SetAsFirstSibling();
            _swipeDetector = GetComponentInChildren<SwipeDetector>();
            if (_swipeDetector != null) _swipeDetector._onSwipe += SwipeHandle;
            SubscribeToList();
        }

        public void Present(RoulleteInListModel roullete)
        {
            _rouletteItem = roullete;
            if (_rouletteName != null) _rouletteName.Text = roullete.RouletteItem?.Name ?? "";
            // Before Start there is no subscribed store, so this call clears the detail line;
            // SubscribeToList refreshes it again.
            RefreshDetail();
        }

        public void OnClick()
        {
            if (_rouletteItem?.RouletteItem == null) return;
            RollStarter.Instance?.RollPresent(_rouletteItem.RouletteItem, false, null, null);
        }

        public void Edit()
        {
            FindFirstObjectByType<ScreenChanger>()?.GoToScreen(ScreenType.CreateRoulette);
            CreateRouletteMenu.Instance?.CreateEditRoulette(this);
        }

        public void Remove()
        {
            var index = -1;
            var store = Store ?? FindFirstObjectByType<UserRouletteBase>();
            if (_rouletteItem != null && store != null) index = store.RemoveRoulette(_rouletteItem);
            GameObject.SetActive(false);
            Destroy(GameObject);
            // The undo notice keeps the store, the model and the index, not this destroyed card;
            // restoring presents the model anew. An index of -1 means nothing was removed, so
            // nothing is offered.
            if (index >= 0 && store != null) OfferUndo(store, _rouletteItem!, index);
        }

        public void SwipeHandle(SwipeType swipeType)
        {
            if (swipeType == SwipeType.Right) CloseRemoveButton();
            else if (swipeType == SwipeType.Left) OpenRemoveeButton();
        }

        public void OpenRemoveeButton()
        {
            // The shift is relative, so the flag must guard it: a second left swipe would
            // otherwise move the content from -100 to -200, and one close would not bring it back.
            if (!_rollOpened && _userRollContainer != null) _userRollContainer.AnchoredPosition -= new Vector2(SlideDistance, 0f);
            _rollOpened = true;
        }

        public void CloseRemoveButton()
        {
            if (_rollOpened && _userRollContainer != null) _userRollContainer.AnchoredPosition += new Vector2(SlideDistance, 0f);
            _rollOpened = false;
        }
    }
}
