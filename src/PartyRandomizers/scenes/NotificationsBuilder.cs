/*
 * Adds the notification components to the managers object and builds the banner that shows
 * reminders inside the app. Build hands the banner to the desktop delivery component, which is its
 * only link to the rest of the scene here. BuildReminderBanner needs nothing but a canvas root and
 * leaves the banner inactive at its hidden position.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using NotificationSystem.Local;
using NotificationSystem.Network;
using PartyRandomizers.Platform;

namespace PartyRandomizers.Scenes;

// The reminder, the push client, their desktop drivers and the in-app reminder banner.
internal static class NotificationsBuilder
{
    // Banner look in one place, to move onto the shared theme.
    static readonly Color BannerColor = Color.FromBytes(0x2B, 0x1D, 0x52);
    static readonly Color BannerTopColor = Color.FromBytes(0x4E, 0x2F, 0x96);
    static readonly Color BannerOutline = Color.FromBytes(0xFF, 0xC8, 0x3D);
    static readonly Color BannerTextColor = Color.FromBytes(0xEE, 0xE8, 0xFF);
    static readonly Color BannerHintColor = Color.FromBytes(0xB9, 0xA8, 0xFF);

    public static void Build(MainSceneContext ctx)
    {
        // Stops with a clear message before anything is added if the context has no managers
        // object.
        var managers = ctx.Managers ?? throw new InvalidOperationException("The main scene has no managers object");
        managers.AddComponent<LocalNotificationSystem>();
        managers.AddComponent<NetworkNotificationSystem>();
        managers.AddComponent<DesktopMessagingPump>();
        var delivery = managers.AddComponent<DesktopNotificationDelivery>();
        delivery.Banner = BuildReminderBanner(ctx.CanvasRoot);
    }

    /// <summary>A rounded card hanging from the top edge, hidden above it until a reminder is shown.</summary>
    internal static ReminderBanner BuildReminderBanner(RectTransform canvasRoot)
    {
        var go = GameObject.CreateUI("ReminderBanner", canvasRoot);
        var rt = go.RectTransform!;
        // Anchors and pivot all lie on the middle of the top edge, so the y position is the
        // distance of the card's top from the canvas's top, and negative values move it down into
        // view.
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(660, 156);

        var card = go.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 30;
        card.Color = BannerColor;
        card.GradientTop = BannerTopColor;
        card.OutlineColor = BannerOutline;
        card.OutlineWidth = 3;
        card.ShadowSize = 14;

        var banner = go.AddComponent<ReminderBanner>();
        // The margins cut the 156-unit card into three rows, measured from its top: the title from
        // 20 to 64, the text from 66 to 122 and the hint from 122 to 146. Changing the card's
        // height stretches all three, since the labels follow its edges.
        banner.TitleLabel = BannerLabel(rt, "Title", 30, bold: true, Color.White, TextAnchor.UpperLeft, left: 30, bottom: 92, right: 30, top: 20);
        banner.TextLabel = BannerLabel(rt, "Text", 24, bold: false, BannerTextColor, TextAnchor.UpperLeft, left: 30, bottom: 34, right: 30, top: 66);
        banner.HintLabel = BannerLabel(rt, "Hint", 17, bold: false, BannerHintColor, TextAnchor.LowerRight, left: 30, bottom: 10, right: 30, top: 122);
        // The hidden position comes from the banner component, so this has to follow its creation.
        rt.AnchoredPosition = new Vector2(0, banner.HiddenY);
        go.SetActive(false);
        return banner;
    }

    static Label BannerLabel(RectTransform parent, string name, float size, bool bold, Color color, TextAnchor alignment,
        float left, float bottom, float right, float top)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Stretch(left, bottom, right, top);
        var label = go.AddComponent<Label>();
        label.FontSize = size;
        // Keeps the minimum from exceeding the size itself: 30 gives 14, while a label of size 12
        // would keep 12.
        label.MinFontSize = Math.Min(size, 14);
        label.Bold = bold;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = true;
        label.Overflow = TextOverflow.Ellipsis;
        return label;
    }
}
