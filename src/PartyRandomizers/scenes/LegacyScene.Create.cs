/*
 * Builds the form for creating a roulette: a scrolling column with a name field, ten option inputs
 * with colour swatches, and a pair of row buttons. The controls are created here and assigned to a
 * CreateRoulettePanel on the panel object, which is returned to the caller. All the rows are built
 * up front, so adding or removing an option needs no new objects.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using LegacyShell;

namespace PartyRandomizers.Scenes
{
    internal static partial class LegacyScene
    {
        /// <summary>
        /// Matches the upper limit in the "Options (2 to 10)" caption; change that text and its
        /// translations along with it.
        /// </summary>
        const int CreateRows = 10;

        /// <summary>The create panel: the name, ten option rows (four shown at first) with their colours, and +/− buttons.</summary>
        static CreateRoulettePanel BuildCreatePanel(RectTransform panel)
        {
            var (scroll, content) = Ui.ScrollList(panel, AppTheme.SpaceS, AppTheme.SpaceM, "CreateForm");
            scroll.RectTransform.Stretch(0, PanelBottom, 0, 0);
            var form = panel.GameObject.AddComponent<CreateRoulettePanel>();

            Keyed(Ui.Text(content, "Name", AppTheme.FontBody, AppTheme.TextSecondary, bold: true, align: TextAnchor.MiddleLeft, name: "NameCaption"), "LegacyName").Preferred(44);
            var nameField = Ui.Input(content, "", characterLimit: 40, name: "NameField").Preferred(AppTheme.InputHeight);
            Keyed((Label)nameField.Placeholder!, "LegacyNamePlaceholder");
            form.m_NameField = nameField;
            Keyed(Ui.Text(content, "Options (2 to 10)", AppTheme.FontBody, AppTheme.TextSecondary, bold: true, align: TextAnchor.MiddleLeft, name: "OptionsCaption"), "LegacyOptions").Preferred(56);

            // Parallel arrays: swatches[i] belongs to rows[i], so both must keep the same length
            // and order.
            var rows = new InputField[CreateRows];
            var swatches = new Image[CreateRows];
            for (var i = 0; i < CreateRows; i++)
            {
                var row = Ui.Input(content, "", characterLimit: 30, name: "Option" + (i + 1)).Preferred(76);
                Keyed((Label)row.Placeholder!, "LegacyOptionPlaceholder");
                // Moves the rect around the text to start at 64, because the swatch covers 18 to
                // 50 from the row's left edge.
                row.TextComponent!.RectTransform.Parent!.GetComponent<RectTransform>()!.Stretch(64, 8, 24, 8);
                var swatch = Ui.Panel(row.Transform, Color.White, 0, "Swatch").At(Ui.MiddleLeft, new Vector2(18, 0), new Vector2(32, 32));
                swatch.Shape = ImageShape.Circle;
                swatch.RaycastTarget = false;
                rows[i] = row;
                swatches[i] = swatch;
            }
            // The full set of rows is handed over with none switched off here.
            form.m_Rows = rows;
            form.m_Swatches = swatches;
            form.m_Colors = AppTheme.Party;
            form.m_FieldColor = AppTheme.SurfaceSunken;
            form.m_ErrorColor = AppTheme.Danger;

            var buttons = Ui.Create("RowButtons", content);
            buttons.GameObject.AddComponent<LayoutElement>().PreferredHeight = 84;
            buttons.SizeDelta = new Vector2(0, 84);
            form.m_AddRowButton = Ui.SecondaryButton(buttons, "+ Option", name: "AddRow").At(Ui.MiddleLeft, new Vector2(0, 0), new Vector2(300, 80));
            Keyed(form.m_AddRowButton.GetComponentInChildren<Label>()!, "LegacyAddOption");
            form.m_RemoveRowButton = Ui.SecondaryButton(buttons, "− Option", name: "RemoveRow").At(Ui.MiddleRight, new Vector2(0, 0), new Vector2(300, 80));
            Keyed(form.m_RemoveRowButton.GetComponentInChildren<Label>()!, "LegacyRemoveOption");
            return form;
        }
    }
}
