using Engine;

namespace Helpers
{
    /// <summary>Keeps its object drawn above its siblings.</summary>
    public sealed class UIHierarchyDown : Behaviour
    {
        protected override void Update() => Transform.SetSiblingIndex(99999);
    }
}
