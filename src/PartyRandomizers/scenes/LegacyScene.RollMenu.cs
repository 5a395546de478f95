/*
 * Builds the roulette menu as one object tree that starts switched off, and wires its parts into a
 * RouletteMenu component on the root. BuildRouletteMenu makes the header strip, then three panels
 * sharing the space below it, then an accept button drawn above them. The two list panels come
 * from BuildUserList and BuildTemplateList, each of which also builds an item template for its
 * list component to use. The opening state is set in two places that must agree: the header
 * colours and the panels left active both point at the first page.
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
        /// Serves as the header's height and as the top margin of the panels, so the two stay in
        /// step when it changes.
        /// </summary>
        const float HeaderTop = 130;
        /// <summary>
        /// Base line for the bottom of the user list: the new-roulette button sits 6 units above it
        /// and the scroll area starts 110 above it.
        /// </summary>
        const float PanelBottom = 150;
        // One title shows at a time: the others wait wholly outside the header's view (a peeking neighbour
        // would be cut at the view's edge), and the strip slides the chosen one in.
        const float HeaderTitleWidth = 400;
        /// <summary>
        /// On a 720-unit canvas the strip's view is 720 - 130 = 590 wide and the current title
        /// spans 95 to 495. The next one starts at 95 + 520 = 615, which is 25 units past the edge,
        /// and the previous one ends at -25. A step under 495 would let a neighbour show.
        /// </summary>
        const float HeaderStep = 520;
        /// <summary>Room for the back button left of the header strip.</summary>
        const float HeaderLeft = 130;

        /// <summary>The roulette menu over the main view: header strip, back button, the three panels and the accept button.</summary>
        static GameObject BuildRouletteMenu(RectTransform canvas, GameObject mainView)
        {
            var rootGo = GameObject.CreateUI("RouletteMenuContainer", canvas);
            var root = rootGo.RectTransform!;
            root.Stretch();
            var menu = rootGo.AddComponent<RouletteMenu>();
            menu.m_MainMenuContainer = mainView;
            menu.m_RouletteMenuContainer = rootGo;

            var headerArea = Ui.Create("Header", root);
            headerArea.AnchorMin = new Vector2(0, 1); headerArea.AnchorMax = new Vector2(1, 1); headerArea.Pivot = new Vector2(0.5f, 1);
            headerArea.SizeDelta = new Vector2(0, HeaderTop); headerArea.AnchoredPosition = Vector2.Zero;
            var headerBg = headerArea.GameObject.AddComponent<Image>();
            var stripArea = Ui.Create("HeaderStripArea", headerArea);
            stripArea.Stretch(HeaderLeft, 0, 0, 0);
            // Cuts off the titles waiting on either side; without the mask they would run under
            // the back button or past the header.
            stripArea.GameObject.AddComponent<RectMask>();
            headerBg.Color = AppTheme.Surface.WithAlpha(0.92f);
            headerBg.GradientTop = AppTheme.SurfaceRaised.WithAlpha(0.92f);
            headerBg.ShadowSize = AppTheme.ShadowSize;
            var strip = Ui.Create("HeaderStrip", stripArea);
            strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0, 0.5f);
            strip.SizeDelta = new Vector2(3 * HeaderStep + HeaderTitleWidth, HeaderTop);
            strip.AnchoredPosition = Vector2.Zero;
            var header = strip.GameObject.AddComponent<PageTextAnimation>();
            header.m_RouletteText = HeaderText(strip, 0, "LegacyMenuRoulettes", "Mine");
            header.m_NewRouletteText = HeaderText(strip, 1, "LegacyMenuTemplates", "Templates");
            header.m_CreateText = HeaderText(strip, 2, "LegacyMenuCreate", "New");
            header.m_EnabledTextColor = AppTheme.Accent;
            header.m_DissabledTextColor = AppTheme.TextMuted.WithAlpha(0.7f);
            // One offset per title, in the order of the indexes given to HeaderText. Both use
            // HeaderStep, so the spacing and the slide cannot drift apart.
            header.m_Steps = new[] { 0f, HeaderStep, 2 * HeaderStep };
            header.m_RouletteText!.Color = AppTheme.Accent;
            // Reads the muted colour back from the component, so it has to come after that field
            // is set.
            header.m_NewRouletteText!.Color = header.m_CreateText!.Color = header.m_DissabledTextColor;
            menu.m_AnimationScript = header;

            // The 23 units from the top centre the 84-unit button in the 130-unit header, and 24 +
            // 84 = 108 keeps it left of HeaderLeft, clear of the strip.
            var back = Ui.IconButton(root, "‹", size: 84, name: "BackButton").At(Ui.TopLeft, new Vector2(24, -23), new Vector2(84, 84));
            menu.m_BackButton = back;
            // Escape is tied to the back button itself, so key and click share one path. The
            // shortcut sits on the menu's root, which starts inactive.
            var escape = rootGo.AddComponent<Randomizers.Views.KeyShortcut>();
            escape.Target = back;
            escape.Keys = new[] { KeyCode.Escape };

            var rolls = PanelRoot("RollContainer", root);
            var templates = PanelRoot("TemplatesContainer", root);
            var create = PanelRoot("CreateRollContainer", root);
            menu.m_RollContainer = rolls;
            menu.m_TemplatesContainer = templates;
            menu.m_CreateRollContainer = create;

            BuildUserList(rolls, menu);
            BuildTemplateList(templates, menu);
            // The create panel must exist before the accept button is made, because the button is
            // handed to it below.
            menu.m_CreatePanel = BuildCreatePanel(create);

            // A child of the root rather than of a panel, and created after all three, so it draws
            // over whichever is open. The menu and the create panel hold the same button.
            var accept = Ui.PrimaryButton(root, "Save", name: "AcceptRouletteButton").At(Ui.BottomCenter, new Vector2(0, 30), new Vector2(460, AppTheme.ButtonHeight));
            Keyed(accept.GetComponentInChildren<Label>()!, "LegacySave");
            menu.m_AcceptRouletteButton = accept;
            menu.m_CreatePanel.m_AcceptButton = accept;

            // Only the roulette list stays active, matching the accent colour on the first title.
            // The root is switched off last, once everything below it is built.
            templates.GameObject.SetActive(false);
            create.GameObject.SetActive(false);
            rootGo.SetActive(false);
            return rootGo;
        }

        static Label HeaderText(RectTransform strip, int index, string key, string text)
        {
            // The x value centres title 0 in the strip's view and moves each further one by a full
            // step: (720 - 130) / 2 - 400 / 2 = 95, then 615, then 1135. The 720 is the canvas
            // width in units. The key doubles as the object's name.
            var label = Ui.Text(strip, text, AppTheme.FontTitle - 4, AppTheme.TextPrimary, bold: true, name: key)
                .At(new Vector2(0, 0.5f), new Vector2((720 - HeaderLeft) / 2 - HeaderTitleWidth / 2 + index * HeaderStep, 0), new Vector2(HeaderTitleWidth, HeaderTop));
            // With the pivot on the left edge, the x above is where the title's box begins, not
            // its middle.
            label.RectTransform.Pivot = new Vector2(0, 0.5f);
            label.Overflow = TextOverflow.ShrinkToFit;
            label.Wrap = false;
            return Keyed(label, key);
        }

        static RectTransform PanelRoot(string name, RectTransform root)
        {
            // The panels are given the same rectangle and overlap completely, so they rely on only
            // one being active at a time.
            var panel = Ui.Create(name, root);
            panel.Stretch(0, 0, 0, HeaderTop);
            return panel;
        }

        static Button WideButton(RectTransform parent, string name, string key, string text, Color color, float y)
        {
            // The colour only selects a style: exactly AppTheme.Primary gives the primary button,
            // and every other value gives the secondary one without being passed on.
            var button = (color == AppTheme.Primary ? Ui.PrimaryButton(parent, text, name: name) : Ui.SecondaryButton(parent, text, name: name))
                .At(Ui.BottomCenter, new Vector2(0, y), new Vector2(560, 88));
            Keyed(button.GetComponentInChildren<Label>()!, key);
            return button;
        }

        /// <summary>The user's roulettes: a scrolling list of sliding items, a hint while empty, and the two ways to add one.</summary>
        static void BuildUserList(RectTransform panel, RouletteMenu menu)
        {
            var (scroll, _) = Ui.ScrollList(panel, AppTheme.SpaceS, AppTheme.SpaceM, "RouletteList");
            // The bottom margin is 150 + 110 = 260. The upper button starts at 156 and is 88 high,
            // so it ends at 244 and leaves a gap of 16 below the list; the lower one fills 40 to
            // 128.
            scroll.RectTransform.Stretch(0, PanelBottom + 110, 0, 0);
            var list = scroll.GameObject.AddComponent<RouletteScrollScript>();
            list.m_ScrollRect = scroll;
            list.m_RollItemPrefab = UserItemTemplate();

            var hint = Ui.Text(panel, "", AppTheme.FontBody, AppTheme.TextSecondary, name: "EmptyHint").At(Ui.TopCenter, new Vector2(0, -120), new Vector2(600, 200));
            hint.Wrap = true;
            Keyed(hint, "LegacyEmptyList");
            list.m_EmptyHint = hint.GameObject;

            menu.m_CreateNewRollButton = WideButton(panel, "CreateNewRollButton", "LegacyNewRoulette", "+ New roulette", AppTheme.Primary, PanelBottom + 6);
            // This button is not stored in the menu, so its click is wired here; the new-roulette
            // button above is only handed over and gets no listener in this method.
            WideButton(panel, "TemplatesButton", "LegacyOpenTemplates", "Ready-made roulettes", AppTheme.SurfaceRaised, 40)
                .OnClick.AddListener(() => menu.CreateRollButtonClick());
        }

        /// <summary>A dormant list item: the edit and delete buttons under a face that slides 100 units left.</summary>
        static GameObject UserItemTemplate()
        {
            // Created without a parent, so the template belongs to no list until it is used. Its
            // height is given twice, as the rectangle's size and as the layout's preferred height,
            // and the two must stay equal.
            var go = GameObject.CreateUI("RouletteListItem");
            var rt = go.RectTransform!;
            rt.SizeDelta = new Vector2(640, 120);
            var le = go.AddComponent<LayoutElement>();
            le.PreferredHeight = 120;
            var item = go.AddComponent<RouletteListItem>();

            // Made before the face so that the face covers it. Each button is 92 wide with a
            // 4-unit inset, 96 in all, and so fits the 100 units the face uncovers. Two heights of
            // 56 with 2-unit insets leave a gap of 4 in the 120-unit row.
            var actions = Ui.Create("Actions", rt);
            actions.Stretch();
            var edit = Ui.AccentButton(actions, "", AppTheme.Secondary, name: "EditButton").At(Ui.TopRight, new Vector2(-4, -2), new Vector2(92, 56));
            edit.GetComponent<Image>()!.CornerRadius = AppTheme.RadiusSmall;
            KeyedTemplate(edit.GetComponentInChildren<Label>()!, "LegacyEdit").Text = "Edit";
            edit.GetComponentInChildren<Label>()!.Fill(6, 4, 6, 4).FontSize = 22;
            var delete = Ui.AccentButton(actions, "", AppTheme.Danger, name: "DeleteButton").At(Ui.BottomRight, new Vector2(-4, 2), new Vector2(92, 56));
            delete.GetComponent<Image>()!.CornerRadius = AppTheme.RadiusSmall;
            KeyedTemplate(delete.GetComponentInChildren<Label>()!, "LegacyDelete").Text = "Delete";
            delete.GetComponentInChildren<Label>()!.Fill(6, 4, 6, 4).FontSize = 22;

            var face = Ui.Card(rt, AppTheme.SurfaceRaised, AppTheme.RadiusMedium, "MainContainer");
            face.RectTransform.AnchorMin = Vector2.Zero; face.RectTransform.AnchorMax = Vector2.One;
            face.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            face.RectTransform.SizeDelta = Vector2.Zero; face.RectTransform.AnchoredPosition = Vector2.Zero;
            // The face carries the select button, so it must receive pointer hits itself.
            face.RaycastTarget = true;
            var select = face.GameObject.AddComponent<Button>();
            select.TargetGraphic = face;

            // The right margin of 200 keeps space for the counter: the number takes 20 to 80 units
            // from the right edge and its caption 84 to 204. Widening the number means moving the
            // caption and this margin too. Names that don't fit on the single line end in an
            // ellipsis.
            var name = Ui.Text(face.Transform, "", AppTheme.FontBody + 2, AppTheme.TextPrimary, bold: true, align: TextAnchor.MiddleLeft, name: "RouletteName").Fill(32, 10, 200, 10);
            name.Overflow = TextOverflow.Ellipsis;
            name.Wrap = false;
            var caption = Ui.Text(face.Transform, "Spins:", AppTheme.FontCaption, AppTheme.TextMuted, align: TextAnchor.MiddleRight, name: "ResultCaption").At(Ui.MiddleRight, new Vector2(-84, 0), new Vector2(120, 50));
            KeyedTemplate(caption, "LegacySpins");
            var results = Ui.Text(face.Transform, "0", AppTheme.FontBody + 4, AppTheme.Accent, bold: true, name: "RouletteResults").At(Ui.MiddleRight, new Vector2(-20, 0), new Vector2(60, 50));

            item.m_MainContainer = face.RectTransform;
            item.m_Actions = actions.GameObject;
            // The buttons start switched off as a group; the item keeps the object so that it can
            // turn them on.
            actions.GameObject.SetActive(false);
            item.m_SelectButton = select;
            item.m_EditButton = edit;
            item.m_DeleteButton = delete;
            item.m_NameText = caption;
            item.m_ResultText = caption;
            item.m_RouletteNameText = name;
            item.m_RouletteResultsText = results;
            return go;
        }

        /// <summary>The templates of the current language with their icons, and the way to make one's own.</summary>
        static void BuildTemplateList(RectTransform panel, RouletteMenu menu)
        {
            var (scroll, content) = Ui.ScrollList(panel, AppTheme.SpaceS, AppTheme.SpaceM, "TemplateList");
            // The button below fills 40 to 128, so a margin of 140 leaves 12 units between it and
            // the list.
            scroll.RectTransform.Stretch(0, 140, 0, 0);
            var templates = panel.GameObject.AddComponent<TemplateMenu>();
            // Takes the content transform from the scroll list, unlike the field of the same name
            // in RouletteScrollScript, which takes the scroll component.
            templates.m_ScrollRect = content;
            templates.m_TemplateItemPrefab = TemplateItemTemplate();
            menu.m_CreateRollButton = WideButton(panel, "CreateRollButton", "LegacyCreateOwn", "+ Make your own", AppTheme.Primary, 40);
        }

        static GameObject TemplateItemTemplate()
        {
            var go = GameObject.CreateUI("TemplateListItem");
            var rt = go.RectTransform!;
            rt.SizeDelta = new Vector2(640, 112);
            go.AddComponent<LayoutElement>().PreferredHeight = 112;
            var card = Ui.Card(rt, AppTheme.SurfaceRaised, AppTheme.RadiusMedium, "Card").Fill();
            card.RaycastTarget = true;
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            // The 84-unit square leaves 14 units above and below in the 112-unit row and ends at x
            // = 18 + 84 = 102, before the name's left margin of 124. Its hits are turned off, as
            // are the icon's, so that a press there goes to the card's button.
            var iconBack = Ui.Panel(card.Transform, AppTheme.SurfaceSunken, AppTheme.RadiusSmall, "IconBack").At(Ui.MiddleLeft, new Vector2(18, 0), new Vector2(84, 84));
            iconBack.RaycastTarget = false;
            var icon = Ui.Create("Icon", iconBack.Transform).GameObject.AddComponent<Image>().Fill(6, 6, 6, 6);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // Shares the square with the icon; the item receives both, so a template without a
            // picture can still show a mark.
            var noIcon = Ui.Text(iconBack.Transform, "✦", 40, AppTheme.Accent, bold: true, name: "NoIcon");
            var name = Ui.Text(card.Transform, "", AppTheme.FontBody + 2, AppTheme.TextPrimary, bold: true, align: TextAnchor.MiddleLeft, name: "Name").Fill(124, 10, 60, 10);
            name.Overflow = TextOverflow.Ellipsis;
            name.Wrap = false;
            // Takes the 60 units the name leaves free on the right: a width of 40 plus an inset of
            // 20.
            Ui.Text(card.Transform, "›", 48, AppTheme.TextMuted, bold: true, name: "Chevron").At(Ui.MiddleRight, new Vector2(-20, 0), new Vector2(40, 60));
            var item = go.AddComponent<TemplateListItem>();
            item.m_Icon = icon;
            item.m_ChoiceButton = button;
            item.m_NameText = name;
            item.m_NoIcon = noIcon.GameObject;
            return go;
        }
    }
}
