using Engine;

namespace RollSystem.UI
{
    /// <summary>Marks the colour picker panel; it has no behaviour of its own.</summary>
    public sealed class ColorPicker : Behaviour
    {
    }
}
