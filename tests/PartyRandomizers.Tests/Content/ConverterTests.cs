/*
 * Pins down how JsonDataConvertor turns catalogue text into models, and how the run-time roulette
 * records relate to those models. Successful readings live in a table of named cases, each pairing
 * a JSON text with a check, and one theory runs them all. Malformed or wrongly typed input is
 * tested separately and must surface as a JsonException. The last tests build records directly and
 * look at list sharing, default values and a serialisation round trip.
 */
using System.Text.Json;
using DataSystem.Convertors;
using DataSystem.Models;
using RollSystem.Data;

namespace PartyRandomizers.Tests.Content;

public class ConverterTests
{
    /// <summary>
    /// Assert.Single fails on zero or several games, so a case using this helper also proves that
    /// exactly one game was read.
    /// </summary>
    static GameMechanicModel OnlyGame(DataModel? m) => Assert.Single(m!.GamesData.Games);
    /// <summary>
    /// The body is pasted inside the Games array, so it may hold one object or several separated by
    /// commas.
    /// </summary>
    static string Game(string body) => "{\"GamesData\":{\"Games\":[" + body + "]}}";

    /// <summary>
    /// The theory passes only the case name and looks the rest up here, since a delegate is awkward
    /// as theory data. Names must be unique: the indexer form overwrites silently, so a repeated
    /// name would drop the earlier case.
    /// </summary>
    static readonly Dictionary<string, (string Json, Action<DataModel?> Check)> Cases = new()
    {
        ["empty object gives empty collections"] = ("{}", m =>
        {
            Assert.NotNull(m);
            Assert.Empty(m!.RouletteTemplatesList); Assert.Empty(m.AdsModels); Assert.Empty(m.LocalizedLanguages);
            Assert.Empty(m.GamesData.Games);
        }),
        ["empty text gives null"] = ("", Assert.Null),
        ["Variants empty array is a forfeit game"] = (Game("{\"Name\":\"F\",\"Variants\":[]}"), m =>
        {
            // The presence of the Variants key picks the forfeit type, not its content, so an
            // empty array is enough. IsType demands the exact type and rejects subclasses.
            var g = Assert.IsType<FantsMechanicModel>(OnlyGame(m));
            Assert.Empty(g.Variants);
            Assert.NotNull(g.RouletteTemplate);
            Assert.Empty(g.RouletteTemplate.Variants);
        }),
        ["Variants null is a forfeit game with a null pool"] = (Game("{\"Variants\":null}"), m =>
            Assert.Null(Assert.IsType<FantsMechanicModel>(OnlyGame(m)).Variants)),
        ["both pool keys make a forfeit game"] = (Game("{\"VariantsWithKeys\":[{\"Key\":\"a\",\"Variants\":[\"q\"]}],\"Variants\":[\"x\",\"y\"]}"), m =>
            Assert.Equal(new[] { "x", "y" }, Assert.IsType<FantsMechanicModel>(OnlyGame(m)).Variants)),
        ["lower-case variants is a plain game"] = (Game("{\"variants\":[\"x\"]}"), m =>
            Assert.IsType<GameMechanicModel>(OnlyGame(m))),
        ["lower-case variantsWithKeys is a plain game"] = (Game("{\"variantsWithKeys\":[]}"), m =>
            Assert.IsType<GameMechanicModel>(OnlyGame(m))),
        ["VariantsWithKeys is a truth-or-dare game"] = (Game("{\"VariantsWithKeys\":[{\"Key\":\"Правда\",\"Variants\":[\"q1\",\"q2\"]},{\"key\":\"Действие\"}]}"), m =>
        {
            // The second group spells its key in lower case and has no Variants, so it also shows
            // that fields match regardless of case and that an absent list becomes an empty one.
            var g = Assert.IsType<TruthOrDareMechanicModel>(OnlyGame(m));
            Assert.Equal(2, g.VariantsWithKeys.Count);
            Assert.Equal("Правда", g.VariantsWithKeys[0].Key);
            Assert.Equal(new[] { "q1", "q2" }, g.VariantsWithKeys[0].Variants);
            Assert.Equal("Действие", g.VariantsWithKeys[1].Key);
            Assert.Empty(g.VariantsWithKeys[1].Variants);
        }),
        ["the template's own Variants does not count"] = (Game("{\"Name\":\"P\",\"RouletteTemplate\":{\"Language\":\"English\",\"IconName\":\"K\",\"Variants\":[{\"VariantText\":\"a\",\"Color\":\"FF0000\"}]}}"), m =>
        {
            // Here Variants sits one level deeper, inside RouletteTemplate. Only keys directly on
            // the game object choose its kind, so the exact type must stay the base model.
            var g = OnlyGame(m);
            Assert.Equal(typeof(GameMechanicModel), g.GetType());
            Assert.Equal("a", Assert.Single(g.RouletteTemplate.Variants).VariantText);
            Assert.Equal("K", g.RouletteTemplate.IconName);
        }),
        ["keys differing in case still fill fields"] = ("{\"routtemplateslist\":1,\"roulettetemplateslist\":[{\"iconname\":\"Lunch\",\"NAME\":\"n\",\"variants\":[{\"varianttext\":\"t\",\"color\":\"#00FF00\"}]}]}", m =>
        {
            // The misspelt first key matches no field even when case is ignored, so its number is
            // skipped instead of failing as a wrongly typed list.
            var t = Assert.Single(m!.RouletteTemplatesList);
            Assert.Equal("Lunch", t.IconName);
            Assert.Equal("n", t.Name);
            Assert.Equal("#00FF00", Assert.Single(t.Variants).Color);
        }),
        ["game keys differing in case fill fields"] = (Game("{\"name\":\"G\",\"icon\":\"u\",\"roulettetemplate\":{\"IconName\":\"I\"}}"), m =>
        {
            // Field names ignore case, unlike the Variants and VariantsWithKeys keys that select
            // the game type, which must match exactly.
            var g = OnlyGame(m);
            Assert.Equal(("G", "u", "I"), (g.Name, g.Icon, g.RouletteTemplate.IconName));
        }),
        ["absent keys keep the constructor's values"] = ("{\"RouletteTemplatesList\":[{\"Name\":\"n\"}],\"GamesData\":{\"Games\":[{\"Name\":\"g\"}]}}", m =>
        {
            // Leaving a key out keeps the empty objects made by the constructor, whereas writing
            // null replaces them, as the next case shows.
            Assert.Empty(m!.RouletteTemplatesList[0].Variants);
            Assert.NotNull(OnlyGame(m).RouletteTemplate);
            Assert.Empty(OnlyGame(m).RouletteTemplate.Variants);
        }),
        ["explicit null stores null"] = ("{\"RouletteTemplatesList\":null,\"LocalizedLanguages\":null,\"GamesData\":{\"Games\":[{\"RouletteTemplate\":null,\"Name\":null}]}}", m =>
        {
            // Code that uses a model must therefore cope with null lists and templates when the
            // document says null outright.
            Assert.Null(m!.RouletteTemplatesList);
            Assert.Null(m.LocalizedLanguages);
            Assert.Null(OnlyGame(m).RouletteTemplate);
            Assert.Null(OnlyGame(m).Name);
        }),
        ["explicit null GamesData"] = ("{\"GamesData\":null}", m => Assert.Null(m!.GamesData)),
        ["unknown keys are skipped, ads and tables read"] = ("{\"Extra\":{\"a\":[1,2]},\"AdsModels\":[{\"ad_place\":\"top\",\"rate\":7,\"x\":1}],\"LocalizedLanguages\":[{\"language\":\"English\",\"localizations\":[{\"key\":\"K\",\"value\":\"V\"}]}]}", m =>
        {
            // Unknown keys are ignored at the top level (Extra, with nested content) and inside an
            // entry (x), without disturbing the fields read after them.
            var ad = Assert.Single(m!.AdsModels);
            Assert.Equal(("top", 7), (ad.ad_place, ad.rate));
            var table = Assert.Single(m.LocalizedLanguages);
            Assert.Equal("English", table.language);
            Assert.Equal(("K", "V"), (table.localizations[0].key, table.localizations[0].value));
        }),
        ["games keep document order and kinds"] = (Game("{\"Variants\":[]},{\"VariantsWithKeys\":[]},{}"), m =>
            Assert.Equal(new[] { typeof(FantsMechanicModel), typeof(TruthOrDareMechanicModel), typeof(GameMechanicModel) },
                m!.GamesData.Games.Select(g => g.GetType()))),
    };

    public static TheoryData<string> CaseNames() { var d = new TheoryData<string>(); foreach (var k in Cases.Keys) d.Add(k); return d; }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Reads(string name)
    {
        var (json, check) = Cases[name];
        check(new JsonDataConvertor().GetResult(json));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"RouletteTemplatesList\":{}}")]
    [InlineData("{\"RouletteTemplatesList\":[{\"Name\":5}]}")]
    [InlineData("{\"AdsModels\":[{\"rate\":\"high\"}]}")]
    [InlineData("{\"GamesData\":{\"Games\":[null]}}")]
    [InlineData("{\"GamesData\":{\"Games\":[5]}}")]
    [InlineData("{\"GamesData\":{\"Games\":[{\"Variants\":{}}]}}")]
    [InlineData("[1,2]")]
    public void Reader_errors_reach_the_caller(string json)
    {
        // ThrowsAny also accepts derived exceptions, which matters because System.Text.Json
        // reports malformed text with a subclass of JsonException. The other inputs are valid JSON
        // of the wrong shape, such as a number for a name or null in place of a game.
        Assert.ThrowsAny<JsonException>(() => new JsonDataConvertor().GetResult(json));
    }

    [Fact]
    public void Run_time_records_share_lists_and_keep_their_defaults()
    {
        var template = new RouletteTemplate { Variants = { new RouletteVariant { VariantText = "a" } } };
        var item = new RouletteItem(template.Variants, "English", "N");
        // The item holds the template's own list, not a copy, so a change to the variants through
        // one is visible through the other.
        Assert.Same(template.Variants, item.Variants);
        Assert.Same(template.Variants[0], item.Variants[0]);
        Assert.Equal(("UserRoulette", (string?)null, 0, false), (item.IconName, item.Id, item.Results, item.IsTemplate));

        // Both are held as the base type so that the loop can check the inherited defaults: an
        // empty name and the UserRoulette icon.
        RouletteItem fant = new FantDataModel(template.Variants, "Русский");
        RouletteItem tod = new TruthOrDareDataModel(template.Variants, "Русский");
        foreach (var r in new[] { fant, tod }) Assert.Equal(("", "UserRoulette"), (r.Name, r.IconName));
        Assert.Empty(((FantDataModel)fant).FantsVariants);
        Assert.Empty(((TruthOrDareDataModel)tod).VariantsWithKeys);
    }

    [Fact]
    public void A_roulette_item_reads_back_through_its_one_constructor()
    {
        // System.Text.Json ignores public fields unless IncludeFields is set, and the same options
        // have to be used for writing and reading.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var item = new RouletteItem(new() { new RouletteVariant { VariantText = "x", Color = "FF0000FF" } }, "", "Mine") { Id = "7", Results = 2 };
        var back = JsonSerializer.Deserialize<RouletteItem>(JsonSerializer.Serialize(item, options), options)!;
        // Language and Name come back through constructor parameters, while Id and Results were
        // set afterwards; the tuple covers both routes.
        Assert.Equal(("7", "", "Mine", 2, "UserRoulette"), (back.Id, back.Language, back.Name, back.Results, back.IconName));
        Assert.Equal("FF0000FF", Assert.Single(back.Variants).Color);
    }
}
