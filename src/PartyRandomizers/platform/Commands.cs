namespace PartyRandomizers.Platform;

/// <summary>A subcommand of the program (<c>PartyRandomizers NAME ...</c>) that runs instead of the app.</summary>
public interface ICommand
{
    string Name { get; }
    /// <summary>One line for the help text.</summary>
    string Summary { get; }
    /// <summary>Runs the command; returns the process exit code.</summary>
    int Run(CommandContext context);
}

/// <summary>What a command gets: its own arguments (after the name), the output streams and the data folder.</summary>
public sealed class CommandContext
{
    public required IReadOnlyList<string> Args { get; init; }
    public TextWriter Out { get; init; } = Console.Out;
    public TextWriter Error { get; init; } = Console.Error;
    /// <summary>The app's per-user folder when no <c>--data-dir</c> is given.</summary>
    public required Func<string> DefaultDataDir { get; init; }

    /// <summary>The value of <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) among the arguments, else the default folder.</summary>
    public string ResolveDataDir()
    {
        for (var i = 0; i < Args.Count; i++)
        {
            if (Args[i] == "--data-dir" && i + 1 < Args.Count) return Path.GetFullPath(Args[i + 1]);
            if (Args[i].StartsWith("--data-dir=", StringComparison.Ordinal)) return Path.GetFullPath(Args[i]["--data-dir=".Length..]);
        }
        return DefaultDataDir();
    }
}

/// <summary>
/// The program's subcommands. Each command registers itself from its own partial hook (the push command from
/// the notifications folder); the program asks here before it starts the app.
/// </summary>
public static partial class Commands
{
    static readonly Dictionary<string, ICommand> Registry = new(StringComparer.Ordinal);
    static bool _registered;

    public static void Register(ICommand command) => Registry[command.Name] = command;

    public static IReadOnlyCollection<ICommand> All { get { EnsureRegistered(); return Registry.Values; } }

    /// <summary>A first argument that is not an option names a command.</summary>
    public static bool IsCommandName(string arg) => arg.Length > 0 && arg[0] != '-';

    public static int Run(string name, CommandContext context)
    {
        EnsureRegistered();
        if (Registry.TryGetValue(name, out var command))
        {
            try { return command.Run(context); }
            catch (Exception e)
            {
                context.Error.WriteLine($"{name}: {e.Message}");
                return 1;
            }
        }
        context.Error.WriteLine(name == "push"
            ? "The push command is not available in this build."
            : $"Unknown command '{name}'.");
        context.Error.WriteLine(Registry.Count == 0
            ? "This build has no commands; run with --help for the options."
            : "Commands: " + string.Join(", ", Registry.Keys.Order(StringComparer.Ordinal)) + ". Run with --help for the options.");
        return 2;
    }

    static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        RegisterPush();
    }

    /// <summary>Filled by the notifications code: registers the <c>push</c> command.</summary>
    static partial void RegisterPush();
}
