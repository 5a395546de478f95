using Engine;
using Helpers;
using Engine.UI;
using Localization;

namespace UIControl.Main
{
    /// <summary>
    /// Shows the privacy policy or the terms of use packaged with the app (Resources/Texts/&lt;id&gt;-&lt;language&gt;.txt)
    /// in a scrollable window over everything; its close button or Escape closes it. Used when no web address of
    /// the maker's pages is set.
    /// </summary>
    public sealed class DocumentReader : Singleton<DocumentReader>
    {
        /// <summary>The scene's reader, or null where there is none.</summary>
        public static DocumentReader? Current => m_Instance;

        internal GameObject? Window;
        internal Label? Title;
        internal Label? Body;
        internal ScrollRect? Scroll;
        internal Button? CloseButton;

        /// <summary>Which document is open (<see cref="AppLinks.Privacy"/> or <see cref="AppLinks.Terms"/>), or null.</summary>
        public string? OpenDocument { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            CloseButton?.OnClick.AddListener(Close);
        }

        public void Show(string document)
        {
            if (Window == null) return;
            var russian = LanguageSetUper.Instance?.Language == LanguageSetUper.Russian;
            var text = Resources.LoadText($"Texts/{document}-{(russian ? "ru" : "en")}");
            if (text == null)
            {
                Debug.LogWarning($"The packaged text of {document} is missing");
                return;
            }
            OpenDocument = document;
            if (Title != null) Title.Text = LanguageSetUper.Instance?.GetByKey(document == AppLinks.Terms ? "TermsLink" : "PrivacyLink") ?? "";
            if (Body != null) Body.Text = text.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd();
            Window.SetActive(true);
            Window.Transform.SetAsLastSibling();
            if (Scroll != null)
            {
                Scroll.StopMovement();
                Scroll.VerticalNormalizedPosition = 1f;
            }
        }

        public void Close()
        {
            OpenDocument = null;
            Window?.SetActive(false);
        }

        // After Update, so a return button under the window does not take the same Escape.
        protected override void LateUpdate()
        {
            if (OpenDocument != null && Input.GetKeyDown(KeyCode.Escape)) Close();
        }
    }
}
