/*
 * Loads the boot scene, steps the runtime until the main scene has taken over, and checks what the
 * handover leaves behind: language, tables, screens, header and launch event.
 */
using DataSystem;
using Engine;
using Engine.Testing;
using Localization;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

public class BootToShellTests
{
    [Fact]
    public void The_boot_opens_the_shell_on_the_games_screen_with_the_loaders_own_tables()
    {
        using var rt = new TestRuntime();
        // German is requested but English is expected below, so this also covers the fallback
        // language.
        rt.Platform.PreferredLanguage = "de";
        var analytics = new RecordingAnalyticsService();
        AppServices.Current = new AppServices { Analytics = analytics, Urls = new RecordingUrlOpener() };
        // The finally block resets the static services even when an assertion fails, so the
        // recorder cannot leak into another test.
        try
        {
            AppScenes.RegisterAll(rt.Runtime);
            rt.Runtime.Scenes.LoadNow(AppScenes.Boot);
            Assert.True(rt.StepUntil(() => rt.Runtime.Scenes.Active?.Name == MainSceneBuilder.SceneName, 30));
            rt.Step(2);

            var loader = EngineObject.FindFirstObjectByType<DataGet>()!;
            var switcher = LanguageSetUper.Instance;
            Assert.Equal("English", switcher.Language);
            // Compares references: the switcher must use the very tables the loader holds, and an
            // equal copy would fail.
            Assert.Same(loader.DataModel.LocalizedLanguages, switcher.Tables);
            Assert.NotEmpty(switcher.Tables);
            var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
            Assert.Equal((ScreenType.Games, ScreenType.Games), (changer.CurrentScreen, changer.PreviousScreen));
            var header = EngineObject.FindFirstObjectByType<TopBarController>()!._header!.Text;
            Assert.Equal(switcher.GetByKey("HeaderGames"), header);
            Assert.Contains("app_launch", analytics.Events);
        }
        finally { AppServices.Current = new AppServices(); }
    }
}
