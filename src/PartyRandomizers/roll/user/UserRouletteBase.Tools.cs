using DataSystem.Models;
using Engine;
using RollSystem.Data;
using RollSystem.RouletteList.Data;

namespace RollSystem.RouletteList
{
    public sealed partial class UserRouletteBase
    {
        /// <summary>Told after the list changed (added, edited, removed, put back), so the items can tell same names apart.</summary>
        public event Action? ListChanged;

        Dictionary<string, int>? _nameCounts;

        void OnListChanged()
        {
            _nameCounts = null;
            ListChanged?.Invoke();
        }

        /// <summary>Whether another of the user's roulettes has this name (trimmed, any case); counted once per change of the list.</summary>
        public bool NameIsShared(string? name)
        {
            if (_nameCounts == null)
            {
                _nameCounts = new Dictionary<string, int>(StringComparer.CurrentCultureIgnoreCase);
                foreach (var r in UserRollBase.UserRoulettes)
                {
                    var key = (r.RouletteItem?.Name ?? "").Trim();
                    _nameCounts[key] = _nameCounts.GetValueOrDefault(key) + 1;
                }
            }
            return _nameCounts.GetValueOrDefault((name ?? "").Trim()) > 1;
        }

        /// <summary>Puts a removed roulette back where it stood, with its identity; false when that identity is in use again.</summary>
        public bool RestoreRoulette(RoulleteInListModel roulette, int index)
        {
            if (roulette == null || IsTaken(roulette.Hash ?? "")) return false;
            var list = UserRollBase.UserRoulettes;
            index = Math.Clamp(index, 0, list.Count);
            list.Insert(index, roulette);
            PresentAt(roulette, index);
            Save();
            OnListChanged();
            return true;
        }

        /// <summary>A copy with its own identity, right after the original; returns it (null when the original is gone).</summary>
        public RoulleteInListModel? DuplicateRoulette(RoulleteInListModel original, string copyName)
        {
            var list = UserRollBase.UserRoulettes;
            var index = list.FindIndex(r => string.Equals(r.Hash, original?.Hash, StringComparison.Ordinal));
            if (index < 0 || original!.RouletteItem == null) return null;
            var copy = NewModel(CopyOf(original.RouletteItem, copyName));
            list.Insert(index + 1, copy);
            PresentAt(copy, index + 1);
            Save();
            OnListChanged();
            return copy;
        }

        /// <summary>Adds an imported roulette at the end of the list, with a new identity.</summary>
        public RoulleteInListModel ImportRoulette(RouletteItem item)
        {
            var model = NewModel(item);
            UserRollBase.UserRoulettes.Add(model);
            PresentAt(model, UserRollBase.UserRoulettes.Count - 1);
            Save();
            OnListChanged();
            return model;
        }

        RoulleteInListModel NewModel(RouletteItem item)
        {
            var name = item.Name ?? "";
            var count = item.Variants?.Count ?? 0;
            item.Id = "";
            item.IsTemplate = false;
            item.Results = 0;
            return new RoulleteInListModel { Hash = NewIdentity(name, count), Name = name, RouletteItem = item };
        }

        static RouletteItem CopyOf(RouletteItem source, string name)
        {
            var variants = new List<RouletteVariant>();
            foreach (var v in source.Variants ?? new List<RouletteVariant>())
                variants.Add(new RouletteVariant { VariantText = v?.VariantText, Color = v?.Color, Weight = v?.Weight ?? RouletteVariant.MinWeight });
            return new RouletteItem(variants, source.Language, name) { IconName = source.IconName };
        }

        // The list shows the newest first (each new item goes to the top), so list index i sits at i-th from the bottom.
        void PresentAt(RoulleteInListModel roulette, int index)
        {
            if (_rollListPresenter == null) return;
            var go = _rollListPresenter.Present(roulette);
            if (Introduce(go) is UserRoulettePresenter item) item.PlaceAt = UserRollBase.UserRoulettes.Count - 1 - index;
        }

        // The item learns its store here: a search of the scene per item would cost seconds with thousands of them.
        UserRoulettePresenter? Introduce(Engine.GameObject? item)
        {
            var presenter = item?.GetComponent<UserRoulettePresenter>();
            if (presenter != null) presenter.Store = this;
            return presenter;
        }
    }
}
