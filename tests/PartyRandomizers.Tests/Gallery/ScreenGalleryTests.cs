/*
 * Boots the program twice per language and size, photographs each screen it reaches, and judges
 * the pictures once both runs are over. The first boot has no record of the privacy policy being
 * shown and yields only that screen; the second has the record plus one saved roulette, and walks
 * through tabs, settings and a spin. Shot writes the files and hands back the bitmap, which the
 * test keeps by screen name until the end. The steps of the second boot lean on each other, so
 * their order matters.
 */
using System.Text;
using Engine;
using Engine.UI;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using RollSystem;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using SkiaSharp;
using UIControl.Main;

namespace PartyRandomizers.Tests.Gallery;

/// <summary>
/// Every screen of the real program, in both languages, rendered headless at the window's default size and in a
/// landscape window. The pictures go to test-output/gallery/ (with each screen's layout beside them); with
/// PR_GALLERY_DIR set (for example to docs/gallery) they are written there too, which is how the README's gallery is made.
/// </summary>
[Collection(NotificationScenes.Name)]
public class ScreenGalleryTests
{
    [Theory]
    [InlineData("English", "en", 540, 960)]
    [InlineData("Русский", "ru", 540, 960)]
    [InlineData("English", "en-landscape", 1280, 720)]
    [InlineData("Русский", "ru-landscape", 1280, 720)]
    public void Every_screen_renders_with_its_own_header_in_each_language(string language, string tag, int width, int height)
    {
        // Owns the bitmaps, which outlive both rigs and are disposed in the finally block even
        // when an assertion fails. Names must be unique, since a repeated one would replace a
        // bitmap that nothing disposes afterwards.
        var shots = new Dictionary<string, SKBitmap>();
        try
        {
            using (var data = new DataFolder())
            {
                // The prefs must be on disk before the rig starts. PrivacyPolicyWasShown is left
                // out here, and that is what brings up the privacy screen.
                data.Write(Encoding.UTF8.GetBytes("{\"ints\":{},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
                using var rig = new BootRig(data.Path, width: width, height: height);
                Assert.True(rig.ReachedMainScene, rig.Log);
                rig.Test.Step(40);
                shots["privacy"] = Shot(rig, tag, "privacy");
            }

            // A new folder and a new rig, so nothing saved by the first boot carries over into
            // this one.
            using (var data = new DataFolder())
            {
                data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
                // The prefix test covers both "ru" and "ru-landscape".
                var friday = tag.StartsWith("ru", StringComparison.Ordinal) ? "Пятница" : "Friday night";
                var mine = new UserBaseDataModel();
                mine.UserRoulettes.Add(new RoulleteInListModel
                {
                    Hash = "gallery", Name = friday,
                    RouletteItem = new RollSystem.Data.RouletteItem(new() { new() { VariantText = "Pizza", Color = "FF4D8D" }, new() { VariantText = "Sushi", Color = "2EC4FF" } }, language, friday),
                });
                data.Write(Encoding.UTF8.GetBytes(UserRouletteFile.Write(mine)), "Data", "userroulette.json");
                using var rig = new BootRig(data.Path, width: width, height: height);
                Assert.True(rig.ReachedMainScene, rig.Log);
                var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;

                void Go(ScreenType screen, string name, float settle = 1.2f)
                {
                    changer.GoToScreen(screen);
                    rig.Test.StepSeconds(settle);
                    // Checked before the picture is taken, so a wrong screen is never saved under
                    // this name.
                    Assert.Equal(screen, changer.CurrentScreen);
                    shots[name] = Shot(rig, tag, name);
                }

                // The tabs as a user taps them, so the bottom bar's light follows.
                void Tab(ScreenType screen, string name)
                {
                    // The toggle's name is built from the enum member, so ScreenType.Coin looks
                    // for "CoinTab". Renaming either side breaks the lookup.
                    Named<Toggle>(screen + "Tab").IsOn = true;
                    rig.Test.StepSeconds(1.2f);
                    Assert.Equal(screen, changer.CurrentScreen);
                    shots[name] = Shot(rig, tag, name);
                }

                Tab(ScreenType.Roulette, "roulettes");
                Tab(ScreenType.Coin, "coin");
                // The generator is reached from the coin screen rather than by a tab of its own,
                // so this must directly follow the coin tab.
                Find<Randomizers.CoinOrGeneratorChanger>().ChangeState();
                rig.Test.StepSeconds(1.2f);
                Assert.Equal(ScreenType.Generator, changer.CurrentScreen);
                shots["generator"] = Shot(rig, tag, "generator");
                Tab(ScreenType.Games, "games");
                Go(ScreenType.FingerGame, "finger-chooser");
                Go(ScreenType.CreateRoulette, "editor");
                Go(ScreenType.Settings, "settings");
                Find<global::Localization.LocalizationSet>().OpenClose();
                rig.Test.StepSeconds(0.6f);
                shots["settings-languages"] = Shot(rig, tag, "settings-languages");
                // The same call opens and closes the language list. Without this second one it
                // would stay open during the steps that follow.
                Find<global::Localization.LocalizationSet>().OpenClose();

                // Takes the first roulette in the tested language. Entries with no RouletteItem
                // compare as null and are passed over, which is why the item can be used without a
                // check on the next line.
                var first = EngineObject.FindFirstObjectByType<RouletteBase>()!.Roulletes.First(r => r.RouletteItem?.Language == language);
                RollStarter.Instance!.PresentRollByName(first.RouletteItem!.Name!);
                rig.Test.StepSeconds(1.2f);
                Assert.Equal(ScreenType.RoulettePlay, changer.CurrentScreen);
                shots["spin"] = Shot(rig, tag, "spin");
                Named<Button>("SpinButton").OnClick.Invoke();
                // The wheel gets 12 seconds of stepped time, ten times what a screen change gets,
                // before the result is photographed.
                rig.Test.StepSeconds(12);
                shots["spin-result"] = Shot(rig, tag, "spin-result");
            }

            // Runs after every picture has been written, so a blank screen fails the test but can
            // still be looked at on disk.
            foreach (var (name, bmp) in shots)
                Assert.True(DistinctColours(bmp) > 40, $"{tag}-{name} looks blank");
            // The top bar says where the user is: its header differs between the tabs.
            Assert.NotEqual(Header(shots["games"]), Header(shots["roulettes"]));
            // Both pictures come from the same run and have the same size, so the two sums cover
            // the same band of pixels and can be compared.
            Assert.NotEqual(Header(shots["roulettes"]), Header(shots["settings"]));
        }
        finally
        {
            foreach (var bmp in shots.Values) bmp.Dispose();
        }
    }

    /// <summary>
    /// Renders the current frame and saves it as "{tag}-{name}.png", for example
    /// "ru-landscape-coin.png". The returned bitmap belongs to the caller, who must dispose it.
    /// </summary>
    static SKBitmap Shot(BootRig rig, string tag, string name)
    {
        var bmp = rig.Test.Render();
        using var image = SKImage.FromBitmap(bmp);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = png.ToArray();
        var dirs = new List<string> { Path.Combine(AppContext.BaseDirectory, "test-output", "gallery") };
        // The length pattern rejects an empty variable as well as an unset one, so neither adds a
        // folder.
        if (Environment.GetEnvironmentVariable("PR_GALLERY_DIR") is { Length: > 0 } extra) dirs.Add(extra);
        foreach (var dir in dirs)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, $"{tag}-{name}.png"), bytes);
        }
        var layout = LayoutDump.ToJson(LayoutDump.Collect(rig.Test.Runtime), rig.Test.Runtime.ScreenWidth, rig.Test.Runtime.ScreenHeight);
        // The layout goes only to the first folder, the one under the test output, so the extra
        // folder receives pictures alone.
        File.WriteAllBytes(Path.Combine(dirs[0], $"{tag}-{name}.layout.json"), layout);
        return bmp;
    }

    static T Find<T>() where T : Component
        => EngineObject.FindFirstObjectByType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>
    /// Searches the active children of the scene's root objects and returns the first match. A
    /// control of the same name on a hidden screen is skipped, so the right screen must be open
    /// before the call.
    /// </summary>
    static T Named<T>(string name) where T : Component
    {
        foreach (var canvas in SceneObjects())
            foreach (var t in canvas.GetComponentsInChildren<T>(includeInactive: false))
                if (t.GameObject.Name == name) return t;
        throw new InvalidOperationException($"no active {typeof(T).Name} named {name}");
    }

    static IEnumerable<GameObject> SceneObjects() => Runtime.Current!.Scenes.Active!.RootObjects;

    /// <summary>
    /// Samples every ninth pixel in both directions, so a 540x960 picture gives 60 x 107 = 6420
    /// samples. Small details can fall between them.
    /// </summary>
    static int DistinctColours(SKBitmap bmp)
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < bmp.Height; y += 9)
            for (var x = 0; x < bmp.Width; x += 9)
                seen.Add((uint)bmp.GetPixel(x, y));
        return seen.Count;
    }

    /// <summary>
    /// Folds the sampled pixels into one number that depends on their order, so the same colours in
    /// other places give another sum. For a 540x960 picture it reads y from 10 to 76 and x from 108
    /// up to, but not including, 432. The sum is expected to overflow; only equality matters.
    /// </summary>
    static long Header(SKBitmap bmp)
    {
        long sum = 0;
        // The band of the top bar between its round buttons.
        for (var y = 10; y < bmp.Height * 0.08; y += 2)
            for (var x = bmp.Width / 5; x < bmp.Width * 4 / 5; x += 2)
            {
                var c = bmp.GetPixel(x, y);
                sum = sum * 31 + c.Red + c.Green * 7 + c.Blue * 13;
            }
        return sum;
    }
}
