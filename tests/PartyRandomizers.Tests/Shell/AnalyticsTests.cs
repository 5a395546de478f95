/*
 * Checks which event names reach the analytics service and the log for a given event type and
 * text, and how the desktop service writes them to its file. The naming tests put a recording
 * service into the static AppServices.Current, send an event through EventManager and compare the
 * recorded names. Since that holder outlives a test, the tests that fill it themselves put a fresh
 * AppServices back at the end. The scene tests go through ShellScene, which brings its own
 * recorder.
 */
using System.Text.Json;
using Engine;
using Engine.Testing;
using Helpers;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;

namespace PartyRandomizers.Tests.Shell;

public class AnalyticsTests
{
    /// <summary>
    /// Only some types append the text: "Party night mix" gives roll_Party_night_mix, with spaces
    /// turned into underscores, while "any text" for CoinTabPlay is dropped. Cyrillic letters and
    /// punctuation pass unchanged, and an empty text leaves the bare prefix, as in game_play_. The
    /// cast values 11 and 99 both give NEWEWVENTNAME. Names are compared literally, so a changed
    /// spelling fails its row.
    /// </summary>
    [Theory]
    [InlineData(FirebaseEventType.Applaunch, "ignored", "app_launch")]
    [InlineData(FirebaseEventType.RouletteTabOpen, "", "roulette_open")]
    [InlineData(FirebaseEventType.RouletteTabPlay, "Party night mix", "roll_Party_night_mix")]
    [InlineData(FirebaseEventType.RandomazerOpen, "", "randomizer_open")]
    [InlineData(FirebaseEventType.RandomizerPlay, "", "randomizer_play")]
    [InlineData(FirebaseEventType.FingerTabOpen, "", "finger_open")]
    [InlineData(FirebaseEventType.FingerTabPlay, "", "finger_play")]
    [InlineData(FirebaseEventType.CoinTabOpen, "", "coin_open")]
    [InlineData(FirebaseEventType.CoinTabPlay, "any text", "coin_play")]
    [InlineData(FirebaseEventType.TermsOpen, "", "terms_open")]
    [InlineData(FirebaseEventType.PolicyOpen, "", "policy_open")]
    [InlineData(FirebaseEventType.NewRoulette, "", "create_roulette")]
    [InlineData(FirebaseEventType.YoutubeOpen, "", "youtube_link_open")]
    [InlineData(FirebaseEventType.InstagramOpen, "", "instagramm_link_open")]
    [InlineData(FirebaseEventType.CreateRoulette, "x", "create_roulette")]
    [InlineData(FirebaseEventType.StartRouletteFromTemplate, "Lunch", "start_roulette_Lunch")]
    [InlineData(FirebaseEventType.game_Entry, "truth dare", "game_Entry_truth_dare")]
    [InlineData(FirebaseEventType.game_play, "", "game_play_")]
    [InlineData(FirebaseEventType.game_play, "Фанты, 18+!", "game_play_Фанты,_18+!")]
    [InlineData(FirebaseEventType.button_Settings, "", "button_Settings")]
    [InlineData(FirebaseEventType.popup_IDFA_accepted, "", "popup_IDFA_accepted")]
    [InlineData(FirebaseEventType.popup_IDFA_declined, "", "popup_IDFA_declined")]
    [InlineData((FirebaseEventType)11, "", "NEWEWVENTNAME")]
    [InlineData((FirebaseEventType)99, "a b", "NEWEWVENTNAME")]
    public void Event_names_follow_the_table(FirebaseEventType type, string text, string sent)
    {
        using var rt = new TestRuntime();
        var analytics = new RecordingAnalyticsService();
        AppServices.Current = new AppServices { Analytics = analytics };
        var events = new GameObject("Managers").AddComponent<EventManager>();

        events.LogEvent(type, text);

        Assert.Equal(new[] { sent }, analytics.Events);
        Assert.True(rt.Log.Contains("EVENT : " + sent));
        AppServices.Current = new AppServices();
    }

    [Fact]
    public void A_missing_text_adds_nothing_to_the_prefix()
    {
        using var rt = new TestRuntime();
        var analytics = new RecordingAnalyticsService();
        AppServices.Current = new AppServices { Analytics = analytics };
        // A null text has to act like an empty one, giving the prefix alone and no exception.
        new GameObject("M").AddComponent<EventManager>().LogEvent(FirebaseEventType.RouletteTabPlay, null!);
        Assert.Equal(new[] { "roll_" }, analytics.Events);
        AppServices.Current = new AppServices();
    }

    [Fact]
    public void The_main_scene_reports_the_launch_once_and_switches_collection_on()
    {
        using var s = new ShellScene();
        // Five steps leave room for a repeated report, and the exact list below then fails on a
        // second app_launch.
        s.Rt.Step(5);
        Assert.Equal(new[] { "app_launch" }, s.Analytics.Events);
        Assert.True(s.Analytics.CollectionEnabled);
    }

    [Fact]
    public void A_throwing_service_leaves_the_app_working_with_one_log_line_per_event()
    {
        using var s = new ShellScene(beforeLoad: _ => { });
        // Throwing starts only after the scene has loaded, so the launch event is already through
        // and the error count below begins from a settled state.
        s.Analytics.Throw = true;
        var errorsBefore = s.Rt.Log.Lines.Count(l => l.Level == LogLevel.Error);

        EventManager.Instance.LogEvent(FirebaseEventType.CoinTabPlay, "");
        s.Changer.GoToScreen(UIControl.Main.ScreenType.Settings); // logs button_Settings through the guard
        s.Rt.Step();

        Assert.Equal(UIControl.Main.ScreenType.Settings, s.Changer.CurrentScreen);
        // Two events were sent, one directly and one by the navigation, so exactly two new error
        // lines are expected.
        Assert.Equal(2, s.Rt.Log.Lines.Count(l => l.Level == LogLevel.Error) - errorsBefore);
        Assert.True(s.Rt.Log.Contains("EVENT : button_Settings"));
    }

    [Fact]
    public void Desktop_service_appends_json_lines_and_survives_an_unwritable_file()
    {
        using var rt = new TestRuntime();
        // The fixed clock makes the stored time predictable; the prefix check further down leaves
        // the end of the timestamp open.
        AppServices.Current = new AppServices { Now = () => new DateTime(2026, 12, 23, 12, 0, 0) };
        var service = new DesktopAnalyticsService();
        service.LogEvent("app_launch");
        service.LogEvent("roll_Пицца");
        // With collection off, "dropped" must not be written, which is why two lines are expected
        // and not three.
        service.SetAnalyticsCollectionEnabled(false);
        service.LogEvent("dropped");

        var path = Path.Combine(rt.DataDir, DesktopAnalyticsService.FileName);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using (var doc = JsonDocument.Parse(lines[1]))
        {
            Assert.Equal("roll_Пицца", doc.RootElement.GetProperty("event").GetString());
            Assert.StartsWith("2026-12-23T12:00:00", doc.RootElement.GetProperty("time").GetString());
        }

        // The file has to go first, because a directory cannot be created under the name of an
        // existing file.
        File.Delete(path);
        Directory.CreateDirectory(path); // a folder where the file should be: every write fails
        // Collection was switched off above; left off, the event would be dropped before a write
        // is tried and no failure would be logged.
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("app_launch");
        Assert.True(rt.Log.Contains("Analytics file write failed"));
        AppServices.Current = new AppServices();
    }
}
