/*
 * Loads the main scene over a catalogue filled by hand and works the games screen by switching
 * language and clicking tiles. The constructor sets services and prefs, loads a Boot scene whose
 * catalogue object is kept alive, loads the main scene, and last supplies the text tables. The
 * lookup properties search the scene anew at each use, so they give the tiles shown at that
 * moment. AppServices.Current is static, so Dispose has to replace the recording services.
 */
using DataSystem.Models;
using Engine;
using Engine.Testing;
using Engine.UI;
using GamesSystem;
using GamesSystem.DataModels;
using GamesSystem.UI;
using Localization;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using PartyRandomizers.Tests.Localization;
using RollSystem;
using RollSystem.Data;
using UIControl.Main;

namespace PartyRandomizers.Tests.Games;

/// <summary>The games screen of the real main scene over a hand-filled catalogue.</summary>
public sealed class GamesScreenTests : IDisposable
{
    readonly TestRuntime _rt = new();
    readonly RecordingAnalyticsService _analytics = new();
    readonly GamesBase _catalogue;

    public GamesScreenTests()
    {
        // Set before the main scene is loaded, so that code running during the load already meets
        // the recording services.
        AppServices.Current = new AppServices { Analytics = _analytics, Haptics = new RecordingHapticsService(), Urls = new RecordingUrlOpener() };
        Prefs.SetInt("PrivacyPolicyWasShown", 1);
        GamesBase? games = null;
        _rt.LoadScene(scene =>
        {
            var loader = new GameObject("DataGet");
            games = loader.AddComponent<GamesBase>();
            scene.AddRoot(loader);
        }, "Boot");
        // Without this the catalogue object would be destroyed with the Boot scene when the main
        // scene is loaded below.
        EngineObject.DontDestroyOnLoad(games!.GameObject);
        _catalogue = games;
        // The games are added directly and CreateBase is not called, so no icon is read or
        // downloaded.
        foreach (var g in SampleGames()) _catalogue.Games.Add(new GameModel { GameMechanic = g });
        _rt.LoadScene(MainSceneBuilder.Build, MainSceneBuilder.SceneName);
        LanguageSetUper.Instance.SetData(AllKeyTables());
        _rt.Step(2);
    }

    /// <summary>Tables from every packaged keys file (the shell's and this screen's texts).</summary>
    static List<LocalizationModel> AllKeyTables()
    {
        var tables = ShellTables.FromKeysFile();
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "keys-games.json");
        var doc = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(path))!;
        // The file maps key to language to text, and each table takes the text of its own
        // language. A key that lacks one of the languages throws here, which stops every test in
        // this class.
        foreach (var table in tables)
            foreach (var (key, texts) in doc)
                table.localizations.Add(new LocalizationTextModel { key = key, value = texts[table.language!] });
        return tables;
    }

    /// <summary>
    /// The coming-soon game stands first, so finding its tile last on screen cannot be a matter of
    /// plain list order. The one Russian game shows whether the list filters by language.
    /// </summary>
    static IEnumerable<GameMechanicModel> SampleGames()
    {
        yield return WithWheel(new GameMechanicModel { Name = "Soon EN" }, "English", 0, "soon");
        yield return WithWheel(new FantsMechanicModel { Name = "Forfeits", Variants = { "Sing", "Dance" } }, "English", 4, "fants");
        yield return WithWheel(new TruthOrDareMechanicModel
        {
            Name = "Truth or Dare",
            VariantsWithKeys = { new TruthOrDareData { Key = "S0", Variants = { "Q1" } }, new TruthOrDareData { Key = "S1", Variants = { "T1" } } },
        }, "English", 2, "tod");
        yield return WithWheel(new GameMechanicModel { Name = "Plain" }, "English", 3, "plain");
        yield return WithWheel(new GameMechanicModel { Name = "Фанты" }, "Русский", 3, "fants_ru");
    }

    /// <summary>
    /// Changes the given game and returns the same object. Sectors are named S0, S1 and so on,
    /// which is why the truth-or-dare sample uses "S0" and "S1" as its pool keys; zero sectors
    /// makes a coming-soon game.
    /// </summary>
    static GameMechanicModel WithWheel(GameMechanicModel g, string language, int sectors, string icon)
    {
        g.RouletteTemplate.Language = language;
        g.RouletteTemplate.IconName = icon;
        for (var i = 0; i < sectors; i++) g.RouletteTemplate.Variants.Add(new RouletteVariant { VariantText = "S" + i, Color = "00FF00" });
        return g;
    }

    GamesListController List => EngineObject.FindFirstObjectByType<GamesListController>()!;
    List<GameModelPresentor> Tiles => List.PresentedGames.Select(t => t.GetComponent<GameModelPresentor>()!).ToList();
    /// <summary>
    /// Single throws when no tile or more than one has this name, so sample names must stay unique
    /// within a language.
    /// </summary>
    GameModelPresentor Tile(string name) => Tiles.Single(t => t.GameMechanic!.Name == name);
    ScreenChanger Changer => EngineObject.FindFirstObjectByType<ScreenChanger>()!;
    RollPresenter Presenter => EngineObject.FindFirstObjectByType<RollPresenter>()!;

    void SetLanguage(string language)
    {
        LanguageSetUper.Instance.LanguageSet(language);
        // The frames give the screen time to react to the new language before its tiles are read.
        _rt.Step(2);
    }

    [Fact]
    public void Tiles_follow_the_language_and_coming_soon_stays_last()
    {
        SetLanguage(ShellTables.En);
        // PresentedGames keeps the catalogue's order, with "Soon EN" first. Only the position
        // among siblings, checked below, puts that tile at the end.
        Assert.Equal(new[] { "Soon EN", "Forfeits", "Truth or Dare", "Plain" }, Tiles.Select(t => t.GameMechanic!.Name));
        var soon = Tile("Soon EN");
        Assert.False(soon.ActiveGame);
        Assert.True(soon.GameObject.Transform.Find("Soon")!.GameObject.ActiveSelf);
        Assert.Equal(soon.Transform.Parent!.ChildCount - 1, soon.Transform.GetSiblingIndex());
        Assert.False(Tile("Plain").Transform.Find("Soon")!.GameObject.ActiveSelf);

        SetLanguage(ShellTables.Ru);
        Assert.Equal(new[] { "Фанты" }, Tiles.Select(t => t.GameMechanic!.Name));
    }

    [Fact]
    public void A_coming_soon_tap_logs_nothing_and_opens_nothing()
    {
        SetLanguage(ShellTables.En);
        // Remembers the count instead of clearing the list, so events logged during start-up do
        // not disturb the comparison.
        var before = _analytics.Events.Count;
        Tile("Soon EN").Click();
        _rt.Step();
        Assert.Equal(ScreenType.Games, Changer.CurrentScreen);
        Assert.Equal(before, _analytics.Events.Count);
    }

    [Theory]
    [InlineData("Forfeits", typeof(FantDataModel), GameType.FantGame)]
    [InlineData("Truth or Dare", typeof(TruthOrDareDataModel), GameType.TruthOrDateGame)]
    [InlineData("Plain", typeof(RouletteItem), GameType.Default)]
    public void A_tap_opens_the_spin_screen_with_the_right_roulette(string name, Type itemType, GameType kind)
    {
        SetLanguage(ShellTables.En);
        var tile = Tile(name);
        Assert.Equal(kind, tile.GameType);
        var game = tile.GameMechanic!;
        // Drops what start-up logged, because the event list is later compared as a whole and must
        // hold the tap's entry alone.
        _analytics.Events.Clear();

        tile.Click();
        _rt.Step();

        Assert.Equal(ScreenType.RoulettePlay, Changer.CurrentScreen);
        var item = Presenter._currentRoulette!;
        // Compares the exact type, so a forfeit or truth-or-dare item cannot pass for the plain
        // RouletteItem.
        Assert.Equal(itemType, item.GetType());
        Assert.Equal(game.Name, item.Name);
        Assert.Equal("English", item.Language);
        Assert.Equal(game.RouletteTemplate.IconName, item.IconName);
        // The item must hold the very list of the catalogue's game, not an equal copy, so a change
        // to one is visible in the other.
        Assert.Same(game.RouletteTemplate.Variants, item.Variants);
        if (item is FantDataModel f) Assert.Same(((FantsMechanicModel)game).Variants, f.FantsVariants);
        if (item is TruthOrDareDataModel t) Assert.Same(((TruthOrDareMechanicModel)game).VariantsWithKeys, t.VariantsWithKeys);
        // The event is built from the icon name, not the title: tapping "Forfeits" logs
        // "game_Entry_fants".
        Assert.Equal(new[] { "game_Entry_" + game.RouletteTemplate.IconName }, _analytics.Events);

        Presenter.PinButtonClick();
        _rt.Step();
        Assert.Contains("game_play_" + game.RouletteTemplate.IconName, _analytics.Events);
        // A game must not also be reported as an ordinary roulette, neither on opening nor on
        // spinning.
        Assert.DoesNotContain(_analytics.Events, e => e.StartsWith("roulette_open", StringComparison.Ordinal) || e.StartsWith("start_roulette_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_finger_chooser_card_opens_the_finger_chooser()
    {
        // The card is a sibling of the tile list rather than one of its tiles, so it is looked up
        // through the parent.
        var card = List.GameObject.Transform.Parent!.Find("FingerChooserCard")!;
        card.GameObject.GetComponent<GamesSystem.FingerGame.FingerGameStarter>()!.OnClick();
        _rt.Step();
        Assert.Equal(ScreenType.FingerGame, Changer.CurrentScreen);
    }

    [Fact]
    public void The_games_screen_renders_tiles()
    {
        SetLanguage(ShellTables.En);
        var path = _rt.SaveScreenshot("games-screen-en");
        Assert.True(File.Exists(path));
    }

    public void Dispose()
    {
        // Puts a fresh default set into the static property, so that later tests do not write to
        // this test's recorders.
        AppServices.Current = new AppServices();
        _rt.Dispose();
    }
}
