/*
 * Runs the draw as a coroutine started by the start button: it moves the marker to a random
 * circle, waits, and repeats until Finish lights the circle picked last. The winner is simply the
 * last value of randomTouch, an index into touches, so a finger that joins or leaves makes Restart
 * stop the coroutine.
 */
using System.Collections;
using Engine;
using Helpers;

namespace Randomizers
{
    // The run: 100 picks, the waits growing after pick 77, light ticks on the slow ones.
    public sealed partial class TouchController
    {
        /// <summary>Picks made by the current (or last) run; for the screen and the tests.</summary>
        public int PickCount { get; private set; }

        /// <summary>Told when Start is pressed with fewer than two fingers (the screen says why nothing runs).</summary>
        public event Action? TooFewFingers;

        IEnumerator StartClick()
        {
            if (touches.Count < 2)
            {
                StartGame.Interactable = true;
                TooFewFingers?.Invoke();
                yield break;
            }
            RotateImage.SetActive(false);
            StartGame.Interactable = false;
            foreach (var t in touches) Colorize(t.circle, AllColor[0]);
            if (!IsAlive(JumpImage))
            {
                JumpImage = Instantiate(circleJump, circleParent);
                JumpImage.SetActive(true);
            }
            EventManager.Instance?.LogEvent(FirebaseEventType.FingerTabPlay, "");
            StartTension();

            // Step 76 sets the wait to 0.01 s, step 77 to 0.02 s and step 99 to 0.24 s, which pick
            // 100 uses; the waits add up to about 3.8 s.
            var step = 1;
            var timer = 0.01f;
            PickCount = 0;
            while (true)
            {
                // Update empties the list without calling Restart when no touch is left, so the
                // run has to end itself here before it draws an index.
                if (touches.Count == 0)
                {
                    RotateImage.SetActive(true);
                    StartGame.Interactable = true;
                    step = 0;
                    StopAllCoroutines();
                    yield break;
                }
                randomTouch = Rng.Range(0, touches.Count);
                PickCount++;
                if (IsAlive(JumpImage))
                {
                    JumpImage!.Transform.SetParent(touches[randomTouch].circle.Transform);
                    JumpImage.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                }
                yield return new WaitForSeconds(timer);
                // The wait first passes 0.075 s at pick 84 (0.08 s), so the last 17 picks tick.
                if (timer > 0.075f) VibrationController.Instance?.VibrateWithType(HapticTypes.LightImpact);
                if (step > 75)
                {
                    timer = (step - 75) * 0.01f;
                    if (step >= 100)
                    {
                        Finish();
                        yield return null;
                        yield break;
                    }
                }
                step++;
            }
        }
    }
}
