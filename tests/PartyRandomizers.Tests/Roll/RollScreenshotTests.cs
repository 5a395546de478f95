/*
 * Renders the roulette list, wheel and editor in one long run and saves a screenshot at each
 * stage, with a few assertions along the way. SceneWithContent builds a scene from the packaged
 * data, with DrawnIcons supplying the images so that nothing is downloaded. The test then walks
 * through the screens in order, and later steps build on earlier ones, for instance on the number
 * of editor rows already added. DistinctColours samples the rendered wheel to show that its parts
 * were really drawn.
 */
using System.Numerics;
using DataSystem.Convertors;
using DataSystem.Models;
using Engine;
using ImageGetSystem;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using SkiaSharp;
using UIControl.Main;

namespace PartyRandomizers.Tests.Roll;

/// <summary>Renders the roulette screens with the packaged content to test-output/ for a person to look at.</summary>
public class RollScreenshotTests
{
    /// <summary>Icons drawn on the spot, standing in for downloads.</summary>
    sealed class DrawnIcons : IImageDownloader
    {
        static readonly SKColor[] Colors = { new(0xFF, 0x4F, 0x7B), new(0x3A, 0xB0, 0xFF), new(0xFF, 0xB5, 0x47), new(0x2E, 0xC4, 0xB6), new(0x7B, 0x5C, 0xFF) };
        int _next;

        /// <summary>
        /// Ignores both arguments and cycles through five colours by call order, so an icon's
        /// colour depends on when it is requested. The task is already complete when returned, so
        /// callers need not wait for later frames.
        /// </summary>
        public Task<Sprite?> ImageGet(string path, string name)
        {
            var info = new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = Colors[_next++ % Colors.Length] };
            c.DrawRoundRect(new SKRect(4, 4, 124, 124), 30, 30, paint);
            paint.Color = SKColors.White;
            c.DrawCircle(64, 64, 30, paint);
            return Task.FromResult<Sprite?>(Sprite.Create(new Texture2D(surface.Snapshot())));
        }
    }

    static RollTestScene SceneWithContent(out RouletteBase catalogue)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and it is
        // copied out afterwards. That needs the constructor to run the callback before it returns.
        RouletteBase made = null!;
        var s = new RollTestScene(seed: 3, extra: scene =>
        {
            var go = new GameObject("Boot");
            made = go.AddComponent<RouletteBase>();
            scene.AddRoot(go);
            // Has to be set before CreateBase, which builds the list and asks for its icons.
            made.InternetImageSource = new DrawnIcons();
            var model = new JsonDataConvertor().GetResult(Resources.LoadText("Data/data")!)!;
            made.CreateBase(model.RouletteTemplatesList);
        });
        catalogue = made;
        return s;
    }

    /// <summary>
    /// Takes 72 samples, one every five degrees around a circle. Blended pixels at edges count as
    /// colours too, so the result is not the number of wheel parts.
    /// </summary>
    static int DistinctColours(SKBitmap bmp, Vector2 centre, float radius)
    {
        var set = new HashSet<SKColor>();
        for (var a = 0; a < 360; a += 5)
        {
            var x = (int)(centre.X + radius * MathF.Cos(a * MathF.PI / 180));
            // Scene coordinates grow upwards and bitmap rows downwards, so y = 0 maps to the last
            // row, Height - 1.
            var y = bmp.Height - 1 - (int)(centre.Y + radius * MathF.Sin(a * MathF.PI / 180));
            set.Add(bmp.GetPixel(x, y));
        }
        return set.Count;
    }

    [Fact]
    public void The_roulette_screens_render()
    {
        using var s = SceneWithContent(out var catalogue);
        // Holds without stepping a frame because the drawn icons arrive at once.
        Assert.True(catalogue.IsCreatedEnded());
        var user = new RouletteItem(new List<RouletteVariant>
        {
            new() { VariantText = "Board games", Color = "7B5CFFFF" }, new() { VariantText = "Karaoke", Color = "FF4F7BFF" }, new() { VariantText = "Movie night", Color = "2EC4B6FF" },
        }, "", "Friday night");
        s.UserBase.AddRoulette(new RoulleteInListModel { Hash = "f", Name = "Friday night", RouletteItem = user });
        s.GoTo(ScreenType.Roulette);
        s.T.Step(2);
        s.T.SaveScreenshot("roll-list");
        EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!.SwipeHandle(Helpers.SwipeType.Left);
        s.T.Step();
        s.T.SaveScreenshot("roll-list-swiped");

        // The name must match a template in the packaged data exactly.
        s.Starter.PresentRollByName("What's for dinner?");
        s.T.Step();
        s.Presenter.PinButtonClick();
        // Catches the wheel in motion; the later 5.5 seconds bring the total to 6.7, by which time
        // a result must be shown.
        s.T.StepSeconds(1.2f);
        using (var mid = s.T.Render())
        {
            s.T.SaveScreenshot("roll-spin-mid");
            var c = s.Center.Position;
            Assert.True(DistinctColours(mid, new Vector2(c.X, c.Y), 200) > 4);
        }
        s.T.StepSeconds(5.5f);
        Assert.NotEqual("", s.Presenter.m_VariantText!.Text);
        s.T.SaveScreenshot("roll-spin-result");

        // With one option there is nothing to choose between, so this captures the wheel in its
        // unspinnable state.
        s.Show(new RouletteItem(new List<RouletteVariant> { new() { VariantText = "Only one", Color = "FF0000" } }, "English", "Lonely"));
        s.T.Step();
        s.T.SaveScreenshot("roll-spin-unspinnable");

        s.GoTo(ScreenType.CreateRoulette);
        var menu = s.Editor;
        menu.m_RouletteName!.Text = "Friday night";
        // The editor opens with two rows, so two clicks give the four that the texts below need.
        menu.AddVariantButtonClick();
        menu.AddVariantButtonClick();
        string[] texts = { "Board games", "Karaoke", "Movie night", "A very long option that needs to wrap" };
        for (var i = 0; i < texts.Length; i++) menu.m_Variants[i].VariantText = texts[i];
        menu.SetColorScheme(0);
        s.T.Step(2);
        s.T.SaveScreenshot("roll-editor");
        // Four rows plus six reach the limit of ten, which hides the add button.
        for (var i = 0; i < 6; i++) menu.AddVariantButtonClick();
        menu.SetColorScheme(2);
        s.T.Step();
        using (s.T.Render()) { }
        s.T.Step(2);
        s.T.SaveScreenshot("roll-editor-ten-rows");
        Assert.False(menu.m_AddVariantButton!.GameObject.ActiveSelf);
        // Assigning a row opens the colour picker for the last picture.
        menu.SetCurrentVariant = menu.m_Variants[1];
        s.T.Step();
        s.T.SaveScreenshot("roll-editor-picker");
    }
}
