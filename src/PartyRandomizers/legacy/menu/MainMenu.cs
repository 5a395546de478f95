/*
 * Switches the shell between its tab views and puts the settings panel or the roulette menu in
 * place of the main view. Start takes the roulette tab as current, sets the extras that belong to
 * it and then connects the toggles and buttons. Each toggle calls ToggleClick, which swaps the
 * views, moves the marker and lets CheckCurrentContainer switch the controls of the new tab.
 * m_CurrentContainer and m_CurrentMenuType describe the same tab and must change together. Scene
 * references may be null, and the step that needs one is then skipped.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;

namespace LegacyShell
{
    /// <summary>
    /// The tabbed shell: one of four tab views at a time chosen by toggles, a marker under the chosen toggle, the
    /// touch-reading tools active only on their own tabs, the roulette menu and the settings panel over the main view.
    /// </summary>
    public sealed class MainMenu : Singleton<MainMenu>
    {
        /// <summary>
        /// Marker positions from left to right: roulette, randomizer, finger, coin. This order
        /// differs from the numbers in MenuTypes, so a position cannot be worked out from the enum
        /// value.
        /// </summary>
        public static readonly Vector2 RollMarker = new(-200, 0);
        public static readonly Vector2 RandomizerMarker = new(-80, 0);
        public static readonly Vector2 FingerMarker = new(80, 0);
        public static readonly Vector2 CoinMarker = new(200, 0);

        internal GameObject? m_RollContainer;
        internal GameObject? m_FingerContainer;
        internal GameObject? m_CoinContainer;
        internal GameObject? m_RandomizerContainer;
        internal GameObject? m_RollMenuContainer;
        internal GameObject? m_MainMenuContainer;
        internal RectTransform? m_GlowContainer;
        internal GameObject? m_SettingsContainer;
        internal Button? m_SettingsButton;
        internal Button? m_MenuButton;
        internal Button? m_ResetCoinButton;
        internal Button? m_CloseSettingsButton;
        internal Toggle? m_RollToggle;
        internal Toggle? m_FingerToggle;
        internal Toggle? m_CoinToggle;
        internal Toggle? m_RandomizerToggle;
        internal GameObject? m_CoinController;
        internal GameObject? m_FingerController;
        internal GameObject? m_RollText;
        internal RollGameMenu? m_RollGame;
        GameObject? m_CurrentContainer;
        /// <summary>
        /// Must match the view Start makes current, the roulette one.
        /// </summary>
        MenuTypes m_CurrentMenuType = MenuTypes.Roll;

        public MenuTypes CurrentMenuType => m_CurrentMenuType;
        public GameObject? CurrentContainer => m_CurrentContainer;

        protected override void Start()
        {
            // The desktop host already paces frames at the display rate or 60 a second.
            SendEvent(FirebaseEventType.Applaunch);
            // Only records the view and does not show or hide any, so the scene must begin with
            // the roulette view active and the other three hidden.
            m_CurrentContainer = m_RollContainer;
            CheckCurrentContainer();
            InitToggleListeners();
            InitButtonsListeners();
        }

        void InitToggleListeners()
        {
            Listen(m_RollToggle, m_RollContainer, MenuTypes.Roll, RollMarker);
            Listen(m_RandomizerToggle, m_RandomizerContainer, MenuTypes.Randomizer, RandomizerMarker);
            Listen(m_FingerToggle, m_FingerContainer, MenuTypes.Finger, FingerMarker);
            Listen(m_CoinToggle, m_CoinContainer, MenuTypes.Coin, CoinMarker);
        }

        /// <summary>
        /// The view, type and marker are captured for each toggle, so one handler serves all four
        /// tabs. A missing toggle is skipped.
        /// </summary>
        void Listen(Toggle? toggle, GameObject? view, MenuTypes type, Vector2 marker)
            => toggle?.OnValueChanged.AddListener(isOn => ToggleClick(view, isOn, type, marker));

        void InitButtonsListeners()
        {
            m_SettingsButton?.OnClick.AddListener(SettingsButtonClick);
            m_MenuButton?.OnClick.AddListener(MenuButtonClick);
            m_ResetCoinButton?.OnClick.AddListener(ResetCoinButtonClick);
            m_CloseSettingsButton?.OnClick.AddListener(CloseSettingsButton);
        }

        public void ToggleClick(GameObject? _container, bool _state, MenuTypes _type, Vector2 _glowPosition)
        {
            // Runs on every toggle report, before the check for a change of tab, so choosing the
            // current tab again also rebuilds the wheel. A failed rebuild is logged and does not
            // block the switch.
            try { m_RollGame?.CreateRouletteAll(true); }
            catch (Exception e) { Debug.LogError($"Legacy menu: the wheel could not be rebuilt: {e.Message}"); }
            // A tab without a view cannot be chosen. A report from the current tab's own toggle
            // ends here too, so the marker stays put and no event is sent.
            if (_container == null || ReferenceEquals(_container, m_CurrentContainer)) return;
            if (m_GlowContainer != null) m_GlowContainer.AnchoredPosition = _glowPosition;
            m_CurrentMenuType = _type;
            // The last arm takes the coin tab and any type not named above it, so a new tab needs
            // its own arm.
            SendEvent(_type switch
            {
                MenuTypes.Roll => FirebaseEventType.RouletteTabOpen,
                MenuTypes.Randomizer => FirebaseEventType.RandomazerOpen,
                MenuTypes.Finger => FirebaseEventType.FingerTabOpen,
                _ => FirebaseEventType.CoinTabOpen,
            });
            // The old view is hidden before the field is overwritten, as nothing else here
            // remembers it.
            m_CurrentContainer?.SetActive(false);
            m_CurrentContainer = _container;
            m_CurrentContainer.SetActive(true);
            CheckCurrentContainer();
        }

        public void CheckCurrentContainer()
        {
            // Works from m_CurrentMenuType alone, so that must be set before the call. For Finger
            // only the finger controller is on; for Randomizer all five objects are off.
            var roll = m_CurrentMenuType == MenuTypes.Roll;
            m_MenuButton?.GameObject.SetActive(roll);
            m_RollText?.SetActive(roll);
            m_ResetCoinButton?.GameObject.SetActive(m_CurrentMenuType == MenuTypes.Coin);
            m_CoinController?.SetActive(m_CurrentMenuType == MenuTypes.Coin);
            m_FingerController?.SetActive(m_CurrentMenuType == MenuTypes.Finger);
        }

        public void SettingsButtonClick()
        {
            // CloseSettingsButton undoes exactly these two changes; change them as a pair.
            m_MainMenuContainer?.SetActive(false);
            m_SettingsContainer?.SetActive(true);
        }

        public void CloseSettingsButton()
        {
            m_MainMenuContainer?.SetActive(true);
            m_SettingsContainer?.SetActive(false);
        }

        public void MenuButtonClick()
        {
            // Unlike the settings panel, the roulette menu has no closing method in this class.
            m_MainMenuContainer?.SetActive(false);
            m_RollMenuContainer?.SetActive(true);
        }

        /// <summary>Has no action of its own; the scene binds the coin counters' reset to the button.</summary>
        public void ResetCoinButtonClick()
        {
        }

        static void SendEvent(FirebaseEventType type)
        {
            // With no event manager the call throws and is caught here, so event logging cannot
            // stop Start or a tab switch.
            try { EventManager.Instance!.LogEvent(type, ""); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
        }
    }
}
