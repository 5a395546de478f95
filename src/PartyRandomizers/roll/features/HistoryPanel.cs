using System.Globalization;
using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>
    /// The history of the roulette on the wheel: how often each result came up ("Pizza ×4") and the results,
    /// newest first, with their time; "clear" forgets them. Opened by the history button or H, closed by its ✕ or Escape.
    /// </summary>
    public sealed class HistoryPanel : Behaviour
    {
        /// <summary>How many of the most frequent results the counts line names.</summary>
        internal const int CountsShown = 8;

        internal GameObject? m_Overlay;
        internal Button? m_OpenButton;
        internal Button? m_CloseButton;
        internal Button? m_ClearButton;
        internal Label? m_Counts;
        internal Label? m_Empty;
        internal RectTransform? m_Rows;
        internal GameObject? m_RowTemplate;
        internal GameObject? m_ReturnButton;
        RollPresenter? _presenter;
        HistoryRecorder? _recorder;
        string? _shownKey;
        object? _shownRoulette;
        readonly List<GameObject> _rows = new();

        public bool IsOpen => m_Overlay != null && m_Overlay.ActiveSelf;
        internal IReadOnlyList<GameObject> Rows => _rows;

        internal void Attach(RollPresenter presenter, HistoryRecorder recorder)
        {
            _presenter = presenter;
            _recorder = recorder;
            m_OpenButton?.OnClick.AddListener(Open);
            m_CloseButton?.OnClick.AddListener(Close);
            m_ClearButton?.OnClick.AddListener(ClearShown);
            // Attached after the recorder, so a result that lands while the list is open is already kept.
            presenter.ResultShown += _ => { if (IsOpen) Fill(); };
        }

        public void Open()
        {
            if (_presenter?.CurrentRoulette is not { } roulette || _recorder == null || m_Overlay == null) return;
            _shownKey = RouletteIdentity.KeyFor(roulette, _presenter.IsGame);
            _shownRoulette = roulette;
            m_Overlay.SetActive(true);
            m_ReturnButton?.SetActive(false);
            Fill();
        }

        public void Close()
        {
            if (!IsOpen) return;
            m_Overlay!.SetActive(false);
            m_ReturnButton?.SetActive(true);
            _shownKey = null;
            _shownRoulette = null;
        }

        public void ClearShown()
        {
            if (_shownKey == null || _recorder == null) return;
            _recorder.History.Clear(_shownKey);
            Fill();
        }

        protected override void OnDisable() => Close();

        // After Update, so the return button shown again here does not take the same Escape.
        protected override void LateUpdate()
        {
            if (!IsOpen)
            {
                // H opens the list as a click on its button would, so not while a pop-up covers the button.
                if (Input.GetKeyDown(KeyCode.H) && OpenButtonReachable()) Open();
                return;
            }
            if (Input.GetKeyDown(KeyCode.Escape)) { Close(); return; }
            // Another roulette put on the wheel (a message can open one) makes this list stale.
            if (!ReferenceEquals(_presenter?.CurrentRoulette, _shownRoulette)) Close();
        }

        bool OpenButtonReachable()
        {
            if (m_OpenButton == null || !m_OpenButton.IsInteractable()) return false;
            var rect = m_OpenButton.RectTransform;
            var hits = EventSystem.Current.RaycastAll(rect.TransformPoint(rect.Rect.Center));
            return hits.Count > 0 && (hits[0].GameObject == m_OpenButton.GameObject || hits[0].GameObject.Transform.IsChildOf(m_OpenButton.Transform));
        }

        void Fill()
        {
            foreach (var row in _rows) Destroy(row);
            _rows.Clear();
            var entries = _shownKey != null && _recorder != null ? _recorder.History.For(_shownKey) : Array.Empty<HistoryEntry>();
            m_Empty?.GameObject.SetActive(entries.Count == 0);
            m_Counts?.GameObject.SetActive(entries.Count > 0);
            if (m_ClearButton != null) m_ClearButton.Interactable = entries.Count > 0;
            if (m_Counts != null) m_Counts.Text = CountsLine(entries);
            if (m_RowTemplate == null || m_Rows == null) return;
            var today = PartyRandomizers.Platform.AppServices.Current.Now().Date;
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var row = Instantiate(m_RowTemplate, m_Rows);
                row.SetActive(true);
                var labels = row.GetComponentsInChildren<Label>();
                if (labels.Count >= 2)
                {
                    labels[0].Text = TimeText(entries[i].At, today);
                    labels[1].Text = entries[i].Text;
                }
                _rows.Add(row);
            }
        }

        /// <summary>"Pizza ×4 · Sushi ×2 · …", the most frequent first.</summary>
        internal static string CountsLine(IReadOnlyList<HistoryEntry> entries)
        {
            var counts = ResultHistory.Counts(entries);
            var named = counts.Take(CountsShown).Select(c => Shorten(c.Text) + " ×" + c.Count);
            var line = string.Join("  ·  ", named);
            return counts.Count > CountsShown ? line + "  ·  …" : line;
        }

        static string Shorten(string text)
        {
            text = text.Replace('\n', ' ').Trim();
            return text.Length > 40 ? text[..40] + "…" : text;
        }

        static string TimeText(DateTime at, DateTime today)
            => at.ToString(at.Date == today ? "HH:mm" : "dd.MM HH:mm", CultureInfo.InvariantCulture);
    }
}
