/*
 * Builds the hidden note bar with its message and action button, and passes them to a NoticeBar
 * component. That component sits on the managers object, not on the bar, so switching the bar off
 * does not switch it off as well.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Notice;

namespace PartyRandomizers.Scenes;

internal static class NoticeBarBuilder
{
    /// <summary>The note bar just above the bottom bar (an "Undo", where a file went, what was left out).</summary>
    public static void Build(MainSceneContext ctx)
    {
        var bar = ShellUi.Panel("NoticeBar", ctx.CanvasRoot, ShellStyle.CardRaised, 28, raycast: true);
        bar.OutlineColor = ShellStyle.Divider;
        bar.OutlineWidth = 2;
        bar.ShadowSize = 18;
        // A width of 680 leaves 20 units on each side of the 720-unit canvas.
        bar.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, ShellStyle.BottomBarHeight + 16), new Vector2(680, 104));
        var message = ShellUi.Text("Message", bar.Transform, "", ShellStyle.SmallSize, ShellStyle.Text, align: TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.MinFontSize = 16;
        var action = ShellUi.Button("NoticeAction", bar.Transform, ShellStyle.Accent, 26);
        // The button is 32 narrower than the room reserved by NoticeBar.ActionWidth, which gives
        // it 16 units on either side.
        action.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(NoticeBar.ActionWidth - 32, 72));
        var label = ShellUi.Text("Label", action.Transform, "", ShellStyle.SmallSize, ShellStyle.Text, bold: true);

        var notice = ctx.Managers!.AddComponent<NoticeBar>();
        notice.Bar = bar.GameObject;
        notice.Message = message;
        notice.ActionButton = action;
        notice.ActionLabel = label;
        bar.GameObject.SetActive(false);
    }
}
