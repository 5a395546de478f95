/*
 * Plugs the games system into the boot scene by attaching GamesBase to its boot object.
 */
using Engine;
using GamesSystem;

namespace PartyRandomizers.Scenes
{
    public static partial class BootSceneBuilder
    {
        static partial void AddGamesConsumer(GameObject bootObject) => bootObject.AddComponent<GamesBase>();
    }
}
