/*
 * Builds the main scene's modal windows: the privacy notice, the rating request and the document
 * reader. Each starts with Popup, which returns a dimmed blocker and a card, then fills the card
 * from the top down and gives its controls to a component. The rating and reader components sit on
 * the managers object and their windows start switched off; the privacy controller sits on its own
 * overlay, which is left active. PillButton and TextButton supply the two button styles.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

internal static class PopupsBuilder
{
    public static void PrivacyNotice(MainSceneContext ctx)
    {
        // The parts are placed by their distance from the card's top, so a taller one means moving
        // those below it. The body, for example, runs from 256 to 446 and the first link starts at
        // 466; the accept button ends at 636 + 96 = 732, leaving 48 units of the card's 780.
        var (overlay, card) = Popup("PrivacyNotice", ctx.CanvasRoot, 780);
        var controller = overlay.AddComponent<PrivacyPolicyController>();

        ShellUi.Badge("Badge", card, "✓", ShellStyle.Cyan, 120).RectTransform.PlaceTop(-44, 120, 120);
        ShellUi.Keyed("Title", card, "PrivacyTitle", "Welcome!", ShellStyle.HeaderSize, ShellStyle.Text, bold: true)
            .RectTransform.PlaceTop(-182, 540, 64);
        var body = ShellUi.Keyed("Body", card, "PrivacyBody",
            "Party Randomizers collects anonymous usage statistics to get better. Please read and accept our documents.",
            ShellStyle.BodySize - 2, ShellStyle.TextMuted);
        body.Wrap = true;
        body.RectTransform.PlaceTop(-256, 540, 190);

        var links = card.GameObject.AddComponent<PolicyAndTerms>();
        links.m_PoliticButton = TextButton("PrivacyLink", card, -466, "PrivacyLink", "Privacy policy");
        links.m_TernsOfServiceButton = TextButton("TermsLink", card, -536, "TermsLink", "Terms of service");

        controller.privacyPolicyButton = PillButton("AcceptButton", card, -636, "PrivacyAccept", "Accept and continue", ShellStyle.Accent);
    }

    public static void RateWindow(MainSceneContext ctx)
    {
        var (overlay, card) = Popup("RateWindow", ctx.CanvasRoot, 760);
        // Created before the buttons because their click listeners are bound to its methods. On
        // the managers object it is not switched off along with the window.
        var share = ctx.Managers!.AddComponent<UIControl.Main.ShareApp>();
        share._rateAppWindow = overlay;

        ShellUi.Text("Stars", card, "★★★★★", 72, ShellStyle.Yellow, bold: true).RectTransform.PlaceTop(-48, 520, 96);
        var title = ShellUi.Keyed("Title", card, "RateTitle", "Enjoying Party Randomizers?", ShellStyle.HeaderSize - 4, ShellStyle.Text, bold: true);
        title.Wrap = true;
        title.RectTransform.PlaceTop(-164, 540, 110);
        var body = ShellUi.Keyed("Body", card, "RateBody", "Rate us: it takes a couple of seconds and helps us a lot!",
            ShellStyle.BodySize - 2, ShellStyle.TextMuted);
        body.Wrap = true;
        body.RectTransform.PlaceTop(-292, 540, 116);

        var rate = PillButton("RateButton", card, -436, "RateStore", "Rate the app", ShellStyle.Accent);
        rate.OnClick.AddListener(share.RateGooglePlay);
        var mail = PillButton("MailButton", card, -546, "RateMail", "Write to us", ShellStyle.Violet);
        mail.OnClick.AddListener(share.RateMail);
        // The store and mail buttons are passed on as whole objects, so the component can show or
        // hide each one together with its label.
        share._storeButton = rate.GameObject;
        share._mailButton = mail.GameObject;
        TextButton("LaterButton", card, -652, "RateLater", "Later").OnClick.AddListener(share.OpenTextMessage);
        overlay.SetActive(false);
    }

    /// <summary>The reader of the packaged privacy policy and terms of use, over everything else.</summary>
    public static void DocumentReader(MainSceneContext ctx)
    {
        // At 1120 units the card nearly fills the 1280-unit canvas, to leave the text as much
        // height as possible.
        var (overlay, card) = Popup("DocumentReader", ctx.CanvasRoot, 1120);
        var reader = ctx.Managers!.AddComponent<DocumentReader>();
        reader.Window = overlay;

        reader.Title = ShellUi.Text("Title", card, "", ShellStyle.BodySize + 4, ShellStyle.Text, bold: true, align: TextAnchor.MiddleLeft);
        reader.Title.Wrap = true; // the Russian policy's title takes two lines
        reader.Title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -22), new Vector2(460, 96));
        reader.CloseButton = ShellUi.Button("CloseButton", card, ShellStyle.CardRaised, 36);
        reader.CloseButton.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-28, -30), new Vector2(80, 80));
        ShellUi.Text("Cross", reader.CloseButton.Transform, "✕", 36, ShellStyle.Text, bold: true);
        ShellUi.Panel("Divider", card, ShellStyle.Divider).RectTransform.PlaceTop(-126, 560, 2);

        var view = ShellUi.Rect("Viewport", card);
        // The top margin of 136 starts the text 8 units below the divider, which ends at 128.
        view.Stretch(24, 28, 24, 136);
        view.GameObject.AddComponent<RectMask>();
        // Draws nothing, but gives the viewport a surface for pointer hits, so a drag can also
        // start between the lines.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = ShellUi.Rect("Content", view);
        // Anchored along the viewport's top edge with a top pivot, so the content takes the full
        // width and grows downwards. Its own height starts at zero and comes from the size fitter,
        // which follows the layout group's preferred height.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(12, 12, 8, 24);
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var body = ShellUi.Text("Body", content, "", ShellStyle.SmallSize, ShellStyle.Text, align: TextAnchor.UpperLeft);
        body.Wrap = true;
        // The text wraps to the width but is not cut in height; the viewport's mask does the
        // cutting, and scrolling brings up the rest.
        body.Overflow = TextOverflow.Overflow;
        body.LineSpacing = 1.15f;
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        reader.Body = body;
        reader.Scroll = scroll;
        overlay.SetActive(false);
    }

    /// <summary>
    /// A dimmed full-screen blocker with a centred card; returns the blocker and the card. A card that
    /// <paramref name="fitsWindow"/> shrinks to stay inside a window too small for it.
    /// </summary>
    internal static (GameObject Overlay, RectTransform Card) Popup(string name, RectTransform canvas, float height, float width = 620, bool fitsWindow = false)
    {
        // The blocker stretches over the canvas and takes pointer hits, so the screens below
        // cannot be used while the window is open. The card takes hits too, so a press on it does
        // not fall through to the blocker.
        var dim = ShellUi.Panel(name, canvas, ShellStyle.Dim, raycast: true);
        dim.RectTransform.Stretch();
        var card = ShellUi.Panel("Card", dim.Transform, ShellStyle.Card, 40);
        card.GradientTop = ShellStyle.CardRaised;
        card.ShadowSize = 30;
        card.RaycastTarget = true;
        card.RectTransform.PlaceCenter(0, 0, width, height);
        // Runs after the card has been given its size and place. The three windows above leave
        // this off and keep their fixed size.
        if (fitsWindow) PartyRandomizers.Keyboard.CardFit.Follow(card.RectTransform);
        return (dim.GameObject, card.RectTransform);
    }

    /// <summary>
    /// The label is looked up by key, with the designed text given beside it; y is the offset from
    /// the card's top and is negative.
    /// </summary>
    static Button PillButton(string name, RectTransform card, float y, string key, string designed, Color color)
    {
        var button = ShellUi.Button(name, card, color, 48);
        button.RectTransform.PlaceTop(y, 520, 96);
        ShellUi.Keyed("Label", button.Transform, key, designed, ShellStyle.BodySize, ShellStyle.Text, bold: true);
        return button;
    }

    static Button TextButton(string name, RectTransform card, float y, string key, string designed)
    {
        // The clear background leaves only the label visible, while the button keeps its full area
        // of 520 by 64.
        var button = ShellUi.Button(name, card, Color.Clear, 30);
        button.RectTransform.PlaceTop(y, 520, 64);
        ShellUi.Keyed("Label", button.Transform, key, designed, ShellStyle.SmallSize + 2, ShellStyle.Yellow, bold: true);
        return button;
    }
}
