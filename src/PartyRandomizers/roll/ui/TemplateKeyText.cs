using Engine;
using Engine.UI;
using Localization;

namespace RollSystem.UI
{
    /// <summary>
    /// A localised label inside a list or row template: copies are made after the language switcher has collected
    /// the scene's key-bound texts, so each copy looks its text up itself and follows language changes.
    /// </summary>
    public sealed class TemplateKeyText : Behaviour
    {
        internal string _key = "";
        Action<string>? _listener;

        /// <summary>When set, the label shows this instead of the key's text (recomputed on language changes).</summary>
        internal Func<string>? Override { get; set; }
        [NotCloned] string? _designed;

        internal void Refresh() => Refresh("");

        protected override void Start()
        {
            Refresh("");
            var language = LanguageSetUper.Instance;
            if (language == null) return;
            _listener = Refresh;
            language._OnLanguageChanged += _listener;
        }

        protected override void OnDestroy()
        {
            if (_listener != null && LanguageSetUper.Instance is { } language) language._OnLanguageChanged -= _listener;
        }

        void Refresh(string _)
        {
            var label = GetComponent<Label>();
            if (label == null) return;
            // The template's own text stands in while the tables lack the key (and comes back after an override).
            _designed ??= label.Text;
            string? text;
            try { text = Override?.Invoke() ?? LanguageSetUper.Instance?.GetByKey(_key); }
            catch (Exception e) { Debug.LogWarning($"Label text for {_key} failed: {e.Message}"); text = null; }
            label.Text = string.IsNullOrEmpty(text) ? _designed : text;
        }
    }
}
