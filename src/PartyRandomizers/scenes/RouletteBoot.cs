/*
 * Fills in the boot builder's partial hook by adding RouletteBase to the boot object.
 */
using Engine;
using RollSystem.RouletteList;

namespace PartyRandomizers.Scenes
{
    public static partial class BootSceneBuilder
    {
        static partial void AddRouletteConsumer(GameObject bootObject) => bootObject.AddComponent<RouletteBase>();
    }
}
