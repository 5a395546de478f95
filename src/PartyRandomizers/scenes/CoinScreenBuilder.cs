/*
 * Builds the coin toss screen in two layers: world objects (sky, coin, shadow, trail) under one
 * group, and canvas elements (counters, hint) under the screen's root. BuildCoin creates the
 * pieces first and wires the menu and controller last, because those hold references to them.
 * Build is the entry for the main scene and drops the returned parts; BuildCoin can also be called
 * directly with another root, scene and optional gate.
 */
using System.Numerics;
using Engine;
using UIControl.Main;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Randomizers;
using Randomizers.Views;
using L = PartyRandomizers.Scenes.RandomiserLook;

namespace PartyRandomizers.Scenes
{
    internal static class CoinScreenBuilder
    {
        public static void Build(MainSceneContext ctx)
            => BuildCoin(ctx.ScreenRoots[ScreenType.Coin], ctx.Scene, RandomiserWorld.BackdropGate(ctx));

        /// <summary>
        /// Hands back the pieces a caller of BuildCoin may want to drive or inspect without
        /// searching the scene for them.
        /// </summary>
        public sealed record CoinParts(CoinController Controller, CoinMenu Menu, GameObject Coin, GameObject World);

        /// <summary>World position where the coin rests and lands.</summary>
        public static readonly Vector3 CoinRest = new(0, -1.7f, 0);

        /// <summary>The coin flip: the two counters, the coin in the world with its sky, shadow and trail, and the hint.</summary>
        public static CoinParts BuildCoin(RectTransform root, Scene scene, CanvasBackdropGate? gate)
        {
            // The coin, sky, shadow and trail are all parented here, so they move and switch on or
            // off as one. The group is made with the screen's root, to which it belongs.
            var world = RandomiserWorld.WorldGroup("CoinWorld", scene, root, gate);

            var stars = new GameObject("EffectStare");
            stars.Transform.SetParent(world.Transform);
            // Sorting orders run from back to front: sky -10, shadow -5, trail 4, coin 5. A new
            // world effect needs a value that fits between them.
            stars.AddComponent<StarfieldView>().SortingOrder = -10;

            var coin = new GameObject("Coin");
            coin.Transform.SetParent(world.Transform);
            coin.Transform.LocalPosition = CoinRest;
            // Takes the pose from the controller's own constant, so the coin on show at the start
            // matches the one the controller works from.
            coin.Transform.LocalEulerAngles = CoinController.BaseOrientation;
            var view = coin.AddComponent<CoinView>();
            view.SortingOrder = 5;

            var shadowGo = new GameObject("CoinShadow");
            shadowGo.Transform.SetParent(world.Transform);
            shadowGo.Transform.LocalPosition = CoinRest;
            var shadow = shadowGo.AddComponent<CoinShadowView>();
            // The shadow reads the live coin transform, and takes its resting height and radius
            // from the same sources as the coin. The coin view must therefore exist before this
            // line.
            shadow.Coin = coin.Transform; shadow.RestY = CoinRest.Y; shadow.Radius = view.Radius; shadow.SortingOrder = -5;

            var speed = new GameObject("EffectSpeed");
            speed.Transform.SetParent(world.Transform);
            speed.Transform.LocalPosition = CoinRest;
            var trail = speed.AddComponent<ParticleEmitter>();
            trail.StartColor = L.Gold; trail.Rate = 70; trail.Lifetime = 0.8f; trail.Speed = 0.5f; trail.Size = 0.16f; trail.Radius = 0.9f;
            trail.SortingOrder = 4;
            // Starts without particles; the object goes to the controller as EffectSpeed.
            trail.Emitting = false;

            var counters = L.Element("Counters", root, new Vector2(0.5f, 1f), new Vector2(0, -115), new Vector2(640, 170));
            // The cards are 300 wide and centred at -165 and 165, so they cover -315 to -15 and 15
            // to 315: a gap of 30, inside the 640 wide strip.
            var eagle = CounterCard(counters, "Eagle", -165, "Heads", "CoinHeads", L.Gold);
            var reshka = CounterCard(counters, "Reshka", 165, "Tails", "CoinTails", L.Silver);

            var hintRt = L.Element("SwipeHint", root, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(640, 66));
            // The sky is drawn behind the canvas; an opaque pill keeps its twinkling dots out of the text.
            var hintBack = L.Panel(hintRt, ShellStyle.Card, 33);
            hintBack.OutlineColor = L.CardEdge; hintBack.OutlineWidth = 2;
            L.Label(hintRt, "SwipeHintText", "Swipe up to toss the coin", 28, false, L.TextSoft, "CoinHint").Wrap = true;

            var menuGo = GameObject.CreateUI("CoinMenu", root);
            var menu = menuGo.AddComponent<CoinMenu>();
            menu.m_EagleText = eagle;
            menu.m_ReshkaText = reshka;

            var ctlGo = GameObject.CreateUI("CoinController", root);
            var ctl = ctlGo.AddComponent<CoinController>();
            // From here on the controller receives only objects built above, including the menu
            // with its two counter labels already set.
            ctl.Coin = coin;
            ctl.EffectStare = stars;
            ctl.EffectSpeed = speed;
            ctl.m_CoinMenu = menu;
            ctl.TypeMove = Ease.Linear;
            ctl.TypeRotate = Ease.OutQuad;
            return new CoinParts(ctl, menu, coin, world);
        }

        /// <summary>A rounded card with a face caption and its counter; returns the counter label.</summary>
        static Label CounterCard(RectTransform parent, string name, float x, string caption, string key, Color accent)
        {
            var card = L.Element(name + "Card", parent, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(300, 170));
            var bg = L.Panel(card, L.Card, 28);
            bg.OutlineColor = accent.WithAlpha(0.55f); bg.OutlineWidth = 3; bg.ShadowSize = 16;
            var capRt = L.Element("Caption", card, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(280, 50));
            L.Label(capRt, "CaptionText", caption, 30, true, accent, key);
            var valRt = L.Element("Value", card, new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(280, 90));
            var value = L.Label(valRt, name + "Text", "0", 64, true, L.Text);
            // The count has no upper limit here, so a long number shrinks to stay inside the 280
            // wide box.
            value.Overflow = TextOverflow.ShrinkToFit;
            return value;
        }
    }
}
