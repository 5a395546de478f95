/*
 * Assembles the number generator screen under a given root and returns the RandomizerMenu that
 * drives it. The visible elements are made first, with BoundField called once per range end; the
 * menu component is then added to the root and given references to them. From there control runs
 * through events: the start button and the select and end-edit events of both fields call methods
 * of the menu. RandomiserScenes.Build passes the returned menu to BuildSwitch, and afterwards
 * deactivates the screen root until it is first shown.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Randomizers;
using Randomizers.Views;
using SkiaSharp;
using L = PartyRandomizers.Scenes.RandomiserLook;

namespace PartyRandomizers.Scenes
{
    internal static partial class RandomiserScenes
    {
        /// <summary>
        /// Shared by the frame art and the fields' rectangles, so changing the size here keeps the
        /// two in proportion.
        /// </summary>
        const float FieldW = 270, FieldH = 120;

        /// <summary>The number generator: "from" and "to" fields on a card, the result over spinning rays, the start button.</summary>
        public static RandomizerMenu BuildGenerator(RectTransform root)
        {
            var card = L.Element("RangeCard", root, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(660, 250));
            var cardImg = L.Panel(card, L.Card, 32);
            cardImg.OutlineColor = L.CardEdge; cardImg.OutlineWidth = 2; cardImg.ShadowSize = 18;

            // Both frames are drawn at twice the field's size, 540 by 240 for a 270 by 120 field.
            // The cast applies before the doubling, so a fractional size would be cut first. One
            // pair of sprites serves both fields.
            var editSprite = RandomiserArt.FieldFrame((int)FieldW * 2, (int)FieldH * 2, Theme.Primary.ToSK(), Theme.Field.ToSK(), 6, glow: true);
            var idleSprite = RandomiserArt.FieldFrame((int)FieldW * 2, (int)FieldH * 2, Theme.FieldEdgeIdle.ToSK(), Theme.Field.ToSK(), 4, glow: false);

            // The fields sit 330 apart and are 270 wide, which leaves 60 between them, exactly the
            // width of the dash. The "1" and "100" are placeholder examples, not starting values.
            var (minField, minFrame) = BoundField(card, "MinValue", -165, "From", "GeneratorFrom", "1", idleSprite);
            var (maxField, maxFrame) = BoundField(card, "MaxValue", 165, "To", "GeneratorTo", "100", idleSprite);
            var dashRt = L.Element("Dash", card, new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(60, 60));
            L.Label(dashRt, "DashText", "–", 48, true, L.TextSoft);

            // Why a press was refused, between the range card and the result.
            var reasonRt = L.Element("Reason", root, new Vector2(0.5f, 1f), new Vector2(0, -306), new Vector2(660, 56));
            // Starts empty and without a localisation key, because the menu receives this label as
            // m_Reason and the wording depends on the refusal.
            var reason = L.Label(reasonRt, "RefusalReason", "", 30, true, Theme.TextError);
            // Wrapping is off, so a long reason is shrunk to stay on its one line, down to size
            // 22.
            reason.Overflow = TextOverflow.ShrinkToFit;
            reason.MinFontSize = 22;
            reason.Wrap = false;

            var stage = L.Element("ResultStage", root, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(660, 400));
            // Made before the result label so that the number lies over the rays. At 500 high they
            // are taller than the 400-high stage, so a mask on the stage would cut them.
            var raysRt = L.Element("EffectImage", stage, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 500));
            var rays = raysRt.GameObject.AddComponent<Image>();
            rays.Sprite = RandomiserArt.Rays(Theme.Accent.ToSK());
            rays.RaycastTarget = false;
            var resultRt = L.Element("Result", stage, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 200));
            var result = L.Label(resultRt, "ResultText", "", 150, true, L.Text);
            // The size of 150 suits short numbers; longer ones shrink towards 40 instead of
            // breaking across lines.
            result.Overflow = TextOverflow.ShrinkToFit;
            result.Wrap = false;
            result.MinFontSize = 40;

            var startRt = L.Element("StartButton", root, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(480, 120));
            var start = L.PillButton(startRt, L.Accent, L.AccentTop, 60);
            L.Label(startRt, "StartText", "Generate", 44, true, L.Text, "GeneratorStart");

            var menu = root.GameObject.AddComponent<RandomizerMenu>();
            menu.m_MinValue = minField;
            menu.m_MaxValue = maxField;
            menu.m_Result = result;
            menu.m_Reason = reason;
            menu.m_EffectImage = rays;
            menu.m_From = minFrame;
            menu.m_To = maxFrame;
            // The order matters: index 0 is the frame for editing, index 1 the idle one.
            // BoundField has already put the idle sprite on both frames, so they begin in the
            // state of index 1.
            menu.m_fromSprites = new Sprite?[] { editSprite, idleSprite };
            menu.m_toSprites = new Sprite?[] { editSprite, idleSprite };

            start.OnClick.AddListener(menu.StartButtonClick);
            var keys = root.GameObject.AddComponent<KeyShortcut>();
            // The keys are given the button as their target, not the menu, so the button stays the
            // one place where the start action is attached.
            keys.Target = start;
            keys.Keys = new[] { KeyCode.Space, KeyCode.Return };
            // The lambdas drop the event's argument because the menu's handlers take none.
            minField.OnSelect.AddListener(_ => menu.OnMinInput());
            minField.OnEndEdit.AddListener(_ => menu.OnMinEnd());
            maxField.OnSelect.AddListener(_ => menu.OnMaxInput());
            maxField.OnEndEdit.AddListener(_ => menu.OnMaxEnd());
            return menu;
        }

        /// <summary>
        /// Makes one end of the range: caption, frame, input field, text and placeholder. The frame
        /// is returned beside the field so the caller can give it to the menu together with the
        /// sprites.
        /// </summary>
        static (InputField Field, Image Frame) BoundField(RectTransform card, string name, float x, string caption, string key, string example, Sprite idle)
        {
            var capRt = L.Element(name + "Caption", card, new Vector2(0.5f, 1f), new Vector2(x, -42), new Vector2(FieldW, 46));
            L.Label(capRt, "CaptionText", caption, 28, true, L.TextSoft, key);

            var rt = L.Element(name, card, new Vector2(0.5f, 0.5f), new Vector2(x, -22), new Vector2(FieldW, FieldH));
            var frame = rt.GameObject.AddComponent<Image>();
            frame.Sprite = idle;
            // The frame is the field's target graphic, so it has to catch the touch that selects
            // the field.
            frame.RaycastTarget = true;
            var field = rt.GameObject.AddComponent<InputField>();
            field.TargetGraphic = frame;
            field.ContentType = ContentType.IntegerNumber;
            // Eleven characters are enough for -2147483648, sign included, but also admit
            // 99999999999, which is beyond a 32-bit integer. The limit bounds the length, not the
            // value.
            field.CharacterLimit = 11;

            var textRt = L.Element("Text", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FieldW - 40, FieldH - 20));
            var text = L.Label(textRt, "Text", "", 52, true, L.Text);
            text.Overflow = TextOverflow.ShrinkToFit;
            text.Wrap = false;
            var phRt = L.Element("Placeholder", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FieldW - 40, FieldH - 20));
            // Has the same rectangle, size and weight as the typed text, so the example stands
            // where the digits will appear. The field's own text stays empty until something is
            // entered.
            var ph = L.Label(phRt, "Placeholder", example, 52, true, Theme.TextGhost);
            ph.Wrap = false;
            field.TextComponent = text;
            field.Placeholder = ph;
            return (field, frame);
        }
    }
}
