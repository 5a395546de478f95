using Engine;
using Engine.UI;
using PartyRandomizers.Keyboard;
using PartyRandomizers.Notice;
using RollSystem.Exchange;
using RollSystem.RouletteList.Data;
using RollSystem.UI;

namespace RollSystem.RouletteList
{
    public sealed partial class UserRoulettePresenter
    {
        /// <summary>Where the item goes among its siblings when it starts (a roulette put back or copied); null for the top.</summary>
        internal int? PlaceAt { get; set; }
        /// <summary>The small line under the name; it tells roulettes with the same name apart.</summary>
        internal TemplateKeyText? _detail;
        internal Button? _firstAction;
        UserRouletteBase? _subscribed;
        /// <summary>The store that listed this item (set when it is presented).</summary>
        internal UserRouletteBase? Store { get; set; }

        const float UndoSeconds = 6f;

        void SubscribeToList()
        {
            _subscribed = Store ?? FindFirstObjectByType<UserRouletteBase>();
            if (_subscribed != null) _subscribed.ListChanged += RefreshDetail;
            RefreshDetail();
        }

        protected override void OnDestroy()
        {
            if (_subscribed != null) _subscribed.ListChanged -= RefreshDetail;
        }

        /// <summary>Another of the user's roulettes with the same name: the line under the name shows the options.</summary>
        internal void RefreshDetail()
        {
            if (_detail == null) return;
            var item = _rouletteItem?.RouletteItem;
            var store = _subscribed;
            var shared = item != null && store != null && store.NameIsShared(item.Name);
            _detail.Override = shared ? () => RouletteDetail.Describe(item!) : null;
            _detail.Refresh();
        }

        void OfferUndo(UserRouletteBase store, RoulleteInListModel removed, int index)
        {
            var name = removed.RouletteItem?.Name ?? removed.Name ?? "";
            NoticeBar.Current?.Show(AppText.Format("MineDeleted", "“{0}” deleted", RouletteDetail.Clip(name, 28)), UndoSeconds,
                AppText.Get("MineUndo", "Undo"), () =>
                {
                    if (!store.RestoreRoulette(removed, index)) Debug.LogWarning($"Roulette '{name}' could not be put back: its identity is in use");
                });
        }

        public void Duplicate()
        {
            var store = Store ?? FindFirstObjectByType<UserRouletteBase>();
            var item = _rouletteItem?.RouletteItem;
            if (store == null || item == null || _rouletteItem == null) return;
            CloseRemoveButton();
            var name = RouletteDetail.CopyName(item.Name ?? "", AppText.Get("MineCopySuffix", "(copy)"), RouletteExchangeFile.MaxNameLength);
            var copy = store.DuplicateRoulette(_rouletteItem, name);
            if (copy != null) NoticeBar.Current?.Show(AppText.Format("MineDuplicated", "Copy made: “{0}”", RouletteDetail.Clip(name, 32)));
        }

        /// <summary>Opens the export window for this roulette (it says where the file went).</summary>
        public void Export()
        {
            var item = _rouletteItem?.RouletteItem;
            if (item == null) return;
            CloseRemoveButton();
            var window = FindFirstObjectByType<PartyRandomizers.Exchange.ExportWindow>();
            if (window != null) { window.Open(item); return; }
            // Without the window (a scene that lacks it) the file goes straight to Exports/.
            var (path, problem) = new RouletteExchange(Application.PersistentDataPath).Export(item);
            var bar = NoticeBar.Current;
            if (problem != null) bar?.Show(AppText.Format(problem.Key, problem.Fallback, problem.Args), 8f);
            else bar?.Show(AppText.Format("MineExported", "Saved to {0}", path!), 10f);
        }

        /// <summary>From the keyboard: Left uncovers the buttons (and moves there), Right covers them, Delete deletes.</summary>
        internal bool OnKey(KeyCode key)
        {
            switch (key)
            {
                case KeyCode.LeftArrow when !_rollOpened:
                    OpenRemoveeButton();
                    if (_firstAction != null) EventSystem.Current.Focus(_firstAction);
                    return true;
                case KeyCode.RightArrow when _rollOpened:
                    CloseRemoveButton();
                    return true;
                case KeyCode.Delete:
                    Remove();
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>Hands the focused card's navigation keys to its roulette.</summary>
    public sealed class UserRouletteKeys : Behaviour, IFocusKeyHandler
    {
        internal UserRoulettePresenter? Presenter;
        public bool OnFocusKey(KeyCode key, bool shift) => Presenter != null && Presenter.OnKey(key);
    }
}
