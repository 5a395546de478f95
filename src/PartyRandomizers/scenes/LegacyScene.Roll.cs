/*
 * Stacks the wheel from plain shapes, back to front, and hands the parts that change to a
 * RollGameMenu component. BuildRollTab works under two parents: the wheel, card and button go
 * under the tab's view, the title under the main one, which is why the title comes back separately
 * through the out parameter. Creation order is also drawing order, so shadow, ring, body, bulbs,
 * sectors, hub and pin must keep their sequence. RollGameMenu sits on the view itself and is
 * returned with its references filled in.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using LegacyShell;
using RollSystem.Art;

namespace PartyRandomizers.Scenes
{
    internal static partial class LegacyScene
    {
        /// <summary>The largest wheel the tab draws; the artwork covers 4 up to this many sectors.</summary>
        public const int MaxSectors = 12;

        /// <summary>The roulette tab: the wheel under a fixed pin, the result card and the spin button. The title goes to the top bar.</summary>
        static RollGameMenu BuildRollTab(RectTransform view, RectTransform main, out Label title)
        {
            title = Ui.Text(main, "", AppTheme.FontTitle - 6, AppTheme.TextPrimary, bold: true, name: "RollText");
            title.Wrap = true;
            title.Overflow = TextOverflow.ShrinkToFit;
            title.MinFontSize = 20;

            var radius = SectorArtwork.WheelRadiusUnits;
            var area = RouletteUi.Rect("WheelArea", view);
            area.AnchorMin = area.AnchorMax = new Vector2(0.5f, 0.6f);
            area.SizeDelta = new Vector2(2 * radius + 80, 2 * radius + 80);
            RouletteUi.Circle(RouletteUi.Place("Shadow", area, new(0.5f, 0.5f), new(0, -6), new(2 * radius + 52, 2 * radius + 52)), Color.Black.WithAlpha(0.45f), shadow: 24);
            RouletteUi.Circle(RouletteUi.Place("Ring", area, new(0.5f, 0.5f), Vector2.Zero, new(2 * radius + 44, 2 * radius + 44)), RouletteTheme.WheelRing, RouletteTheme.WheelRingTop);
            RouletteUi.Circle(RouletteUi.Place("Body", area, new(0.5f, 0.5f), Vector2.Zero, new(2 * radius + 10, 2 * radius + 10)), RouletteTheme.WheelBody);
            for (var i = 0; i < 24; i++)
            {
                // The body ends at radius + 5 and the ring at radius + 22, so radius + 13.5 is the
                // middle of the 17-unit band between them, and an 11-unit bulb leaves 3 units on
                // each side. Bulbs stand 15 degrees apart starting from the right: bulb 6 gets Tau
                // / 4 and lands at the top.
                var a = i * MathF.Tau / 24;
                var d = radius + 13.5f;
                RouletteUi.Circle(RouletteUi.Place("Bulb" + i, area, new(0.5f, 0.5f), new(d * MathF.Cos(a), d * MathF.Sin(a)), new(11, 11)), RouletteTheme.Bulb);
            }
            // Sectors point along the mount's +x; a quarter turn puts sector 0 under the pin at the top.
            var mount = RouletteUi.Place("Mount", area, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            mount.LocalEulerAngles = new Vector3(0, 0, 90);
            var center = RouletteUi.Place("RouletteCenter", mount, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // Made after the mount, so the hub covers the point where the sectors meet.
            RouletteUi.Circle(RouletteUi.Place("Hub", area, new(0.5f, 0.5f), Vector2.Zero, new(92, 92)), RouletteTheme.WheelRing, RouletteTheme.WheelRingTop, shadow: 8);
            RouletteUi.Circle(RouletteUi.Place("HubCap", area, new(0.5f, 0.5f), Vector2.Zero, new(46, 46)), RouletteTheme.WheelBody);
            // The pivot lies 22 percent up the 90-unit pin, so about 20 units hang below it: the
            // lower end reaches roughly radius - 16 and overlaps the wheel's rim. A new size or
            // pivot shifts that overlap.
            var pin = RouletteUi.Place("Pin", area, new(0.5f, 0.5f), new(0, radius + 4), new(72, 90), pivot: new Vector2(0.5f, 0.22f)).GameObject.AddComponent<Image>();
            pin.Sprite = WheelArt.Pin();
            pin.Color = RouletteTheme.Accent;
            pin.RaycastTarget = false;

            var card = RouletteUi.BottomBand("ResultCard", view, 150, 130, 40);
            RouletteUi.Panel(card, AppTheme.Surface.WithAlpha(0.88f), AppTheme.RadiusLarge, top: AppTheme.SurfaceRaised.WithAlpha(0.88f));
            // Hint and result have identical margins and lie on top of each other; the result
            // starts empty, so only the hint can be read at first.
            var hint = Keyed(RouletteUi.Text(RouletteUi.Stretch("Hint", card, 24, 10, 24, 10), "Press Spin or flick the wheel", AppTheme.FontBody, color: AppTheme.TextMuted), "LegacySpinHint");
            hint.Wrap = true;
            var result = RouletteUi.Text(RouletteUi.Stretch("Result", card, 24, 10, 24, 10), "", 40, bold: true);
            result.Wrap = true;
            var hintSwitch = card.GameObject.AddComponent<ResultHint>();
            hintSwitch.m_Result = result;
            hintSwitch.m_Hint = hint;

            var spin = Ui.PrimaryButton(view, "", name: "PinButton").At(Ui.BottomCenter, new Vector2(0, 24), new Vector2(420, 104));
            var caption = Keyed(spin.GetComponentInChildren<Label>()!, "LegacySpin");
            caption.Text = "Spin!";
            caption.FontSize = 44;

            var art = WheelArt.Sectors(MaxSectors);
            var wheel = view.GameObject.AddComponent<RollGameMenu>();
            wheel.m_RouletteCenter = center;
            wheel.m_RoulettePrefab = SpinScreenBuilder.SectorTemplate("LegacySector", fants: false);
            // Element k serves k + MinSectors sectors here: a view of the shared set that starts at that count.
            var shown = art.From(RollGameMenu.MinSectors);
            // Both lists come from the same shifted view, so one index stands for the same sector
            // count in the normal and the highlighted artwork.
            wheel.m_RollPartSprites = shown.Sectors;
            wheel.m_WinPartSprites = shown.Highlights;
            wheel.m_RollName = title;
            wheel.m_VariantText = result;
            wheel.m_PinButton = spin;
            return wheel;
        }
    }
}
