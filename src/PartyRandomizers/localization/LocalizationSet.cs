using System.Numerics;
using DataSystem;
using Engine;

namespace Localization
{
    /// <summary>
    /// The language menu of the settings screen: opening it lists one button per table of the content document
    /// and moves the two containers below it down; closing removes the buttons and puts the containers back.
    /// </summary>
    public sealed class LocalizationSet : Behaviour
    {
        internal GameObject? _languagesList;
        internal Transform? _parrent;
        internal LanguageButton? _languagePrefab;
        internal RectTransform? _midleContainer;
        internal RectTransform? _botContainer;
        internal float _downContainerValue = 273f;
        readonly List<LanguageButton> _languagesButton = new();
        bool _isOpened;
        float _designedDown = -1f;
        float _startYMidleContainer;
        float _startYBotContainer;
        DataGet? _dataGet;

        public bool IsOpened => _isOpened;

        /// <summary>
        /// The containers were placed anew (the window changed shape): their current places are the closed ones, and
        /// the open list moves them only when <paramref name="shift"/> (they sit below it) is true.
        /// </summary>
        public void Rebase(bool shift)
        {
            if (_designedDown < 0) _designedDown = _downContainerValue;
            _downContainerValue = shift ? _designedDown : 0f;
            if (_midleContainer != null) _startYMidleContainer = _midleContainer.AnchoredPosition.Y;
            if (_botContainer != null) _startYBotContainer = _botContainer.AnchoredPosition.Y;
            if (!_isOpened) return;
            SetY(_midleContainer, _startYMidleContainer - _downContainerValue);
            SetY(_botContainer, _startYBotContainer - _downContainerValue);
        }
        public IReadOnlyList<LanguageButton> Buttons => _languagesButton;

        protected override void Awake()
        {
            if (_midleContainer != null) _startYMidleContainer = _midleContainer.AnchoredPosition.Y;
            if (_botContainer != null) _startYBotContainer = _botContainer.AnchoredPosition.Y;
            _dataGet = FindFirstObjectByType<DataGet>();
        }

        // Leaving the settings screen closes the menu, so it is closed when the user comes back.
        protected override void OnDisable()
        {
            if (_isOpened) OpenClose();
        }

        public void OpenClose()
        {
            _isOpened = !_isOpened;
            if (_isOpened)
            {
                foreach (var table in Tables())
                {
                    if (_languagePrefab == null || table == null) continue;
                    var button = Instantiate(_languagePrefab, _parrent);
                    button.GameObject.SetActive(true);
                    _languagesButton.Add(button);
                    button.SetUp(table.language ?? "");
                }
                SetY(_midleContainer, _startYMidleContainer - _downContainerValue);
                SetY(_botContainer, _startYBotContainer - _downContainerValue);
            }
            else
            {
                foreach (var button in _languagesButton) Destroy(button.GameObject);
                _languagesButton.Clear();
                SetY(_midleContainer, _startYMidleContainer);
                SetY(_botContainer, _startYBotContainer);
            }
            _languagesList?.SetActive(_isOpened);
        }

        // The loader's list in document order; without a loader (a test scene) the switcher's tables, the same list.
        IEnumerable<LocalizationModel> Tables()
        {
            if (_dataGet != null && !_dataGet.IsDestroyed) return _dataGet.DataModel?.LocalizedLanguages ?? new List<LocalizationModel>();
            return LanguageSetUper.Instance?.Tables ?? (IEnumerable<LocalizationModel>)Array.Empty<LocalizationModel>();
        }

        static void SetY(RectTransform? rt, float y)
        {
            if (rt != null) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
        }
    }
}
