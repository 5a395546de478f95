/*
 * Turns a command line into one JSON message file in the inbox folder. The instance Run and the
 * short static Run both lead to the static Run with explicit writers, which parses the options,
 * checks the message and the target folder, and only then writes. Refused input therefore leaves
 * nothing on disk. The exit code is 0 for success or help, 2 for a refused command line or folder,
 * and 1 when writing fails.
 */
using System.Text.Json;
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>
/// "PartyRandomizers push": delivers one message to the inbox of the app's data folder, where a running app
/// picks it up at once (and a closed one at its next start). The file is written beside its final name and
/// renamed in, so the watcher never sees half a message.
/// </summary>
public sealed class PushCommand : ICommand
{
    public const string Usage =
        "Usage: PartyRandomizers push [--data-dir DIR [--create]] [--sender NAME] --data KEY=VALUE [--data KEY=VALUE ...]\n" +
        "  Delivers a push message to the app's inbox (DIR/Inbox/).\n" +
        "  --data-dir DIR   the app's data folder (default: the app's usual per-user folder); a folder that\n" +
        "                   holds no data of the app is refused, so a mistyped name is not taken for a new one\n" +
        "  --create         with --data-dir: make the folder when it holds no data of the app yet\n" +
        "  --sender NAME    the sender written to the log (default: \"local\")\n" +
        "  --data KEY=VALUE one data entry; repeat for more. The app reads ConcreteRouletteData, a JSON\n" +
        "                   object whose Name is a catalogue roulette's name, and opens that roulette.\n" +
        "  Example: PartyRandomizers push --sender test --data ConcreteRouletteData='{\"Name\":\"Кто платит?\"}'";

    public string Name => "push";
    public string Summary => "drop a push message into the app's inbox";

    public int Run(CommandContext context) => Run(context.Args.ToArray(), context.Out, context.Error, context.DefaultDataDir);

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, Program.DefaultDataDir);

    /// <param name="defaultDataDir">The app's data folder when no --data-dir is given.</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string> defaultDataDir)
    {
        // The leading command word is optional, so callers may pass the arguments with or without
        // it.
        var rest = args.Length > 0 && args[0] == "push" ? args.AsSpan(1) : args.AsSpan();
        string? dataDir = null;
        var sender = "local";
        var create = false;
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < rest.Length; i++)
        {
            var arg = rest[i];
            if (arg is "-h" or "--help")
            {
                output.WriteLine(Usage);
                return 0;
            }
            // Matched before the options that take a value, so it never consumes the next
            // argument; "--create=x" does not match and ends as an unknown option.
            if (arg == "--create")
            {
                create = true;
                continue;
            }
            if (!TrySplitOption(arg, out var option, out var inline))
                return Fail(error, $"unexpected argument \"{arg}\"");
            string? value = inline;
            // Only a missing "=" makes the next argument the value. "--sender=" gives an empty
            // sender and consumes nothing more.
            if (value == null)
            {
                if (i + 1 >= rest.Length) return Fail(error, $"{option} needs a value");
                value = rest[++i];
            }
            switch (option)
            {
                case "--data-dir": dataDir = value; break;
                case "--sender": sender = value; break;
                case "--data":
                    var eq = value.IndexOf('=');
                    // Zero means an empty key and -1 no "=" at all. The split is at the first "=",
                    // so "K=a=b" stores "a=b" under K; a repeated key keeps its last value.
                    if (eq <= 0) return Fail(error, $"--data takes KEY=VALUE, not \"{value}\"");
                    data[value[..eq]] = value[(eq + 1)..];
                    break;
                default: return Fail(error, $"unknown option {option}");
            }
        }
        if (data.Count == 0) return Fail(error, "give at least one --data KEY=VALUE");
        // This only warns: the message is still written and the exit code can still be 0.
        if (data.TryGetValue("ConcreteRouletteData", out var roulette) && !IsJsonObject(roulette))
            error.WriteLine("push: warning: ConcreteRouletteData is not a JSON object; the app will ignore the message");

        var text = InboxMessageReader.Write(sender, data);
        // Measured on the finished JSON, not on the arguments: the writer escapes non-ASCII
        // letters, so a Cyrillic letter of two bytes counts as six here.
        if (System.Text.Encoding.UTF8.GetByteCount(text) > InboxMessageReader.MaxFileBytes)
            return Fail(error, $"the message is larger than {InboxMessageReader.MaxFileBytes} bytes");
        // Only a folder named by the user is checked; the default one is used even when it is
        // still empty.
        if (dataDir != null && !create && !HoldsAppData(dataDir))
        {
            error.WriteLine($"push: {dataDir} holds no data of Party Randomizers (no prefs.json, log.txt, Data/ or Inbox/ in it).");
            error.WriteLine("push: check the folder's name, or add --create to make it as a new data folder.");
            return 2;
        }
        try
        {
            // The default folder is asked for only when needed, and inside the try, so a failure
            // to find it can be reported like a failed write.
            var folder = dataDir ?? defaultDataDir();
            var inbox = Path.Combine(Path.GetFullPath(folder), DesktopMessagingService.InboxFolderName);
            // The fixed-width UTC time comes first so that name order is time order; the GUID
            // keeps apart files that separate processes stamp with the same tick.
            var path = Path.Combine(inbox, $"{NextStamp():yyyyMMddTHHmmssfffffff}-{Guid.NewGuid():N}.json");
            AtomicFile.WriteAllText(path, text);
            output.WriteLine($"Message delivered to {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"push: could not write the message: {e.Message}");
            return 1;
        }
    }

    // What the app leaves in its data folder from its first run on.
    static long _lastStamp;

    // The inbox is read in name order: names carry the time to a tenth of a microsecond, and never repeat one
    // within a process, so two messages pushed in a row arrive in that order.
    static DateTime NextStamp()
    {
        // If the clock stands still or steps back, the stamp still moves on by one tick: with a
        // last stamp of 1000 and a clock at 1000 or 990, the result is 1001.
        var ticks = Math.Max(DateTime.UtcNow.Ticks, _lastStamp + 1);
        _lastStamp = ticks;
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    static readonly string[] AppFiles = { "prefs.json", "log.txt", "analytics.jsonl", DesktopMessagingService.TokenFileName };
    static readonly string[] AppFolders = { "Data", DesktopMessagingService.InboxFolderName, "Images", "Notifications" };

    /// <summary>
    /// One known file or folder is enough. A folder made with --create passes without it next time,
    /// since its inbox then exists.
    /// </summary>
    static bool HoldsAppData(string folder)
        => Directory.Exists(folder)
           && (AppFiles.Any(f => File.Exists(Path.Combine(folder, f))) || AppFolders.Any(d => Directory.Exists(Path.Combine(folder, d))));

    /// <summary>
    /// Splits "--data=K=V" into "--data" and "K=V"; without "=" the inline value stays null, which
    /// tells the caller to take the next argument. False means that the argument does not start
    /// with "--".
    /// </summary>
    static bool TrySplitOption(string arg, out string option, out string? inlineValue)
    {
        inlineValue = null;
        option = arg;
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return false;
        var eq = arg.IndexOf('=');
        if (eq > 0)
        {
            option = arg[..eq];
            inlineValue = arg[(eq + 1)..];
        }
        return true;
    }

    /// <summary>
    /// Checks the shape only, not the members. Parsing is strict here, so a comment or a trailing
    /// comma gives false.
    /// </summary>
    static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// Reports a refused command line together with the usage text, and returns the exit code so
    /// that callers can return it directly.
    /// </summary>
    static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"push: {message}");
        error.WriteLine(Usage);
        return 2;
    }
}

public static partial class Commands
{
    static partial void RegisterPush() => Register(new PushCommand());
}
