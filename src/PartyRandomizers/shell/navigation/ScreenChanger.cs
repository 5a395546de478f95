using Engine;
using Localization;

namespace UIControl.Main
{
    /// <summary>
    /// Shows one screen at a time, remembers the screen before it (one level), shows or hides the bottom bar
    /// and puts the top bar into the screen's state with its localised header.
    /// </summary>
    public sealed class ScreenChanger : Behaviour
    {
        internal List<ScreenModel> _screenModels = new();
        internal TopBarController? _topBarController;
        internal GameObject? _bottomContainer;
        ScreenType _screenType = ScreenType.Games;
        ScreenType _previousScreen = ScreenType.Games;
        LanguageSetUper? _subscribedTo;

        public ScreenType CurrentScreen => _screenType;
        public ScreenType PreviousScreen => _previousScreen;

        protected override void Start()
        {
            GoToScreen(ScreenType.Games);
            var languages = LanguageSetUper.Instance;
            if (languages != null)
            {
                languages._OnLanguageChanged += ScreeenStateUpdate;
                _subscribedTo = languages;
            }
        }

        protected override void OnDestroy()
        {
            if (_subscribedTo != null) _subscribedTo._OnLanguageChanged -= ScreeenStateUpdate;
        }

        public void GoToScreen(ScreenType screenType)
        {
            _previousScreen = _screenType;
            _screenType = screenType;
            ScreeenStateUpdate("");
        }

        public void Return() => GoToScreen(_previousScreen);

        /// <summary>Redraws the current screen; the argument is the new language when called on a language change.</summary>
        public void ScreeenStateUpdate(string data)
        {
            foreach (var model in _screenModels)
                model.ScreenObj?.SetActive(model.ScreenTp == _screenType);

            var current = _screenModels.FirstOrDefault(m => m.ScreenTp == _screenType);
            if (current == null)
            {
                Debug.LogWarning($"ScreenChanger: no screen configured for {_screenType}");
                return;
            }
            _bottomContainer?.SetActive(current.BottomContainerState == BottomContainerState.On);
            var header = LanguageSetUper.Instance?.GetByKey(current.LocalizationKey) ?? "";
            _topBarController?.SetState(current.TopBarSt, header);
        }
    }
}
