/*
 * Turns the command line into one run of the desktop app. Main passes a known command word to the
 * command runner; otherwise ProgramOptions.TryParse fills the options and RunApp opens the data
 * folder, host, folder lock, log, runtime and first scene, in that order, before entering the
 * host's loop. The exit code is 0 after help, 2 for bad options, an unusable folder or an unknown
 * scene, 1 when the host or scene cannot start, and 3 when another run holds the folder. Otherwise
 * it is what the host's loop or the command returned.
 */
using System.Globalization;
using Engine;
using Engine.Desktop;
using PartyRandomizers.Platform;
using PartyRandomizers.Scenes;

namespace PartyRandomizers;

public static class Program
{
    public const string Title = "Party Randomizers";
    const string Organisation = "PartyRandomizers";
    const string AppName = "PartyRandomizers";
    /// <summary>
    /// 2,097,152 bytes, compared only at start, so a log can grow past it during a run.
    /// </summary>
    const long MaxLogBytes = 2 * 1024 * 1024;
    /// <summary>Exit code of a start refused because another run holds the data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    public static int Main(string[] args)
    {
        // Commands are recognised only as the first argument and skip option parsing, the window
        // and the folder lock below. DefaultDataDir is handed over as a method, so the folder is
        // looked up only if the command calls it.
        if (args.Length > 0 && Commands.IsCommandName(args[0]))
            return Commands.Run(args[0], new CommandContext { Args = args[1..], DefaultDataDir = DefaultDataDir });

        if (!ProgramOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        // Reached only when the whole line parsed, so --help beside an unknown option ends with
        // the error and code 2 instead.
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        return RunApp(options);
    }

    static int RunApp(ProgramOptions options)
    {
        // Created before the host because the host's options take its frame callback; the runtime
        // is attached to the same object further down.
        var marks = new StartupMarks(MainSceneBuilder.SceneName);
        string dataDir;
        try
        {
            // A folder from --data-dir wins over the per-user one. Creating a folder that already
            // exists does nothing, and failures go to the console because no log is open yet.
            dataDir = options.DataDir ?? DefaultDataDir();
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return 2;
        }

        // The window comes back where it was, unless the command line gives a size (or there is no window).
        var windowNotes = new List<string>();
        // Read before the host exists, since the placement is one of its options. Problems are
        // collected in windowNotes and logged as warnings once the runtime is up.
        var remembered = options.Headless || options.SizeGiven ? null : WindowPlacementFile.Read(dataDir, windowNotes);
        DesktopHost host;
        try
        {
            host = new DesktopHost(new HostOptions
            {
                Title = Title,
                AppId = "org.partyrandomizers.app",
                Width = options.Width,
                Height = options.Height,
                Placement = remembered,
                Headless = options.Headless,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                LayoutPath = options.DumpLayout,
                FramePresented = marks.OnFramePresented,
            });
        }
        catch (HostInitException e)
        {
            Console.Error.WriteLine(e.Message);
            if (!options.Headless) Console.Error.WriteLine("Without a display, run with --headless.");
            return 1;
        }

        // Disposal runs in reverse order: the watch, the runtime, the folder lock, then the host.
        // The lock therefore still covers whatever the runtime writes to the folder while closing.
        using (host)
        {
            // Before the log is touched: the log and everything else in the folder belong to the run holding it.
            using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem, out var heldByAnother);
            // Only a lock held by another run ends this one. A null folderLock without that flag
            // means locking itself failed, and the run goes on after a warning.
            if (heldByAnother)
            {
                Console.Error.WriteLine($"{Title} is already running with the data folder {dataDir}; this one closes. "
                    + "Switch to the open window, or start with another --data-dir.");
                return AlreadyRunningExitCode;
            }
            // A folder that cannot hold the lock file (read-only) is still used, as far as it can be.
            if (folderLock == null) Console.Error.WriteLine($"[warn] the data folder {dataDir} cannot be locked for this run: {lockProblem}");

            var logPath = Path.Combine(dataDir, "log.txt");
            // Must come before the ConsoleFileLog below is created on the same path, and after the
            // lock check, so that a refused second start never moves the running app's log.
            RotateLog(logPath);
            using var runtime = new Runtime(new RuntimeOptions
            {
                PersistentDataPath = dataDir,
                ResourcesPath = Path.Combine(AppContext.BaseDirectory, "Resources"),
                Random = options.Seed is int seed ? new SystemRandomSource(seed) : null,
                Log = new ConsoleFileLog(logPath) { ConsoleMinimum = options.ConsoleLevel },
                Platform = host.Platform,
                Audio = host.Audio,
            });
            // Declared after the runtime so that it is disposed first, which detaches the handlers
            // before the runtime goes away.
            using var watch = new UnhandledWatch(runtime.Log);
            Debug.Log($"{Title} starting; data folder {dataDir}{(options.Seed is int s ? $", seed {s}" : "")}");
            DataFolderStartup.Prepare(dataDir);

            // Scenes must be registered before ChooseScene, which accepts only registered names.
            marks.Watch(runtime);
            AppServices.Current = new AppServices();
            AppScenes.RegisterAll(runtime);
            var scene = ChooseScene(options, runtime.Scenes);
            if (scene == null) return 2;
            // The failure is logged with its full stack trace. Returning from here still unwinds
            // the using blocks, so the runtime, lock and host are closed as after a normal run.
            try { runtime.Scenes.LoadNow(scene); }
            catch (Exception e)
            {
                Debug.LogError($"Scene {scene} could not be built: {e}");
                return 1;
            }
            if (options.Screen != null)
            {
                // The first scene may be the boot scene, so the object carrying the requested
                // screen is kept across scene loads and told the name of the main scene.
                var opener = new GameObject("StartScreen");
                var start = opener.AddComponent<UIControl.Main.StartScreen>();
                start.Screen = options.Screen;
                start.MainScene = MainSceneBuilder.SceneName;
                EngineObject.DontDestroyOnLoad(opener);
            }
            foreach (var note in windowNotes) Debug.LogWarning(note);
            // Leaving the using blocks disposes the runtime (writing pending preferences) before the window closes.
            var code = host.Run(runtime);
            // Has to happen while the host is still open, as the placement is asked of it. A run
            // with --size skips reading the remembered placement but still writes one here.
            if (!options.Headless) WindowPlacementFile.Write(dataDir, host.Placement);
            return code;
        }
    }

    /// <summary>The scene to open: the one asked for, else the boot scene when there is one, else the main scene.</summary>
    static string? ChooseScene(ProgramOptions options, SceneManager scenes)
    {
        // The first non-null choice wins: --scene, then --gallery or --legacy, then boot or main.
        // A chosen name that is not registered is an error and does not fall back to the main
        // scene.
        var name = options.Scene
            ?? (options.Gallery ? AppScenes.Gallery : options.Legacy ? AppScenes.Legacy : null)
            ?? (scenes.IsRegistered(AppScenes.Boot) ? AppScenes.Boot : MainSceneBuilder.SceneName);
        if (scenes.IsRegistered(name)) return name;
        Debug.LogError($"No scene named '{name}' in this build. Scenes: {string.Join(", ", scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
        return null;
    }

    /// <summary>The per-user data folder (SDL's preference path, else the local application-data folder).</summary>
    public static string DefaultDataDir()
    {
        var path = DesktopHost.GetPrefPath(Organisation, AppName);
        return path ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }

    // One previous log is kept, so the file does not grow without end.
    static void RotateLog(string path)
    {
        try
        {
            // ChangeExtension turns log.txt into log.old.txt, and overwrite replaces the one from
            // the previous rotation. A failed move is only reported, and the run goes on with the
            // large file.
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxLogBytes) File.Move(path, Path.ChangeExtension(path, ".old.txt"), overwrite: true);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[log] cannot rotate {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Logs failures that escape everything else. They can fire on other threads, where there is no current
    /// runtime, so they write straight to the run's log; removed when the run ends.
    /// </summary>
    sealed class UnhandledWatch : IDisposable
    {
        readonly ILogSink _log;

        public UnhandledWatch(ILogSink log)
        {
            _log = log;
            // Both events are static and would keep this object and its log reachable, so each
            // subscription here needs its match in Dispose.
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            TaskScheduler.UnobservedTaskException += OnUnobserved;
        }

        void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) => _log.Write(LogLevel.Error, $"Unhandled: {e.ExceptionObject}");

        /// <summary>
        /// The runtime raises this when a faulted task nobody awaited is finalised, so the line can
        /// appear long after the failure itself.
        /// </summary>
        void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
        {
            _log.Write(LogLevel.Error, $"Unobserved task failure: {e.Exception}");
            e.SetObserved();
        }

        public void Dispose()
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
        }
    }
}

/// <summary>The program's command line.</summary>
internal sealed class ProgramOptions
{
    /// <summary>
    /// A full path once set; null makes RunApp use the per-user folder.
    /// </summary>
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when not given, which TryParse also relies on to tell whether --screenshot has a last
    /// frame to write.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DumpLayout { get; private set; }
    /// <summary>Whether --size was given (it wins over the size the window had last time).</summary>
    public bool SizeGiven { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int? Seed { get; private set; }
    public bool Gallery { get; private set; }
    public bool Legacy { get; private set; }
    public string? Scene { get; private set; }
    public string? Screen { get; private set; }
    public bool Help { get; private set; }
    /// <summary>The least log level the console shows (log.txt keeps every line).</summary>
    public LogLevel ConsoleLevel { get; private set; } = LogLevel.Warning;

    /// <summary>
    /// The closing quotes set how much indentation is stripped from each line, so move them
    /// together with the text. Options listed here are matched by hand in TryParse's switch, so a
    /// new one needs both.
    /// </summary>
    public const string Usage = """
        Party Randomizers: roulette wheels, party games, a finger chooser, a coin flip and a number generator.

        Usage: PartyRandomizers [options]
               PartyRandomizers <command> [arguments]

        Options:
          --data-dir DIR      keep the user's data (preferences, roulettes, log) in DIR
          --headless          run without a window (SDL's offscreen driver), a fixed 1/60 s per frame
          --frames N          stop after N frames (headless default 60; a window runs until closed)
          --screenshot FILE   write the last frame to FILE as PNG (with --headless or --frames)
          --dump-layout FILE  write every interface element's window rectangle to FILE as JSON
                              (with the last frame, and on F12 in a window)
          --size WxH          window size (default 540x960)
          --seed N            seed the random source for a reproducible run
          --scene NAME        open the scene NAME first
          --screen NAME       once the main scene is up, open the screen NAME: games, roulettes, spin, coin,
                              generator, settings, finger or editor
          --gallery           open the widget and screen gallery
          --legacy            open the older tabbed interface
          --verbose           show every log line on the console (by default warnings and errors;
                              log.txt in the data folder keeps every line either way)
          --help              show this text

        Commands:
          push ...            drop a push message into the running app's inbox (when this build has it)
        """;

    /// <summary>
    /// Reads the arguments left to right and stops at the first error, leaving options partly
    /// filled, so callers use them only on true. A repeated option overwrites its earlier value.
    /// </summary>
    public static bool TryParse(string[] args, out ProgramOptions options, out string error)
    {
        options = new ProgramOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits at the first equals sign: --size=800x600 becomes --size with the inline value
            // 800x600, and later equals signs stay in the value. The test eq > 2 demands at least
            // one character of name after the dashes.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }

            // Gives the current option's value. Taking it from the next argument advances i, so
            // the loop does not read that argument as an option; call it at most once per option.
            // Null means nothing follows, while --scene= yields an empty string, which the
            // callers' checks also refuse.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Length) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h" or "-?": options.Help = true; break;
                case "--headless": options.Headless = true; break;
                case "--gallery": options.Gallery = true; break;
                case "--legacy": options.Legacy = true; break;
                case "--verbose": options.ConsoleLevel = LogLevel.Info; break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder."; return false; }
                    // Made absolute here, so a later change of working directory cannot move the
                    // data. A malformed path throws and becomes a parse error.
                    try { options.DataDir = Path.GetFullPath(dir); }
                    catch (Exception e) { error = $"--data-dir: {e.Message}"; return false; }
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name."; return false; }
                    options.Screenshot = file;
                    break;
                case "--dump-layout":
                    var layout = Value();
                    if (string.IsNullOrWhiteSpace(layout)) { error = "--dump-layout needs a file name."; return false; }
                    options.DumpLayout = layout;
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name."; return false; }
                    options.Scene = scene;
                    break;
                case "--screen":
                    // Lowered first, so Coin matches coin in the list of known names.
                    var screen = Value()?.ToLowerInvariant();
                    if (screen == null || !UIControl.Main.StartScreen.Names.Contains(screen))
                    { error = $"--screen needs one of: {string.Join(", ", UIControl.Main.StartScreen.Names)}."; return false; }
                    options.Screen = screen;
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so signs and spaces fail, as does a
                    // missing value; 0 parses but is refused by the range test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    { error = "--frames needs a whole number of at least 1."; return false; }
                    options.Frames = frames;
                    break;
                case "--seed":
                    // A leading sign is allowed, so -5 is a valid seed; numbers outside the int
                    // range are refused.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    { error = "--seed needs a whole number."; return false; }
                    options.Seed = seed;
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var w, out var h))
                    { error = "--size needs WIDTHxHEIGHT, each from 64 to 8192 (for example 540x960)."; return false; }
                    options.Width = w; options.Height = h; options.SizeGiven = true;
                    break;
                default:
                    // Quotes args[i] and not arg, which may have lost its inline value above.
                    error = $"Unknown option '{args[i]}'.";
                    return false;
            }
        }
        // Rules between options are checked after the loop, so the order they were typed in does
        // not matter.
        if (options.Screenshot != null && !options.Headless && options.Frames == null)
        {
            error = "--screenshot needs --headless or --frames (the frame to write is the last one).";
            return false;
        }
        if ((options.Gallery ? 1 : 0) + (options.Legacy ? 1 : 0) + (options.Scene != null ? 1 : 0) > 1)
        {
            error = "Choose one of --gallery, --legacy and --scene.";
            return false;
        }
        return true;
    }

    static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both outputs need a value up front because the && chain below can stop before either is
        // parsed.
        width = height = 0;
        // 800X600 is lowered and split into 800 and 600, while 800x600x2 gives three parts and
        // fails. Null text leaves parts null, which the length pattern rejects. After a failure
        // the outputs may hold a half-read size, so they count only on true.
        var parts = text?.ToLowerInvariant().Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
