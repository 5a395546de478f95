using Engine;

namespace Helpers
{
    /// <summary>Removes its own object one second after it starts (a splash cover).</summary>
    public sealed class OffPreloader : Behaviour
    {
        protected override void Start() => Invoke(() => Destroy(GameObject), 1f);
    }
}
