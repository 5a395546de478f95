/*
 * Turns a set of editable rows into a roulette and hands it to UserRouletteBase. OnEnable resets
 * the editor to a blank roulette, so CreateEditRoulette has to be called after activation,
 * replacing the blank rows with the stored ones. m_Variants holds the live rows in order; adding,
 * removing, colouring and saving work on it. Setting SetCurrentVariant opens the picker for a row,
 * and SetVariantColor closes it with a result. CreateButtonClick saves, choosing between update
 * and new by whether a presenter is held.
 */
using RollSystem.Data;
using Helpers;
using DataSystem.Models;
using Engine;
using Engine.Tweening;
using Engine.UI;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using UIControl.Main;
using Utilities;

namespace RollSystem.UI
{
    /// <summary>
    /// The roulette editor: a name, 2 to 10 coloured rows, a colour picker with a palette and schemes, and save.
    /// Every opening starts from two empty rows; editing an existing roulette keeps its identity.
    /// </summary>
    public sealed partial class CreateRouletteMenu : Singleton<CreateRouletteMenu>
    {
        internal const int MinRows = 2;
        internal const int MaxRows = 10;

        internal InputField? m_RouletteName;
        internal Button? m_AddVariantButton;
        internal Button? m_CloseColorPickerButton;
        internal GameObject? m_VariantPrefab;
        internal RectTransform? m_VariantsContainer;
        internal GameObject? m_ColorPicker;
        internal GameObject? m_returnButton;
        internal Color[] m_ColorScheme1 = Array.Empty<Color>();
        internal Color[] m_ColorScheme2 = Array.Empty<Color>();
        internal Color[] m_ColorScheme3 = Array.Empty<Color>();
        internal Color[] m_ColorScheme4 = Array.Empty<Color>();
        public List<Color[]> SchemesList = new();
        internal readonly List<VariantItemScript> m_Variants = new();
        /// <summary>
        /// The row the next picked colour goes to. Closing the picker without a choice leaves it
        /// set; removing that row or clearing the rows resets it to null.
        /// </summary>
        VariantItemScript? m_CurrentVariant;
        string m_RouletteId = "";
        /// <summary>
        /// Non-null while an existing roulette is being edited; leaving the screen or saving ends
        /// the edit by clearing it.
        /// </summary>
        UserRoulettePresenter? _userRoulettePresenter;
        UserRouletteBase? _base;
        bool _listenersWired;
        /// <summary>
        /// The name field's resting colour, captured once before the first flash. Read again during
        /// a flash, it could pick up a reddish in-between colour and restore to that.
        /// </summary>
        Color? _nameBackground;
        Tween? _emptyNameFlash;
        /// <summary>Told after a row was added (the scene scrolls the rows to the end).</summary>
        internal Action? OnRowAdded;

        public VariantItemScript SetCurrentVariant
        {
            set
            {
                // The return button is hidden while the picker is open, so each way of closing the
                // picker has to show it again.
                m_ColorPicker?.SetActive(true);
                m_returnButton?.SetActive(false);
                m_CurrentVariant = value;
            }
        }

        internal bool IsEditing => _userRoulettePresenter != null;
        internal bool IsPickerOpen => m_ColorPicker != null && m_ColorPicker.ActiveSelf;

        protected override void Awake()
        {
            base.Awake();
            _base = FindFirstObjectByType<UserRouletteBase>();
        }

        protected override void Start()
        {
            InitButtonListeners();
            // Gathered here because the scheme arrays are still empty when the object is
            // constructed. Until this runs the list is empty and SetColorScheme does nothing.
            SchemesList = new List<Color[]> { m_ColorScheme1, m_ColorScheme2, m_ColorScheme3, m_ColorScheme4 };
        }

        protected override void OnEnable()
        {
            // A failure to log is caught here, so the rows are still reset and built below.
            try { EventManager.Instance!.LogEvent(FirebaseEventType.CreateRoulette, ""); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
            ClearVariants();
            // Read once per opening and written to the saved item's Id; an empty string stands for
            // no stored id.
            m_RouletteId = Prefs.GetString(Constants.PlayerPref_RouletteIdToEdit, "");
            CreateDefaultUi();
            m_AddVariantButton?.GameObject.SetActive(true);
            m_ColorPicker?.SetActive(false);
        }

        protected override void OnDisable()
        {
            _userRoulettePresenter = null;
            // Leaving with the picker open must not leave the return button hidden on other screens.
            if (IsPickerOpen) CloseColorPickerClick();
        }

        // On the desktop Escape closes an open picker the way its close button does (the return button is hidden then).
        // After Update, so the return button, shown again here, does not take the same key press.
        protected override void LateUpdate()
        {
            if (IsPickerOpen && Input.GetKeyDown(KeyCode.Escape)) CloseColorPickerClick();
        }

        internal void InitButtonListeners()
        {
            // Callers may run this more than once; a second registration would make one click add
            // two rows.
            if (_listenersWired) return;
            _listenersWired = true;
            m_AddVariantButton?.OnClick.AddListener(AddVariantButtonClick);
            m_CloseColorPickerButton?.OnClick.AddListener(CloseColorPickerClick);
        }

        public void CreateEditRoulette(UserRoulettePresenter userRoulettePresenter)
        {
            // Drops the two default rows made by OnEnable. The loop then makes one row per stored
            // variant, without padding or cutting, and replaces the default colour and weight of
            // each.
            ClearVariants();
            var item = userRoulettePresenter.RouletteItem?.RouletteItem;
            foreach (var variant in item?.Variants ?? new List<RouletteVariant>())
            {
                var row = CreateNewItem();
                row.VariantText = variant?.VariantText ?? "";
                row.Color = RollColors.ParseVariantColor(variant?.Color);
                row.Weight = variant?.Weight ?? RouletteVariant.MinWeight;
            }
            _userRoulettePresenter = userRoulettePresenter;
            if (m_RouletteName != null) m_RouletteName.Text = item?.Name ?? "";
            SetAddButtonLast();
            m_AddVariantButton?.GameObject.SetActive(m_Variants.Count < MaxRows);
        }

        public void CreateButtonClick()
        {
            var name = m_RouletteName?.Text;
            // A missing name stops the save before anything is built or stored; the editor stays
            // open and the field flashes.
            if (string.IsNullOrEmpty(name)) { AnimateEmptyName(); return; }
            var item = new RouletteItem(new List<RouletteVariant>(), "", "")
            {
                Id = m_RouletteId,
                IsTemplate = false,
                Name = name,
                Results = 0,
                Variants = new List<RouletteVariant>(),
            };
            foreach (var row in m_Variants)
                item.Variants.Add(new RouletteVariant { Color = row.Color.ToHtmlStringRGBA(), VariantText = row.VariantText, Weight = row.Weight });
            var model = new RoulleteInListModel { RouletteItem = item, Name = item.Name };
            if (_userRoulettePresenter != null)
            {
                // An edited roulette keeps its hash, and its presenter is given the new model at
                // once. A new one gets its hash from the base, or, with no base, from name and row
                // count joined: "Food" with 3 rows hashes "Food3".
                model.Hash = _userRoulettePresenter.RouletteItem?.Hash;
                _userRoulettePresenter.Present(model);
            }
            else
            {
                model.Hash = _base != null ? _base.NewIdentity(name, item.Variants.Count) : HashUtil.GetHash(name + item.Variants.Count);
            }
            _base ??= FindFirstObjectByType<UserRouletteBase>();
            _base?.AddRoulette(model);
            FindFirstObjectByType<ScreenChanger>()?.GoToScreen(ScreenType.Roulette);
            try { EventManager.Instance!.LogEvent(FirebaseEventType.NewRoulette, ""); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
            // Ends the edit even if the screen change did not disable this object.
            _userRoulettePresenter = null;
        }

        public void AddVariantButtonClick()
        {
            // With 9 rows this passes, the tenth is made and the button is hidden; with 10 it
            // returns. PasteLines also adds its rows through here and checks the count afterwards.
            if (m_Variants.Count > MaxRows - 1) return;
            CreateNewItem();
            SetAddButtonLast();
            if (m_Variants.Count > MaxRows - 1) m_AddVariantButton?.GameObject.SetActive(false);
            OnRowAdded?.Invoke();
        }

        public void RemoveItem(VariantItemScript _item)
        {
            // At two rows the request is ignored, as it is below for a row not in the list, so
            // nothing is destroyed in either case.
            if (m_Variants.Count <= MinRows) return;
            if (!m_Variants.Remove(_item)) return;
            if (m_Variants.Count <= MaxRows - 1) m_AddVariantButton?.GameObject.SetActive(true);
            // Otherwise a colour picked later would be written to a destroyed row.
            if (m_CurrentVariant == _item) m_CurrentVariant = null;
            Destroy(_item.GameObject);
            ShowRemovable();
        }

        void ShowRemovable()
        {
            // Run after each change of the count, since it affects all rows: going from 3 to 2
            // turns removal off on both that remain, and a third row turns it back on.
            foreach (var row in m_Variants) row.Removable = m_Variants.Count > MinRows;
        }

        public void SetVariantColor(Color _color)
        {
            m_ColorPicker?.SetActive(false);
            m_returnButton?.SetActive(true);
            // With no current row the picker just closes and the colour is dropped.
            if (m_CurrentVariant != null) m_CurrentVariant.Color = _color;
        }

        public void CloseColorPickerClick()
        {
            m_returnButton?.SetActive(true);
            m_ColorPicker?.SetActive(false);
        }

        public void SetColorScheme(int _index)
        {
            // An unknown index or an empty scheme leaves the rows' colours as they are; the empty
            // check also keeps the remainder below from dividing by zero.
            if (_index < 0 || _index >= SchemesList.Count) return;
            var scheme = SchemesList[_index];
            if (scheme.Length == 0) return;
            for (var i = 0; i < m_Variants.Count && i < MaxRows; i++)
            {
                // Rows 0 to 6 take colours 0 to 6 and row 7 starts again at 0, so row 9 takes
                // colour 2. A shorter scheme wraps sooner: with 5 colours, row 6 takes colour 1
                // and row 7 colour 0.
                var k = i <= 6 ? i : i - 7;
                m_Variants[i].Color = scheme[k % scheme.Length];
            }
        }

        void ClearVariants()
        {
            foreach (var row in m_Variants) Destroy(row.GameObject);
            m_Variants.Clear();
            m_CurrentVariant = null;
            if (m_RouletteName != null) m_RouletteName.Text = "";
        }

        void CreateDefaultUi()
        {
            CreateNewItem();
            CreateNewItem();
            SetAddButtonLast();
        }

        VariantItemScript CreateNewItem()
        {
            // The prefab must be assigned and carry a VariantItemScript, as neither is checked.
            var copy = Instantiate(m_VariantPrefab!, m_VariantsContainer);
            var row = copy.GetComponent<VariantItemScript>()!;
            // A new row takes the next colour of the first scheme, counted as a scheme colours its rows.
            var place = m_Variants.Count;
            if (m_ColorScheme1.Length > 0) row.Color = m_ColorScheme1[(place <= 6 ? place : place - 7) % m_ColorScheme1.Length];
            // Added after its colour is chosen, so the count above was this row's own index, and
            // before ShowRemovable, so the new row is counted and updated too.
            m_Variants.Add(row);
            row.SetController = this;
            ShowRemovable();
            return row;
        }

        void SetAddButtonLast() => m_AddVariantButton?.Transform.SetAsLastSibling();

        void AnimateEmptyName()
        {
            var background = m_RouletteName?.GetComponent<Image>();
            if (background == null) return;
            _nameBackground ??= background.Color;
            var restore = _nameBackground.Value;
            try
            {
                // Stops a flash still running from an earlier click, so two sequences do not drive
                // the same colour; the next line undoes whatever shade it stopped at.
                _emptyNameFlash?.Kill(false);
                background.Color = restore;
                var flash = Tweens.Sequence();
                flash.Append(background.TweenColor(new Color(1f, 0f, 0f, 1f), 0.25f));
                flash.Append(background.TweenColor(restore, 0.25f));
                _emptyNameFlash = flash;
            }
            catch (Exception e) { Debug.LogWarning($"Empty-name flash: {e.Message}"); }
        }
    }
}
