using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;

namespace Randomizers
{
    // Per-frame finger handling.
    public sealed partial class TouchController
    {
        protected override void Update()
        {
            PulseOnNewFingers();
            try
            {
                var rot = RotateImage.Transform.LocalEulerAnglesRaw;
                RotateImage.Transform.LocalEulerAnglesRaw = rot with { Z = Transform.Wrap360(rot.Z + Time.MotionDeltaTime * 50f) };

                var noTouch = Input.TouchCount == 0;
                m_Play.GameObject.SetActive(noTouch);
                if (noTouch && touches.Count > 0)
                {
                    foreach (var t in touches) Destroy(t.circle);
                    touches = new List<touchLocation>();
                }

                for (var i = 0; i < Input.TouchCount; i++) HandleTouch(i);
            }
            catch (Exception e)
            {
                Debug.LogWarning($"Finger handling failed, run abandoned: {e.Message}");
                Restart();
            }
        }

        // Checked before this frame's touches, so fingers landing together give one pulse, a frame later.
        void PulseOnNewFingers()
        {
            if (!gameStarted) return;
            if (touches.Count > detectedTouchesCount)
            {
                detectedTouchesCount = touches.Count;
                VibrationController.Instance?.VibrateWithType(HapticTypes.MediumImpact);
            }
            if (touches.Count < detectedTouchesCount) detectedTouchesCount = touches.Count;
        }

        void HandleTouch(int i)
        {
            var touch = Input.GetTouch(i);
            if (IsPointerOverUIObject(i))
            {
                // A finger with a circle that slid onto a button and was lifted there has still left the game;
                // skipping its end would leave a circle that can win for nobody.
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && Find(touch.FingerId) is { } left) Leave(left);
                return;
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    touches.Add(new touchLocation(touch.FingerId, createCircle(touch)));
                    Restart();
                    break;
                case TouchPhase.Moved:
                    {
                        var found = Find(touch.FingerId);
                        if (found != null)
                        {
                            var p = getTouchPosition(touch.Position);
                            found.circle.Transform.Position = new Vector3(p, 0);
                        }
                        break;
                    }
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    {
                        // A finger that went down on a button has no circle: it never took part, so it changes nothing.
                        var found = Find(touch.FingerId);
                        if (found != null) Leave(found);
                        break;
                    }
            }
        }

        void Leave(touchLocation finger)
        {
            Destroy(finger.circle);
            touches.Remove(finger);
            Restart();
        }

        touchLocation? Find(int fingerId)
        {
            foreach (var t in touches)
                if (t.touchId == fingerId) return t;
            return null;
        }

        // Asked for every finger every frame: the first hit is enough, and asking for it allocates nothing.
        bool IsPointerOverUIObject(int i) => EventSystem.Current.IsPointerOverGameObject(Input.GetTouch(i).FingerId);

        GameObject createCircle(Touch touch)
        {
            var go = Instantiate(circle, circleParent);
            go.Name = "Touch" + touch.FingerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            go.SetActive(true);
            if (circlePalette.Length > 0) Colorize(go, circlePalette[_arrivals++ % circlePalette.Length]);
            if (go.GetComponent<Randomizers.Views.FingerGlowRing>() is { } ring) ring.Caption = KeyCaption(touch.FingerId);
            var p = getTouchPosition(touch.Position);
            go.Transform.Position = new Vector3(p, 0);
            return go;
        }

        /// <summary>The letter or digit of the key that is this finger; null for a touch or the mouse.</summary>
        internal static string? KeyCaption(int fingerId)
        {
            foreach (var key in KeyboardFingerMap.Keys)
            {
                if (KeyboardFingerMap.FingerIdOf(key) != fingerId) continue;
                var name = key.ToString();
                return name.StartsWith("Alpha", StringComparison.Ordinal) ? name[5..] : name;
            }
            return null;
        }

        Vector2 getTouchPosition(Vector2 screen)
        {
            var w = Camera.ScreenToWorldPoint(screen);
            return new Vector2(w.X, w.Y);
        }
    }
}
