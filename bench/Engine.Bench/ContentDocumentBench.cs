/*
 * Times turning one large JSON string into the content model, and counts the allocations, next to
 * a bare parse of that string. Setup writes the text before the measurements and both benchmarks
 * only read it, so their figures can be compared. The generator appends raw JSON to one
 * StringBuilder: templates fill the first half, two small fixed sections follow, and games fill
 * the rest. Its random numbers come from a fixed seed, so the same size gives the same text on
 * each run.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using DataSystem.Convertors;

/// <summary>
/// Converting a generated 5 MB content document into the content model, against parsing the same text into a
/// JsonDocument as the floor. Run: dotnet run -c Release --project bench/Engine.Bench -- --filter '*ContentDocument*'
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class ContentDocumentBench
{
    string _text = "";

    [GlobalSetup]
    public void Setup() => _text = ContentDocumentGenerator.Generate(5 * 1024 * 1024);

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        using var doc = JsonDocument.Parse(_text);
        return doc.RootElement.GetProperty("RouletteTemplatesList").GetArrayLength();
    }

    [Benchmark]
    public int JsonDataConvertorGetResult() => new JsonDataConvertor().GetResult(_text)!.RouletteTemplatesList.Count;
}

/// <summary>A content document of about the given size: templates, and games of all three kinds with pools.</summary>
public static class ContentDocumentGenerator
{
    /// <summary>
    /// The size is checked against sb.Length, which counts characters; a Cyrillic letter takes two
    /// bytes in UTF-8, so the text is larger than targetBytes once encoded.
    /// </summary>
    public static string Generate(int targetBytes)
    {
        var rng = new Random(1);
        // The spare 4096 covers the overshoot of the last game: it may start just under
        // targetBytes - 2048, and the longest kind, with two pools, adds about 3,500 characters.
        var sb = new StringBuilder(targetBytes + 4096);
        var half = targetBytes / 2;
        sb.Append("{\"RouletteTemplatesList\":[");
        for (var i = 0; sb.Length < half; i++)
        {
            if (i > 0) sb.Append(',');
            Template(sb, rng, i % 2 == 0 ? "Русский" : "English", "Рулетка номер " + i, "Icon" + (i % 50), 2 + rng.Next(9));
        }
        sb.Append("],\"AdsModels\":[{\"ad_place\":\"main\",\"rate\":3}],\"LocalizedLanguages\":[");
        for (var l = 0; l < 2; l++)
        {
            if (l > 0) sb.Append(',');
            sb.Append("{\"language\":\"").Append(l == 0 ? "Русский" : "English").Append("\",\"localizations\":[");
            for (var k = 0; k < 200; k++) sb.Append(k > 0 ? "," : "").Append("{\"key\":\"Key").Append(k).Append("\",\"value\":\"Текст интерфейса ").Append(k).Append("\"}");
            sb.Append("]}");
        }
        sb.Append("],\"GamesData\":{\"Games\":[");
        for (var g = 0; sb.Length < targetBytes - 2048; g++)
        {
            if (g > 0) sb.Append(',');
            sb.Append("{\"Name\":\"Игра ").Append(g).Append("\",\"Icon\":\"https://example.org/icons/Game").Append(g % 20).Append(".png\",\"RouletteTemplate\":");
            // A game with keyed pools gets two sectors, because their texts, Sector 0 and Sector
            // 1, are the keys its two pools are filed under.
            Template(sb, rng, g % 2 == 0 ? "Русский" : "English", "", "Game" + (g % 20), g % 3 == 1 ? 2 : 6);
            // There is no case for 2, so games 2, 5, 8 and so on carry only their template and no
            // pool.
            switch (g % 3)
            {
                case 0:
                    sb.Append(",\"Variants\":[");
                    Pool(sb, rng, 40, "Фант");
                    sb.Append(']');
                    break;
                case 1:
                    sb.Append(",\"VariantsWithKeys\":[{\"Key\":\"Sector 0\",\"Variants\":[");
                    Pool(sb, rng, 40, "Вопрос");
                    sb.Append("]},{\"Key\":\"Sector 1\",\"Variants\":[");
                    Pool(sb, rng, 40, "Задание");
                    sb.Append("]}]");
                    break;
            }
            sb.Append('}');
        }
        sb.Append("]}}");
        return sb.ToString();
    }

    static void Template(StringBuilder sb, Random rng, string language, string name, string icon, int sectors)
    {
        sb.Append("{\"Language\":\"").Append(language).Append("\",\"Name\":\"").Append(name)
          .Append("\",\"IconUrl\":\"https://example.org/icons/").Append(icon).Append(".png\",\"IconName\":\"").Append(icon).Append("\",\"Variants\":[");
        for (var s = 0; s < sectors; s++)
        {
            if (s > 0) sb.Append(',');
            // Next stays below 0x1000000 and X6 pads with zeros, so the colour has six digits: 255
            // becomes 0000FF.
            sb.Append("{\"VariantText\":\"Sector ").Append(s).Append("\",\"Color\":\"").Append(rng.Next(0x1000000).ToString("X6")).Append("\"}");
        }
        sb.Append("]}");
    }

    static void Pool(StringBuilder sb, Random rng, int count, string word)
    {
        for (var i = 0; i < count; i++)
            sb.Append(i > 0 ? "," : "").Append('"').Append(word).Append(" для весёлой компании № ").Append(rng.Next(100000)).Append('"');
    }
}
