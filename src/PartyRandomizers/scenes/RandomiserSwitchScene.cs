/*
 * Builds the control that flips between the coin and generator screens, with a reset button beside
 * it. Side makes the two halves of the pill and returns their selection marks, which go to a
 * CoinOrGeneratorChanger along with both menus. Those menus must therefore be built before
 * BuildSwitch is called.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Randomizers;
using L = PartyRandomizers.Scenes.RandomiserLook;

namespace PartyRandomizers.Scenes
{
    internal static partial class RandomiserScenes
    {
        /// <summary>The coin/generator switch (a two-sided pill) and the reset button of the side shown.</summary>
        public static CoinOrGeneratorChanger BuildSwitch(RectTransform area, CoinMenu coinMenu, RandomizerMenu generator)
        {
            // Fills whatever area it is given, so the offsets below count from its middle both in
            // the top bar and in the fallback area.
            var holder = GameObject.CreateUI("CoinOrGeneratorChanger", area).RectTransform!;
            holder.Stretch();

            var pillRt = L.Element("CoinGeneratorSwitch", holder, new Vector2(0.5f, 0.5f), new Vector2(-48, 0), new Vector2(316, 76));
            // The whole pill is one button and catches the touches itself; a tap on either half
            // calls the same ChangeState instead of choosing that half.
            var pill = L.Panel(pillRt, Theme.Shade, 38, raycast: true);
            pill.OutlineColor = L.CardEdge; pill.OutlineWidth = 2;
            var toggle = pillRt.GameObject.AddComponent<Button>();
            toggle.TargetGraphic = pill;
            // The halves are 150 wide and 154 apart, leaving 4 between them and spanning 304 of
            // the pill's 316.
            var coinState = Side(pillRt, "Coin", -77, "Coin", "SwitchCoin");
            var genState = Side(pillRt, "Generator", 77, "Numbers", "SwitchGenerator");

            var resetRt = L.Element("CoinGeneratorReset", holder, new Vector2(0.5f, 0.5f), new Vector2(172, 0), new Vector2(76, 76));
            var reset = L.PillButton(resetRt, Theme.Ghost, Theme.GhostTop, 38);
            reset.GetComponent<Image>()!.Shape = ImageShape.Circle;
            // PillButton applies the theme's shadow, so it is cleared here afterwards.
            reset.GetComponent<Image>()!.ShadowSize = 0;
            L.Label(resetRt, "ResetGlyph", "↺", 44, true, L.Text);

            var changer = holder.GameObject.AddComponent<CoinOrGeneratorChanger>();
            changer._coinState = coinState;
            changer._generatorState = genState;
            changer._coinMenu = coinMenu;
            changer._randomizerMenu = generator;
            toggle.OnClick.AddListener(changer.ChangeState);
            reset.OnClick.AddListener(changer.Reset);
            return changer;
        }

        /// <summary>One half of the pill: the selection mark (returned) under the side's caption.</summary>
        static Image Side(RectTransform pill, string name, float x, string caption, string key)
        {
            var rt = L.Element(name + "State", pill, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(150, 64));
            var mark = L.Panel(rt, L.Accent, 32);
            mark.GradientTop = L.AccentTop;
            // The caption is a child of the pill, not of the mark, so it stays visible if the mark
            // is hidden. It is made after the mark to lie on top of it.
            var capRt = L.Element(name + "Caption", pill, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(146, 60));
            L.Label(capRt, "CaptionText", caption, 27, true, L.Text, key).Overflow = TextOverflow.ShrinkToFit;
            return mark;
        }
    }
}
