/*
 * Runs the menu in which roulettes are listed, created, edited and deleted. The panels and list
 * items call in through its singleton instance, and m_CurrentMenu records which panel is showing
 * so that the back button knows where to go. OnEnable takes the list from the store and numbers
 * it; AddRoulette and RemevoRoulette change that list and pass it to WriteBack. Choices travel to
 * other classes through Prefs: the current roulette's name for the wheel and the Id to edit for
 * OpenCreateMenu.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Helpers;
using RollSystem.Data;

namespace LegacyShell
{
    /// <summary>
    /// The roulette menu laid over the tab: the user's list, the template list and the create panel, one at a time,
    /// with the header strip following. Keeps the store's list and writes every change back through it.
    /// </summary>
    public sealed class RouletteMenu : Singleton<RouletteMenu>
    {
        internal RectTransform? m_RollContainer;
        internal RectTransform? m_TemplatesContainer;
        internal RectTransform? m_CreateRollContainer;
        internal GameObject? m_MainMenuContainer;
        internal GameObject? m_RouletteMenuContainer;
        internal Button? m_CreateRollButton;
        internal Button? m_BackButton;
        internal Button? m_CreateNewRollButton;
        internal Button? m_AcceptRouletteButton;
        internal PageTextAnimation? m_AnimationScript;
        /// <summary>The create panel (scene configuration); told whether it edits or starts afresh.</summary>
        internal CreateRoulettePanel? m_CreatePanel;
        RouletteMenuTypes m_CurrentMenu = RouletteMenuTypes.Roulettes;
        RouletteListModel m_Data = new();

        public RouletteListModel GetRoulettesData => m_Data;
        public RouletteMenuTypes CurrentMenu => m_CurrentMenu;

        /// <summary>The create panel's save: a new roulette is appended, an edited one replaces its namesake by Id.</summary>
        public RouletteItem AddRoulette
        {
            set
            {
                if (value == null) return;
                // Stored under the key that RollGameMenu.LoadData reads, and before the menu
                // closes, so the wheel picks the roulette just saved when it next loads.
                Prefs.SetString(Constants.PlayerPref_CurrentRoulette, value.Name ?? "");
                Prefs.Save();
                var list = m_Data.RoulettesList;
                // An empty Id marks a new roulette. An edited one keeps its place in the list, so
                // only its contents change.
                var index = string.IsNullOrEmpty(value.Id) ? -1 : list.FindIndex(r => r.Id == value.Id);
                if (index >= 0) list[index] = value;
                else
                {
                    // An Id that no roulette has (the list changed meanwhile) is saved as a new roulette.
                    value.Id = list.Count.ToString(CultureInfo.InvariantCulture);
                    list.Add(value);
                }
                WriteBack();
                SetDefaultmenuState();
            }
        }

        public RouletteItem RemevoRoulette
        {
            set
            {
                if (value == null) return;
                // If the roulette is not in the list, Remove does nothing and the unchanged list
                // is still written back.
                m_Data.RoulettesList.Remove(value);
                WriteBack();
            }
        }

        protected override void OnEnable()
        {
            m_Data = DataController.Instance?.RouletteData ?? new RouletteListModel();
            // Ids are made equal to list positions each time the menu is enabled, so they identify
            // a roulette only within the menu's current session and should not be kept for longer.
            for (var i = 0; i < m_Data.RoulettesList.Count; i++)
                m_Data.RoulettesList[i].Id = i.ToString(CultureInfo.InvariantCulture);
        }

        protected override void Start()
        {
            m_CreateRollButton?.OnClick.AddListener(CreateNewRollButtonClick);
            m_CreateNewRollButton?.OnClick.AddListener(CreateNewRollButtonClick);
            // The accept button belongs to the create panel and stays hidden until ContainersState
            // shows that panel.
            m_AcceptRouletteButton?.GameObject.SetActive(false);
            m_BackButton?.OnClick.AddListener(BackButtonClick);
        }

        void WriteBack()
        {
            var store = DataController.Instance;
            // Without a store the change lives only in m_Data, and the next OnEnable replaces it.
            if (store != null) store.RouletteData = m_Data;
            else Debug.LogWarning("Legacy menu: no content store; the change is not saved");
        }

        public void ContainersState(bool _isRoulettesActive, bool _isTemplatesActive, bool _isCreateActive)
        {
            m_RollContainer?.GameObject.SetActive(_isRoulettesActive);
            m_TemplatesContainer?.GameObject.SetActive(_isTemplatesActive);
            m_CreateRollContainer?.GameObject.SetActive(_isCreateActive);
            m_AcceptRouletteButton?.GameObject.SetActive(_isCreateActive);
        }

        /// <summary>
        /// Swaps two panels and moves the header along, but leaves the accept button untouched;
        /// callers must set that themselves, as BackButtonClick does.
        /// </summary>
        public void SwitchContainers(RectTransform _containerToHide, RectTransform _containerToShow, RouletteMenuTypes _newState)
        {
            m_CurrentMenu = _newState;
            m_AnimationScript?.SwitchText(_newState);
            _containerToHide?.GameObject.SetActive(false);
            _containerToShow?.GameObject.SetActive(true);
        }

        /// <summary>
        /// Opens the template list, not the create panel, despite its name.
        /// </summary>
        public void CreateRollButtonClick()
        {
            ContainersState(false, true, false);
            m_CurrentMenu = RouletteMenuTypes.Templates;
            m_AnimationScript?.SwitchText(RouletteMenuTypes.Templates);
        }

        /// <summary>The "new roulette" buttons: an empty create panel, headed by its own title.</summary>
        public void CreateNewRollButtonClick()
        {
            // Forgets the Id left by an earlier edit, so that the new roulette is not tied to an
            // old one.
            Prefs.DeleteKey(Constants.PlayerPref_RouletteIdToEdit);
            m_CreatePanel?.BeginNew();
            ContainersState(false, false, true);
            m_CurrentMenu = RouletteMenuTypes.Create;
            m_AnimationScript?.SwitchText(RouletteMenuTypes.Create);
        }

        public void OpenCreateMenu()
        {
            // RouletteListItem stores this Id just before calling here. An empty or unknown Id
            // makes GetRouletteById return null, which is passed on to BeginEdit.
            var id = Prefs.GetString(Constants.PlayerPref_RouletteIdToEdit, "");
            // The panel is told what to edit before ContainersState makes it visible.
            m_CreatePanel?.BeginEdit(GetRouletteById(id));
            ContainersState(false, false, true);
            m_CurrentMenu = RouletteMenuTypes.Create;
            m_AnimationScript?.SwitchText(RouletteMenuTypes.Create);
        }

        public void BackButtonClick()
        {
            // Hidden first because SwitchContainers does not do it, and the button has no use
            // outside the create panel.
            m_AcceptRouletteButton?.GameObject.SetActive(false);
            // Back works in two steps: from the create panel or the templates it returns to the
            // list, and from the list it closes the menu and shows the main one.
            if (m_CurrentMenu is RouletteMenuTypes.Create or RouletteMenuTypes.Templates)
            {
                var panel = m_CurrentMenu == RouletteMenuTypes.Create ? m_CreateRollContainer : m_TemplatesContainer;
                // If either container is missing the swap cannot be made, so the panels that do
                // exist are set directly and the state still returns to the list.
                if (panel != null && m_RollContainer != null) SwitchContainers(panel, m_RollContainer, RouletteMenuTypes.Roulettes);
                else { ContainersState(true, false, false); m_CurrentMenu = RouletteMenuTypes.Roulettes; }
                return;
            }
            m_RouletteMenuContainer?.SetActive(false);
            m_MainMenuContainer?.SetActive(true);
        }

        public void SetDefaultmenuState()
        {
            // The panels are reset before the menu is hidden, so it opens on the list next time,
            // whichever panel was left.
            ContainersState(true, false, false);
            m_CurrentMenu = RouletteMenuTypes.Roulettes;
            m_AnimationScript?.SwitchText(RouletteMenuTypes.Roulettes);
            m_RouletteMenuContainer?.SetActive(false);
            m_MainMenuContainer?.SetActive(true);
        }

        public void RouletteSelected() => SetDefaultmenuState();

        /// <summary>
        /// Returns null for an empty Id as well as for one that no roulette has.
        /// </summary>
        public RouletteItem? GetRouletteById(string _id)
            => string.IsNullOrEmpty(_id) ? null : m_Data.RoulettesList.FirstOrDefault(r => r.Id == _id);
    }
}
