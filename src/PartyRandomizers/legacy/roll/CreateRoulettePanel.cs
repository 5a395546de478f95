/*
 * Edits one roulette in a fixed set of input rows and builds a new RouletteItem from them.
 * BeginNew or BeginEdit fills the fields and sets _editing, ShowRows decides how many rows count,
 * and Save checks the input and assigns the result to the roulette menu. The roulette being edited
 * is not changed: its Id, Language and Results are carried into the new item. RowCount limits both
 * what is shown and what is saved.
 */
using DataSystem.Models;
using Engine;
using Engine.Tweening;
using Engine.UI;
using RollSystem.Data;

namespace LegacyShell
{
    /// <summary>
    /// The roulette menu's create panel: a name and 2 to 10 coloured options. Opened empty or over a roulette to
    /// edit; its accept button hands the roulette to <see cref="RouletteMenu.AddRoulette"/>.
    /// </summary>
    public sealed class CreateRoulettePanel : Behaviour
    {
        /// <summary>
        /// Serves both as the fewest rows shown and as the fewest filled options Save accepts.
        /// </summary>
        public const int MinRows = 2;
        public const int StartRows = 4;

        internal InputField? m_NameField;
        /// <summary>The option rows, all built; only the first <see cref="RowCount"/> are shown.</summary>
        internal InputField[] m_Rows = Array.Empty<InputField>();
        internal Image[] m_Swatches = Array.Empty<Image>();
        internal Color[] m_Colors = { Color.White };
        internal Button? m_AddRowButton;
        internal Button? m_RemoveRowButton;
        internal Button? m_AcceptButton;
        internal Color m_ErrorColor = new(1f, 0.35f, 0.4f, 1f);
        /// <summary>The fields' own colour, which a flash returns to.</summary>
        internal Color m_FieldColor = Color.White;
        /// <summary>
        /// The roulette under edit, or null for a new one. BeginNew and a successful Save clear it.
        /// </summary>
        RouletteItem? _editing;

        public int RowCount { get; private set; } = StartRows;
        public RouletteItem? Editing => _editing;

        protected override void Start()
        {
            // RowCount is read at the click, and ShowRows keeps the result in range.
            m_AddRowButton?.OnClick.AddListener(() => ShowRows(RowCount + 1));
            m_RemoveRowButton?.OnClick.AddListener(() => ShowRows(RowCount - 1));
            m_AcceptButton?.OnClick.AddListener(Save);
        }

        public void BeginNew()
        {
            _editing = null;
            if (m_NameField != null) m_NameField.Text = "";
            // Hidden rows are cleared too, because ShowRows leaves text alone and an added row
            // would bring back old input.
            foreach (var row in m_Rows) row.Text = "";
            ShowRows(StartRows);
        }

        /// <summary>Fills the panel from the roulette; none (an Id the list no longer has) starts afresh.</summary>
        public void BeginEdit(RouletteItem? roulette)
        {
            if (roulette == null) { BeginNew(); return; }
            _editing = roulette;
            if (m_NameField != null) m_NameField.Text = roulette.Name ?? "";
            var variants = roulette.Variants ?? new List<RouletteVariant>();
            for (var i = 0; i < m_Rows.Length; i++) m_Rows[i].Text = i < variants.Count ? variants[i]?.VariantText ?? "" : "";
            // A roulette with 1 variant still gets 2 rows, the second one empty.
            ShowRows(Math.Max(MinRows, variants.Count));
        }

        void ShowRows(int count)
        {
            // The upper limit is the number of rows built, but at least MinRows, since Math.Clamp
            // throws when the minimum exceeds the maximum. With no rows built RowCount is 2, so
            // Save also checks the array length.
            RowCount = Math.Clamp(count, MinRows, Math.Max(MinRows, m_Rows.Length));
            for (var i = 0; i < m_Rows.Length; i++)
            {
                m_Rows[i].GameObject.SetActive(i < RowCount);
                if (i < m_Swatches.Length) m_Swatches[i].Color = ColorOf(i);
            }
            if (m_AddRowButton != null) m_AddRowButton.Interactable = RowCount < m_Rows.Length;
            if (m_RemoveRowButton != null) m_RemoveRowButton.Interactable = RowCount > MinRows;
        }

        /// <summary>
        /// Colours repeat by row: with 5 colours, row 7 takes colour 2.
        /// </summary>
        Color ColorOf(int row) => m_Colors.Length == 0 ? Color.White : m_Colors[row % m_Colors.Length];

        /// <summary>Saves when there is a name and two filled options; otherwise the missing fields flash red.</summary>
        public void Save()
        {
            var name = m_NameField?.Text.Trim() ?? "";
            var variants = new List<RouletteVariant>();
            for (var i = 0; i < RowCount && i < m_Rows.Length; i++)
            {
                var text = m_Rows[i].Text.Trim();
                // Blank rows are skipped, but colours follow the row: "A", blank, "C" saves C with
                // the colour of row 2, as shown on screen.
                if (text.Length > 0) variants.Add(new RouletteVariant { VariantText = text, Color = ColorOf(i).ToHtmlStringRGBA() });
            }
            var ok = true;
            // Both checks run before the return, so a missing name and missing options flash
            // together.
            if (name.Length == 0) { Flash(m_NameField); ok = false; }
            if (variants.Count < MinRows)
            {
                // Only blank rows flash: with 1 of 4 filled, the other three do.
                for (var i = 0; i < RowCount && i < m_Rows.Length; i++) if (m_Rows[i].Text.Trim().Length == 0) Flash(m_Rows[i]);
                ok = false;
            }
            if (!ok) return;
            var roulette = new RouletteItem(variants, _editing?.Language ?? "", name)
            {
                Id = _editing?.Id,
                Results = _editing?.Results ?? 0,
                IsTemplate = false,
            };
            // Cleared only after the new item has taken over Id, Language and Results.
            _editing = null;
            if (RouletteMenu.Instance != null) RouletteMenu.Instance.AddRoulette = roulette;
            else Debug.LogWarning("Legacy create panel: no roulette menu to save into");
        }

        void Flash(InputField? field)
        {
            if (field?.TargetGraphic is not Graphic g) return;
            // Stops a flash still running, which would otherwise go on changing the same colour.
            // The fade ends at m_FieldColor, as the current colour may be halfway through a flash.
            Tweens.Kill(g);
            g.Color = m_ErrorColor;
            g.TweenColor(m_FieldColor, 0.6f);
        }
    }
}
