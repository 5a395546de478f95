using Engine;

namespace Helpers
{
    public static class Extensions
    {
        /// <summary>Sets the active state of every object, in array order.</summary>
        public static void SetActive(this GameObject?[]? objects, bool value)
        {
            if (objects == null) return;
            foreach (var go in objects) go?.SetActive(value);
        }
    }
}
