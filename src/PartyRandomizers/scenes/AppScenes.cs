/*
 * Gathers scene registration in one call: the main scene directly, then one partial hook for each
 * named scene here. A hook without a body compiles to nothing, so its scene would not be
 * registered.
 */
using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>Registers every scene of the program with the runtime.</summary>
public static partial class AppScenes
{
    public const string Boot = "Boot";
    public const string Gallery = "Gallery";
    public const string Legacy = "Legacy";

    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        RegisterBoot(runtime);
        RegisterGallery(runtime);
        RegisterLegacy(runtime);
    }

    static partial void RegisterBoot(Runtime runtime);
    static partial void RegisterGallery(Runtime runtime);
    static partial void RegisterLegacy(Runtime runtime);
}
