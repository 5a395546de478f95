using Engine;

namespace Randomizers.Views
{
    /// <summary>On a screen's root: shows the screen's world objects (coin, finger circles) only while the screen is shown.</summary>
    public sealed class ScreenWorldLink : Behaviour
    {
        public GameObject? WorldRoot;
        public CanvasBackdropGate? Gate;

        protected override void OnEnable()
        {
            WorldRoot?.SetActive(true);
            Gate?.Hold();
        }

        protected override void OnDisable()
        {
            if (IsAlive(WorldRoot)) WorldRoot!.SetActive(false);
            Gate?.Release();
        }
    }
}
