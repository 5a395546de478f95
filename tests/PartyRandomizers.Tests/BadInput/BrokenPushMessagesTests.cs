using System.Text;
using PartyRandomizers.Platform;
using PartyRandomizers.Tests.Notifications;
using UIControl.Main;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// The push inbox at a real start holds broken messages beside one good one: the program starts, opens the roulette
/// the good one names, logs every broken one and leaves the inbox empty.
/// </summary>
[Collection(NotificationScenes.Name)]
public class BrokenPushMessagesTests
{
    static readonly (string File, byte[] Bytes, string Logged)[] Broken =
    {
        ("01-empty.json", Array.Empty<byte>(), "01-empty.json"),
        ("02-open-brace.json", Utf8("{"), "02-open-brace.json"),
        ("03-null.json", Utf8("null"), "03-null.json"),
        ("04-array.json", Utf8("[1,2]"), "04-array.json"),
        ("05-sender-number.json", Utf8("{\"sender\":5,\"data\":{}}"), "05-sender-number.json"),
        ("06-data-string.json", Utf8("{\"data\":\"x\"}"), "06-data-string.json"),
        ("07-value-number.json", Utf8("{\"data\":{\"ConcreteRouletteData\":5}}"), "07-value-number.json"),
        ("08-deep.json", Utf8(new string('[', BrokenDocuments.Deep) + new string(']', BrokenDocuments.Deep)), "08-deep.json"),
        ("09-huge.json", Utf8("{\"data\":{\"ConcreteRouletteData\":\"" + new string('x', 2 * 1024 * 1024) + "\"}}"), "09-huge.json"),
        ("10-invalid-utf8.json", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }, "10-invalid-utf8.json"),
        // Messages that are well formed but whose roulette data is not usable: the handler logs them.
        ("11-no-roulette-key.json", Utf8("{\"sender\":\"s11\",\"data\":{\"Other\":\"x\"}}"), "has no \"ConcreteRouletteData\""),
        ("12-not-json.json", Utf8("{\"sender\":\"s12\",\"data\":{\"ConcreteRouletteData\":\"not json\"}}"), "is an invalid JSON literal"),
        ("13-name-number.json", Utf8("{\"sender\":\"s13\",\"data\":{\"ConcreteRouletteData\":\"{\\\"Name\\\":5}\"}}"), "Name"),
        ("14-no-name.json", Utf8("{\"sender\":\"s14\",\"data\":{\"ConcreteRouletteData\":\"{}\"}}"), "has no Name"),
        // Well formed JSON whose text is not: a lone surrogate cannot be read as a string.
        ("15-lone-surrogate.json", Utf8("{\"sender\":\"s15\",\"data\":{\"ConcreteRouletteData\":\"\\ud800\"}}"), "15-lone-surrogate.json"),
    };

    [Fact]
    public void Broken_messages_are_logged_and_dropped_and_the_good_one_opens_its_roulette()
    {
        using var data = new DataFolder();
        data.Write(Utf8("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"English\"}}"), "prefs.json");
        foreach (var (file, bytes, _) in Broken) data.Write(bytes, "Inbox", file);
        var good = InboxMessageReader.Write("e2e", new Dictionary<string, string> { ["ConcreteRouletteData"] = "{\"Name\":\"Who pays?\"}" });
        data.Write(Utf8(good), "Inbox", "99-good.json");

        using var rig = new BootRig(data.Path);
        Assert.True(rig.ReachedMainScene, rig.Log);
        var inbox = data.File("Inbox");
        Assert.True(rig.Test.StepUntil(() => Directory.GetFiles(inbox).Length == 0 && Engine.Prefs.GetString("CurrentRoulette") == "Who pays?", 30),
            $"left in the inbox: {string.Join(", ", Directory.GetFiles(inbox).Select(Path.GetFileName))}\n{rig.Log}");

        Assert.Equal(ScreenType.RoulettePlay, rig.Screen);
        foreach (var (file, _, logged) in Broken)
            Assert.True(rig.Errors.Any(m => m.Contains(logged, StringComparison.Ordinal)), $"{file}: no warning containing \"{logged}\"\n{rig.Log}");
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
