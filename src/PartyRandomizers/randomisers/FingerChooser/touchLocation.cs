using Engine;

namespace Randomizers
{
    /// <summary>One finger that has a circle: the platform's finger id and the circle made for it.</summary>
    public sealed class touchLocation
    {
        public int touchId;
        public GameObject circle;

        public touchLocation(int touchId, GameObject circle)
        {
            this.touchId = touchId;
            this.circle = circle;
        }
    }
}
