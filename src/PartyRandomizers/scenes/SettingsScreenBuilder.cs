/*
 * Builds the settings screen inside a scroll area: switch rows, the language row with its
 * drop-down list, the links card, and a bottom block with social buttons, feedback, version and
 * sound. Build places everything by hand from the top down, each block's y worked out from the one
 * before, so a new row means shifting those below it. The controls are then handed to the
 * components that act on them: SettignsMenuScript, NotificationsOnOff and LocalizationSet. The
 * private helpers make one row or button each and leave its behaviour to Build.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Localization;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

internal static class SettingsScreenBuilder
{
    /// <summary>
    /// The y of the first row; values grow more negative going down, so each later row subtracts a
    /// multiple of the step.
    /// </summary>
    internal const float SettingsTop = -28f;

    public static void Build(MainSceneContext ctx)
    {
        // The Settings root must already be registered, which ScreenRootsBuilder.Build does; the
        // lookup does not create a missing one. From here on, content goes under the scroll's
        // root, not the screen's.
        var root = SettingsScroll.Create(ctx.ScreenRoots[ScreenType.Settings]);
        var menu = root.GameObject.AddComponent<SettignsMenuScript>();
        var w = ShellStyle.CardWidth;
        var step = ShellStyle.RowHeight + ShellStyle.RowGap;

        var vibration = SettingsRow("VibrationRow", root, SettingsTop, "≋", ShellStyle.Violet, "SettingsVibration", "Vibration");
        menu.m_VibrationButton = RowSwitch(vibration);

        var reminders = SettingsRow("NotificationsRow", root, SettingsTop - step, "✉", ShellStyle.Cyan, "SettingsNotifications", "Daily reminder");
        // Sits on the managers object because the settings screen starts inactive. The toggle is
        // assigned before the listener is added, and OnOff is called without the new value.
        var notifications = ctx.Managers!.AddComponent<NotificationsOnOff>();
        notifications._toggle = RowSwitch(reminders);
        notifications._toggle.OnValueChanged.AddListener(_ => notifications.OnOff());

        // Takes the third slot, so the language row below starts at three steps; the row built
        // there has to fit one step.
        SpinLengthRowBuilder.Build(root, SettingsTop - 2 * step);

        var languageRow = SettingsRow("LanguageRow", root, SettingsTop - 3 * step, "Я", ShellStyle.Orange, "SettingsLanguage", "Language");
        var languageButton = languageRow.MakeButton();
        var current = ShellUi.Keyed("Current", languageRow, "LanguageName", "English", ShellStyle.BodySize, ShellStyle.TextMuted, align: TextAnchor.MiddleRight);
        // The 76 on the right clears the chevron, whose 40-unit box ends 26 units from the edge
        // and so takes up 66.
        current.RectTransform.Stretch(300, 0, 76, 0);
        var chevron = ShellUi.Text("Chevron", languageRow, "▾", 36, ShellStyle.TextMuted, bold: true);
        chevron.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(40, 60));

        // With a row height of 100 and a gap of 10, the step is 110: the language row ends at
        // -458, the list starts at -464 and the links card at -470.
        var listTop = SettingsTop - 4 * step + 4;
        var list = ShellUi.Panel("LanguagesList", root, ShellStyle.CardRaised, ShellStyle.Radius);
        // Room for exactly two languages: two row heights, 14 of inset above and below, and 12 of
        // spacing make the extra 40. A third language needs a taller list.
        list.RectTransform.PlaceTop(listTop, w, 2 * ShellStyle.RowHeight + 40);
        var buttons = ShellUi.Rect("Buttons", list.Transform);
        buttons.Stretch(14, 14, 14, 14);
        var layout = buttons.GameObject.AddComponent<VerticalLayoutGroup>();
        // Height control is off so that the entries keep the height set in the template.
        layout.Spacing = 12; layout.ChildControlHeight = false;
        // Closed at first, because the open list covers the same area as the links card placed
        // just below.
        list.GameObject.SetActive(false);

        // Measured from the list's top, not its bottom, so the card sits right under the language
        // row while the list is closed.
        var midTop = listTop - 6;
        var mid = ShellUi.Panel("LinksCard", root, ShellStyle.Card, ShellStyle.Radius);
        // Two rows plus the 2-unit divider between them, which is why the terms row starts at
        // -RowHeight - 2.
        mid.RectTransform.PlaceTop(midTop, w, 2 * ShellStyle.RowHeight + 2);
        menu.m_PoliticButton = LinkRow("PrivacyRow", mid.Transform, 0, "§", ShellStyle.Accent, "SettingsPrivacy", "Privacy policy");
        ShellUi.Panel("Divider", mid.Transform, ShellStyle.Divider).RectTransform.PlaceTop(-ShellStyle.RowHeight, w - 48, 2);
        menu.m_TernsOfServiceButton = LinkRow("TermsRow", mid.Transform, -ShellStyle.RowHeight - 2, "¶", ShellStyle.Yellow, "SettingsTerms", "Terms of service");

        var botTop = midTop - (2 * ShellStyle.RowHeight + 2) - 28;
        var bot = ShellUi.Rect("SocialContainer", root);
        bot.PlaceTop(botTop, w, 210);
        // Centres at a quarter of the width plus 6 and widths of half minus 12 fill the card
        // exactly: for w = 600 the buttons span -300 to -12 and 12 to 300, leaving a gap of 24.
        menu.m_YoutubeButton = SocialButton("ChannelButton", bot, -(w / 4 + 6), "▶", "SettingsChannel", "Our channel", ShellStyle.Accent);
        menu.m_InstagramButton = SocialButton("ProfileButton", bot, w / 4 + 6, "◉", "SettingsProfile", "Our profile", ShellStyle.Violet);
        var feedback = ShellUi.KeyedRich("Feedback", bot, "SettingsFeedback",
            "Ideas or a bug? <link=\"mail\"><color=#FFC531>Write to us</color></link>", ShellStyle.SmallSize, ShellStyle.TextMuted);
        feedback.RectTransform.PlaceTop(-116, w, 60);
        // The text must receive pointer events for TextWithUrl to notice a tap on the link.
        feedback.RaycastTarget = true;
        feedback.GameObject.AddComponent<TextWithUrl>().text = feedback;
        // A link that leads nowhere is not offered.
        feedback.GameObject.SetActive(AppLinks.Leads(AppLinks.Mail));
        // Each button is hidden on its own; the other keeps its place and is not recentred.
        menu.m_YoutubeButton.GameObject.SetActive(AppLinks.Leads(AppLinks.Channel));
        menu.m_InstagramButton.GameObject.SetActive(AppLinks.Leads(AppLinks.Profile));

        var version = ShellUi.Text("Version", bot, "Party Randomizers 1.0", ShellStyle.SmallSize - 4, ShellStyle.TextMuted);
        version.Color = ShellStyle.TextMuted.WithAlpha(0.6f);
        version.RectTransform.PlaceTop(-176, w, 34);
        // Starts 14 units below the version line, which ends at -210, and as a child of the bottom
        // block it moves along with it.
        SoundBuilder.AddSoundSettings(bot, -224);

        // Added last because it needs the list, the links card and the bottom block; the last two
        // are passed so they can make way for the open list.
        var menuSet = root.GameObject.AddComponent<LocalizationSet>();
        menuSet._languagesList = list.GameObject;
        menuSet._parrent = buttons;
        // The template hangs under the list, not under the buttons, so the layout group does not
        // count it as an entry.
        menuSet._languagePrefab = LanguageButtonTemplate(list.Transform);
        menuSet._midleContainer = mid.RectTransform;
        menuSet._botContainer = bot;
        languageButton.OnClick.AddListener(menuSet.OpenClose);
    }

    static RectTransform SettingsRow(string name, Transform parent, float y, string glyph, Color badge, string key, string designed)
    {
        var card = ShellUi.Panel(name, parent, ShellStyle.Card, ShellStyle.Radius);
        card.RectTransform.PlaceTop(y, ShellStyle.CardWidth, ShellStyle.RowHeight);
        RowContent(card.Transform, glyph, badge, key, designed);
        return card.RectTransform;
    }

    /// <summary>
    /// The label starts at 114, which is 24 past the badge's right edge (26 + 64). The default
    /// right inset of 160 leaves room for a switch, which takes up 138; rows with a smaller control
    /// pass less.
    /// </summary>
    internal static Label RowContent(Transform row, string glyph, Color badge, string key, string designed, float right = 160)
    {
        ShellUi.Badge("Badge", row, glyph, badge).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(64, 64));
        var label = ShellUi.Keyed("Label", row, key, designed, ShellStyle.BodySize, ShellStyle.Text, bold: true, align: TextAnchor.MiddleLeft);
        label.RectTransform.Stretch(114, 0, right, 0);
        return label;
    }

    /// <summary>Makes a whole row a button (the language row opens the menu).</summary>
    static Button MakeButton(this RectTransform row)
    {
        // Needs a row that carries an Image, as those from SettingsRow do. The image must take
        // raycasts, or the button would get no taps.
        var img = row.GetComponent<Image>()!;
        img.RaycastTarget = true;
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        return button;
    }

    /// <summary>
    /// Starts switched on only as a first look; whoever receives the toggle has to set the stored
    /// state.
    /// </summary>
    internal static Toggle RowSwitch(RectTransform row)
    {
        var toggle = ShellUi.Switch("Switch", row, isOn: true);
        toggle.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(112, 60));
        return toggle;
    }

    static Button LinkRow(string name, Transform card, float y, string glyph, Color badge, string key, string designed)
    {
        // Clear, so the links card shows through and both rows read as one panel.
        var button = ShellUi.Button(name, card, Color.Clear, ShellStyle.Radius);
        button.RectTransform.PlaceTop(y, ShellStyle.CardWidth, ShellStyle.RowHeight);
        // The size of every other row; a title too long for one line (the Russian policy) takes two.
        var label = RowContent(button.Transform, glyph, badge, key, designed, right: 64);
        label.Wrap = true;
        label.LineSpacing = 0.95f;
        var arrow = ShellUi.Text("Arrow", button.Transform, "›", 48, ShellStyle.TextMuted, bold: true);
        arrow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-26, 4), new Vector2(40, 60));
        return button;
    }

    static Button SocialButton(string name, RectTransform parent, float x, string glyph, string key, string designed, Color color)
    {
        var w = ShellStyle.CardWidth / 2 - 12;
        var button = ShellUi.Button(name, parent, color, 50);
        button.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, 0), new Vector2(w, 100));
        var icon = ShellUi.Text("Icon", button.Transform, glyph, 34, ShellStyle.Text, bold: true);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 60));
        // One size for both captions, small enough for the longer Russian one beside its icon.
        var label = ShellUi.Keyed("Label", button.Transform, key, designed, ShellStyle.SmallSize, ShellStyle.Text, bold: true);
        label.RectTransform.Stretch(60, 0, 12, 0);
        return button;
    }

    static LanguageButton LanguageButtonTemplate(Transform holder)
    {
        var button = ShellUi.Button("LanguageButton", holder, ShellStyle.Card, 24);
        // The width is the card's less 28, matching the 14-unit inset on both sides of the list.
        button.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ShellStyle.CardWidth - 28, ShellStyle.RowHeight));
        ShellUi.Text("Label", button.Transform, "", ShellStyle.BodySize, ShellStyle.Text, bold: true);
        var language = button.GameObject.AddComponent<LanguageButton>();
        var mark = ShellUi.Badge("Mark", button.Transform, "✓", ShellStyle.Accent, 52);
        mark.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(52, 52));
        mark.GameObject.SetActive(false);
        var markView = button.GameObject.AddComponent<CurrentLanguageMark>();
        markView._button = language;
        markView._mark = mark.GameObject;
        button.OnClick.AddListener(language.Click);
        // The template itself stays hidden, so a copy has to be activated before it shows.
        button.GameObject.SetActive(false);
        return language;
    }
}
