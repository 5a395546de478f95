/*
 * Follows a variant's weight, a whole number from 1 to 10, through drawing lots, the wheel's
 * layout and painting, the stored file and the editor. The wheel tests build a roulette with
 * Weighted, show it in the scene and then read the presenter's parts and m_SectorSpans. Those
 * spans are null when the weights are all equal, so only unequal wheels can be measured by them.
 * Sectors are numbered as drawn, and m_ShownIndices leads from a sector back to its variant.
 */
using System.Text.Json.Nodes;
using DataSystem.Models;
using Engine;
using RollSystem;
using RollSystem.Art;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using RollSystem.UI;

namespace PartyRandomizers.Tests.Roll;

public class WeightTests : IDisposable
{
    /// <summary>
    /// The fixed seed keeps the long run of spins repeatable, so its tolerance doesn't pass on one
    /// run and fail on the next.
    /// </summary>
    readonly RollTestScene _s = new(seed: 2024);

    public void Dispose() => _s.Dispose();

    RollPresenter P => _s.Presenter;

    /// <summary>
    /// Makes one variant per weight, in the same order, so an index into the weights is also an
    /// index into the variants.
    /// </summary>
    static RouletteItem Weighted(params int[] weights)
    {
        var item = RollTestScene.Roulette("Weighted", weights.Length);
        for (var i = 0; i < weights.Length; i++) item.Variants[i].Weight = weights[i];
        return item;
    }

    [Fact]
    public void Heavier_options_come_up_in_proportion_to_their_weights()
    {
        // Set before the first spin, so that the 3.1 seconds stepped below are enough for the
        // wheel to come to rest.
        SpinLength.Current = SpinLength.Short;
        _s.T.FrameStep = 0.5f; // a spin is a few frames; the clock is still the only time
        var weights = new[] { 1, 2, 3, 4 };
        _s.Show(Weighted(weights));
        var counts = new int[weights.Length];
        const int spins = 1500;
        for (var k = 0; k < spins; k++)
        {
            P.PinButtonClick();
            _s.T.StepSeconds(3.1f);
            var sector = P.m_PartsList.IndexOf(P.m_WinPart!);
            // The winner is the sector drawn under the pin: its span holds the pin's direction.
            Assert.True(UnderPin(sector), $"spin {k}: sector {sector} is not under the pin");
            // The sector is a position on the wheel, while the weights belong to variants.
            // Counting by sector would mix them up whenever the shown order differs.
            counts[P.m_ShownIndices[sector]]++;
        }
        // The weights add up to 10, so weight 4 should win 0.4 of the spins: about 600 of 1500,
        // with 548 to 652 accepted.
        for (var i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / (double)spins, weights[i] / 10.0 - 0.035, weights[i] / 10.0 + 0.035);
    }

    // The pin points along the wheel's reference direction; in the wheel's frame that is −z.
    bool UnderPin(int sector)
    {
        var spans = P.m_SectorSpans!;
        var centre = P.m_PartsList[sector].Transform.LocalEulerAngles.Z;
        // Turning the wheel one way moves the pin the other way as seen from the wheel: at a
        // rotation of 30° the pin lies at 330°.
        var pin = Transform.Wrap360(-_s.Center.LocalEulerAngles.Z);
        // The shortest angle is needed because sector 0 straddles 0°. With its centre at 0° and
        // the pin at 359° the distance is 1°, not 359°.
        var off = Math.Abs(RollPresenter.ShortestSignedAngle(centre, pin));
        return off <= spans[sector] / 2 + 0.01f;
    }

    /// <summary>
    /// The rows are a mixed wheel, the most uneven pair, and ten sectors of which one fills more
    /// than half the turn.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 1, 2, 1, 3 })]
    [InlineData(new[] { 10, 1 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 10 })]
    public void Sectors_are_drawn_edge_to_edge_with_widths_in_proportion_and_read_back_under_the_pin(int[] weights)
    {
        _s.Show(Weighted(weights));
        var spans = P.m_SectorSpans!;
        Assert.Equal(360f, spans.Sum(), 0.01f);
        // Sector 0 is centred on 0°, so the first edge lies half its span before that. For 4, 1,
        // 2, 1, 3 the spans start with 130.9° and 32.7°, the edge is −65.5° and the second centre
        // is 81.8°.
        var edge = -spans[0] / 2;
        // WinIndex takes the angle at which the wheel rests, so a direction on the wheel is
        // negated to bring it under the pin.
        for (var i = 0; i < weights.Length; i++)
        {
            Assert.Equal(360f * weights[i] / weights.Sum(), spans[i], 0.001f);
            var centre = P.m_PartsList[i].Transform.LocalEulerAngles.Z;
            Assert.Equal(Transform.Wrap360(edge + spans[i] / 2), centre, 0.01f);
            // Just inside each edge, and the middle, read as this sector.
            foreach (var at in new[] { edge + 0.05f, edge + spans[i] / 2, edge + spans[i] - 0.05f })
                Assert.Equal(i, WheelGeometry.WinIndex(Transform.Wrap360(-at), spans));
            // The next sector must begin exactly where this one ends; a gap or an overlap would
            // shift all later centres.
            edge += spans[i];
        }
    }

    [Fact]
    public void A_sector_wider_than_a_half_turn_is_painted_behind_the_centre_too()
    {
        _s.Show(Weighted(10, 1)); // pink 327°, blue 33°
        _s.T.StepSeconds(0.5f);
        using var shot = _s.T.Render();
        var pink = P.m_PartsList[0];
        // The texture's width tells which artwork was chosen: a sector beyond 180° needs the wide
        // one.
        Assert.Equal(SectorArtwork.WideTextureWidth, pink.m_Image!.Sprite!.Texture.Width);
        // Along the pink sector's middle, and 150° either side of it (behind the wheel's centre): all pink.
        foreach (var off in new[] { 0f, 150f, -150f })
        {
            // Half the pink span is about 163.6°, so samples at ±150° are still inside it. The
            // margin of 40 between the channels leaves room for shading.
            var c = Pixel(shot, pink, off);
            Assert.True(c.Red > c.Blue + 40, $"{off}°: {c}");
        }
        var blue = Pixel(shot, P.m_PartsList[1], 0f, 0.95f); // beyond its text
        Assert.True(blue.Blue > blue.Red + 40, blue.ToString());
    }

    // The pixel at a share of the radius in the direction <paramref name="degrees"/> from a sector's middle.
    static SkiaSharp.SKColor Pixel(SkiaSharp.SKBitmap shot, RoulettePartScript part, float degrees, float share = 0.6f)
    {
        // Angle 0 runs along the part's own x axis, which is the middle of its sector.
        // TransformPoint then applies the wheel's rotation and scale.
        var r = share * SectorArtwork.WheelRadiusUnits;
        var a = degrees * MathF.PI / 180f;
        var p = part.Transform.TransformPoint(new System.Numerics.Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        // Scene coordinates grow upwards while bitmap rows are counted from the top, so y 0 is the
        // last row.
        return shot.GetPixel((int)p.X, shot.Height - 1 - (int)p.Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_wheel_whose_weights_are_all_equal_is_the_plain_wheel(int weight)
    {
        // Only the ratio counts: six times 3 must give the same wheel as six times 1.
        var item = Weighted(Enumerable.Repeat(weight, 6).ToArray());
        _s.Show(item);
        Assert.Null(P.m_SectorSpans);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(Transform.Wrap360(i * 60f), P.m_PartsList[i].Transform.LocalEulerAngles.Z, 0.001f);
            Assert.Same(P.m_RollPartSprites[4], P.m_PartsList[i].m_Image!.Sprite);
        }
        // The angles sit around the border at half a sector. With six sectors, 30° gives (360 − 30
        // + 30) / 60 = 6, which wraps to 0, while 30.01° falls just below 6 and gives 5.
        foreach (var z in new[] { 0f, 29.99f, 30f, 30.01f, 100f, 359.99f })
            Assert.Equal(RollPresenter.WinIndex(z, 60f, 6), P.SectorAt(z));
    }

    [Fact]
    public void Weights_are_stored_only_when_they_are_not_one_and_read_back()
    {
        var variants = new List<RouletteVariant> { new() { VariantText = "A", Color = "FF0000FF", Weight = 7 }, new() { VariantText = "B", Color = "00FF00FF" } };
        var model = new UserBaseDataModel();
        model.UserRoulettes.Add(new RoulleteInListModel { Hash = "h", Name = "N", RouletteItem = new RouletteItem(variants, "", "N") });
        var text = UserRouletteFile.Write(model);
        var stored = JsonNode.Parse(text)!["UserRoulettes"]![0]!["RouletteItem"]!["Variants"]!;
        Assert.Equal(7, (int)stored[0]!["Weight"]!);
        // A missing key stands for 1, so a roulette without weights is stored just as if weights
        // didn't exist.
        Assert.False(stored[1]!.AsObject().ContainsKey("Weight"));
        var back = UserRouletteFile.Read(text).UserRoulettes[0].RouletteItem!.Variants;
        Assert.Equal(new[] { 7, 1 }, back.Select(v => v.Weight));
    }

    [Fact]
    public void A_file_written_before_weights_reads_as_weight_one_and_is_written_back_unchanged()
    {
        const string before = "{\"UserRoulettes\":[{\"Hash\":\"h\",\"Icon\":{},\"Name\":\"N\",\"RouletteItem\":{\"Id\":\"\",\"Language\":\"\",\"Name\":\"N\",\"Results\":0,\"IsTemplate\":false,\"IconName\":\"UserRoulette\",\"Variants\":[{\"VariantText\":\"A\",\"Color\":\"FF0000FF\"},{\"VariantText\":\"B\",\"Color\":\"00FF00FF\"}]}}]}";
        var model = UserRouletteFile.Read(before);
        Assert.All(model.UserRoulettes[0].RouletteItem!.Variants, v => Assert.Equal(1, v.Weight));
        // Parsing both sides removes differences in whitespace, but the order of the keys still
        // counts, so the sample must list them in the order Write uses.
        Assert.Equal(JsonNode.Parse(before)!.ToJsonString(), JsonNode.Parse(UserRouletteFile.Write(model))!.ToJsonString());
        Assert.DoesNotContain(_s.T.Log.Lines, l => l.Message.Contains("weight", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Each row is pasted into the JSON as it stands, so the quoted 5 arrives as a text and not as
    /// a number.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("-3")]
    [InlineData("2.5")]
    [InlineData("1e308")]
    [InlineData("\"5\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("[4]")]
    [InlineData("{\"w\":4}")]
    public void A_weight_that_is_not_a_whole_number_from_1_to_10_reads_as_1_with_a_log_line_and_the_roulette_is_kept(string weight)
    {
        var text = "{\"UserRoulettes\":[{\"Hash\":\"h\",\"Name\":\"N\",\"RouletteItem\":{\"Name\":\"N\",\"Variants\":[{\"VariantText\":\"A\",\"Color\":\"FF0000FF\",\"Weight\":" + weight + "},{\"VariantText\":\"B\",\"Color\":\"00FF00FF\",\"Weight\":10}]}}]}";
        var variants = UserRouletteFile.Read(text).UserRoulettes.Single().RouletteItem!.Variants;
        // Only the bad weight is reset. Its neighbour keeps 10, which also shows that the upper
        // limit itself is accepted.
        Assert.Equal(new[] { 1, 10 }, variants.Select(v => v.Weight));
        Assert.Contains(_s.T.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("weight", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_editor_steps_a_weight_from_1_to_10_and_back_and_saves_and_reloads_it()
    {
        _s.GoTo(UIControl.Main.ScreenType.CreateRoulette);
        var menu = _s.Editor;
        var row = menu.m_Variants[0];
        Assert.Equal("×1", row.m_WeightLabel!.Text);
        for (var i = 0; i < 4; i++) row.m_WeightButton!.OnClick.Invoke();
        Assert.Equal(5, row.Weight);
        Assert.Equal("×5", row.m_WeightLabel.Text);
        // From 5, five clicks reach 10 and the sixth wraps to 1.
        for (var i = 0; i < 6; i++) row.m_WeightButton!.OnClick.Invoke();
        Assert.Equal(1, row.Weight); // past 10 it is back to 1
        for (var i = 0; i < 2; i++) row.m_WeightButton!.OnClick.Invoke();
        menu.m_RouletteName!.Text = "Heavy";
        menu.m_Variants[0].VariantText = "a";
        menu.m_Variants[1].VariantText = "b";
        menu.CreateButtonClick();
        _s.T.Step();
        var saved = _s.UserBase.UserRollBase.UserRoulettes.Single();
        Assert.Equal(new[] { 3, 1 }, saved.RouletteItem!.Variants.Select(v => v.Weight));
        // The space after the colon ties this check to the indented form in which the file is
        // written.
        Assert.Contains("\"Weight\": 3", File.ReadAllText(Path.Combine(_s.T.DataDir, "Data", "userroulette.json")));

        var item = EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!;
        item.Edit();
        _s.T.Step();
        // The whole row list is compared, so reopening must also bring back exactly two rows.
        Assert.Equal(new[] { 3, 1 }, _s.Editor.m_Variants.Select(r => r.Weight));
    }
}
