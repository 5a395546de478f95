/*
 * Attaches the scene-wide components to the shared managers object, in two separate steps of the
 * main scene's list.
 */
using Helpers;
using Localization;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

/// <summary>The scene-wide managers the screens rely on (events, vibration, analytics, language).</summary>
internal static class ManagersBuilder
{
    public static void Build(MainSceneContext ctx)
    {
        var managers = ctx.Managers;
        managers.AddComponent<EventManager>();
        managers.AddComponent<VibrationController>();
        managers.AddComponent<TapticEngine>();
        managers.AddComponent<MyTrackerController>();
        managers.AddComponent<FaceBookSetUper>();
    }

    /// <summary>
    /// Runs later than Build, after the popups with their keyed texts have been made.
    /// </summary>
    public static void Localization(MainSceneContext ctx) => ctx.Managers.AddComponent<LanguageSetUper>();
}
