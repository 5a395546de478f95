using System.Numerics;
using Engine;
using Engine.UI;
using Engine.World;
using Randomizers;
using Randomizers.Views;
using L = PartyRandomizers.Scenes.RandomiserLook;

namespace PartyRandomizers.Scenes
{
    internal static partial class RandomiserScenes
    {
        public sealed record FingerParts(TouchController Controller, FingerChooserScreen Screen, Button Start, GameObject World);

        /// <summary>The finger chooser: a free finger area, the hint, the finger count and the start button with its spinner.</summary>
        public static FingerParts BuildFingerChooser(RectTransform root, Scene scene, Camera camera, CanvasBackdropGate? gate)
        {
            var world = WorldGroup("FingerWorld", scene, root, gate);
            // Touches on hit-testable elements are ignored, so the screen's own background must not catch them.
            foreach (var g in root.GameObject.GetComponents<Graphic>()) g.RaycastTarget = false;

            var area = GameObject.CreateUI("FingerArea", root).RectTransform!;
            area.Stretch();
            // Keyboard fingers are spread above the start button and its ring: a key placed on the button would be
            // a touch on a UI element, and such touches get no circle.
            var keyArea = GameObject.CreateUI("KeyFingerArea", area).RectTransform!;
            keyArea.Stretch(90, 340, 90, 20); // inset so the outer keys' circles stay whole on screen

            // m_Play's object carries the hand too, so both go when the first finger lands.
            var hint = L.Element("PlayHint", area, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(620, 160));
            var play = hint.GameObject.AddComponent<Label>();
            play.Text = "Hold a key or touch the screen";
            play.FontSize = 46; play.Bold = true; play.Color = L.Text; play.Wrap = true; play.RaycastTarget = false;
            L.Localize(play, "FingerHint");
            var hand = L.Element("Hand", hint, new Vector2(0.5f, 1f), new Vector2(0, 100), new Vector2(200, 170));
            L.Label(hand, "HandGlyph", "☝", 140, false, L.TextSoft);

            var sub = L.Element("SubHint", area, new Vector2(0.5f, 0f), new Vector2(0, 352), new Vector2(620, 50));
            L.Label(sub, "SubHintText", "Everyone in? Press Start or Space", 28, false, L.TextSoft, "FingerSubHint").Wrap = true;

            var pill = L.Element("FingerCount", area, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(300, 64));
            var pillImg = L.Panel(pill, L.Card, 38);
            pillImg.OutlineColor = L.CardEdge; pillImg.OutlineWidth = 2;
            var capRt = L.Element("Caption", pill, new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(200, 60));
            var cap = L.Label(capRt, "CaptionText", "Fingers:", 28, false, L.TextSoft, "FingerCount");
            cap.Alignment = TextAnchor.MiddleRight;
            var numRt = L.Element("Count", pill, new Vector2(0.5f, 0.5f), new Vector2(112, 0), new Vector2(80, 60));
            var count = L.Label(numRt, "CountText", "0", 40, true, L.Text);
            count.Alignment = TextAnchor.MiddleLeft;

            // Said where the sub hint is when Start is pressed with one finger; a second finger takes it away.
            var needTwo = L.Element("NeedTwo", area, new Vector2(0.5f, 0f), new Vector2(0, 352), new Vector2(620, 50));
            L.Label(needTwo, "NeedTwoText", "Start needs at least two fingers", 28, true, Theme.TextError, "FingerNeedTwo").Wrap = false;
            needTwo.GameObject.SetActive(false);

            var spinnerRt = L.Element("RotateImage", root, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(270, 270));
            var spinner = spinnerRt.GameObject.AddComponent<DashedRingGraphic>();
            spinner.Color = Theme.SoftWhite;

            var startRt = L.Element("StartGame", root, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(200, 200));
            var start = L.PillButton(startRt, L.Accent, L.AccentTop, 100);
            start.GetComponent<Image>()!.Shape = ImageShape.Circle;
            L.Label(startRt, "StartText", "Start", 44, true, L.Text, "FingerStart");

            var controllerGo = GameObject.CreateUI("TouchController", root);
            var tc = controllerGo.AddComponent<TouchController>();
            tc.RingImages = new GlowRingImages();
            tc.circle = CircleTemplate(tc.RingImages);
            tc.circleJump = MarkerTemplate();
            tc.Camera = camera;
            tc.StartGame = start;
            tc.AllColor = L.ChooserColors;
            tc.RotateImage = spinnerRt.GameObject;
            tc.m_Play = play;
            tc.circleParent = world.Transform;
            tc.circlePalette = L.FingerPalette;

            var keys = root.GameObject.AddComponent<KeyShortcut>();
            keys.Target = start;
            keys.Keys = new[] { KeyCode.Space, KeyCode.Return };

            var screen = root.GameObject.AddComponent<FingerChooserScreen>();
            screen.Controller = tc;
            screen.FingerArea = keyArea;
            screen.CountLabel = count;
            screen.KeepClear = new[] { pill, sub };
            screen.CircleReach = tc.circle.GetComponent<FingerGlowRing>()!.OuterRadius;
            screen.NeedTwoNote = needTwo.GameObject;
            screen.SubHint = sub.GameObject;
            return new FingerParts(tc, screen, start, world);
        }

        /// <summary>A finger circle: the glowing ring, sparks (effect 0) and a soft halo (effect 1). Dormant template.</summary>
        static GameObject CircleTemplate(GlowRingImages ringImages)
        {
            var go = new GameObject("TouchTemplate");
            var sparks = new GameObject("Sparks");
            sparks.Transform.SetParent(go.Transform);
            var e0 = sparks.AddComponent<ParticleEmitter>();
            e0.Rate = 40; e0.Lifetime = 0.8f; e0.Speed = 0.7f; e0.Size = 0.11f; e0.Radius = 0.75f; e0.SortingOrder = 2;
            var halo = new GameObject("Halo");
            halo.Transform.SetParent(go.Transform);
            var e1 = halo.AddComponent<ParticleEmitter>();
            e1.Rate = 14; e1.Lifetime = 1.2f; e1.Speed = 0.35f; e1.Size = 0.26f; e1.Radius = 0.35f; e1.SortingOrder = 1;
            var ring = go.AddComponent<FingerGlowRing>();
            ring.ColorSource = e0;
            ring.Images = ringImages;
            ring.SortingOrder = 3;
            var ts = go.AddComponent<TouchScript>();
            ts.AllEffect = new[] { e0, e1 };
            ts.SetColor(L.FingerPalette[0]);
            return go;
        }

        static GameObject MarkerTemplate()
        {
            var go = new GameObject("JumpImage");
            go.AddComponent<JumpMarkerView>().SortingOrder = 10;
            return go;
        }
    }
}
