/*
 * Lists the current language's templates and stores the one the user taps as the current roulette.
 * Start and later enables go through LoadData, which fetches the templates and rebuilds the rows.
 * A tapped row calls ItemClick, which notes the name; OpenTemplate then saves it before calling
 * the roulette menu, so the menu already finds the new choice stored.
 */
using System.Net.NetworkInformation;
using Engine;
using Helpers;

namespace LegacyShell
{
    /// <summary>The template list of the roulette menu: the store's templates of the current language.</summary>
    public sealed class TemplateMenu : Behaviour
    {
        internal GameObject? m_TemplateItemPrefab;
        internal RectTransform? m_ScrollRect;
        RouletteTemplatesModel? m_TemplatesData;
        string m_SelectedTemplate = "";
        readonly List<GameObject> _nowTemplates = new();
        bool _started;

        public IReadOnlyList<GameObject> Items => _nowTemplates;

        protected override void Start()
        {
            _started = true;
            LoadData();
        }

        protected override void OnEnable()
        {
            // An enable that comes before Start loads nothing, so the first fill happens once, in
            // Start.
            if (_started) LoadData();
        }

        public void LoadData()
        {
            m_TemplatesData = DataController.Instance?.GetTemplatesData;
            CreateTemplatesList();
        }

        /// <summary>One item per template of the current language; a template whose icon could not be loaded shows without it.</summary>
        public void CreateTemplatesList()
        {
            // Old rows go before the checks below, so missing data leaves an empty list, not a
            // stale one.
            foreach (var go in _nowTemplates) if (go != null) Destroy(go);
            _nowTemplates.Clear();
            var templates = m_TemplatesData?.RouletteTemplatesList;
            if (templates == null || templates.Count == 0 || m_TemplateItemPrefab == null || m_ScrollRect == null) return;
            var store = DataController.Instance;
            var language = LegacyLanguage.Current();
            foreach (var template in templates)
            {
                if (!string.Equals(template.Language, language, StringComparison.Ordinal)) continue;
                var go = Instantiate(m_TemplateItemPrefab, m_ScrollRect);
                go.SetActive(true);
                var item = go.GetComponent<TemplateListItem>()!;
                // The icon must be set before the data, because SetData draws the row at once with
                // the icon it then holds.
                item.SetIcon = store != null && store.ContainIconWithName(template.IconName) ? store.GetSpriteWithName(template.IconName) : null;
                item.SetData = template;
                item.SetController = this;
                _nowTemplates.Add(go);
            }
        }

        public void ItemClick(string _name, Sprite? _sprite)
        {
            m_SelectedTemplate = _name ?? "";
            OpenTemplate();
        }

        public void OpenTemplate()
        {
            // Relies on ItemClick having set the name; it is cleared below, so a call without a
            // new pick stores an empty name.
            Prefs.SetString(Constants.PlayerPref_CurrentRoulette, m_SelectedTemplate);
            Prefs.Save();
            RouletteMenu.Instance?.SetDefaultmenuState();
            m_SelectedTemplate = "";
        }

        public static bool CheckNetworkConnection()
        {
            // True means some network interface is up, not that the internet can be reached; a
            // failed query counts as no network.
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (Exception e) { Debug.LogWarning($"Network state unknown: {e.Message}"); return false; }
        }
    }
}
