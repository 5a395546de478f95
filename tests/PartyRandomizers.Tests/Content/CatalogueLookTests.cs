/*
 * Boots the application's own scenes once per interface language and checks what the packaged
 * catalogue turns into on screen. The preferences are written before the boot scene loads, then
 * frames are stepped until the main scene is active. The list sizes are compared with the model
 * held by the loader, and a screenshot of the roulette screen is saved last.
 */
using DataSystem;
using Engine;
using Engine.Testing;
using UIControl.Main;

namespace PartyRandomizers.Tests.Content;

public class CatalogueLookTests
{
    [Theory]
    [InlineData("Русский")]
    [InlineData("English")]
    public void The_real_boot_opens_the_main_scene_with_the_packaged_catalogue(string language)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Prefs.SetString("Language", language);
        rt.Runtime.Prefs.SetInt("PrivacyPolicyWasShown", 1);
        PartyRandomizers.Scenes.AppScenes.RegisterAll(rt.Runtime);
        rt.Runtime.Scenes.LoadNow(PartyRandomizers.Scenes.AppScenes.Boot);
        Assert.True(rt.StepUntil(() => rt.Runtime.Scenes.Active?.Name == DataGet.MainSceneName, 2f));
        rt.Step(2);
        var loader = EngineObject.FindFirstObjectByType<DataGet>()!;
        Assert.Equal(BootPhase.Done, loader.Phase);
        Assert.DoesNotContain(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Icon", StringComparison.Ordinal));
        // Every template and game made it into its catalogue with its packaged icon, and nothing was cached.
        var model = loader.DataModel;
        Assert.Equal(model.RouletteTemplatesList.Count, EngineObject.FindFirstObjectByType<RollSystem.RouletteList.RouletteBase>()!.Roulletes.Count);
        Assert.Equal(model.GamesData.Games.Count, EngineObject.FindFirstObjectByType<GamesSystem.GamesBase>()!.Games.Count);
        // GetFiles throws when the folder is absent, so this also requires the Images folder to
        // exist; being empty shows that no icon was downloaded into it.
        Assert.Empty(Directory.GetFiles(Path.Combine(rt.DataDir, "Images")));
        EngineObject.FindFirstObjectByType<UIControl.Main.ScreenChanger>()!.GoToScreen(ScreenType.Roulette);
        rt.Step(30);
        rt.SaveScreenshot("content-roulettes-" + (language == "English" ? "en" : "ru"));
    }
}
