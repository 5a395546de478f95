namespace Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes to the console and, when given a path, appends to a log file.</summary>
public sealed class ConsoleFileLog : ILogSink, IDisposable
{
    StreamWriter? _file;
    readonly object _gate = new();
    readonly TextWriter? _out, _err;
    public bool Console { get; set; } = true;
    /// <summary>The least level the console shows; the file keeps every line.</summary>
    public LogLevel ConsoleMinimum { get; set; } = LogLevel.Info;

    public ConsoleFileLog(string? filePath) : this(filePath, null, null) { }

    /// <param name="stdout">Where console lines go (the process's standard output when null); errors go to <paramref name="stderr"/>.</param>
    public ConsoleFileLog(string? filePath, TextWriter? stdout, TextWriter? stderr)
    {
        _out = stdout;
        _err = stderr;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // Opening a named pipe for writing waits for a reader: the program would never start.
            if (StoredFile.IsNotAFile(filePath, out var what))
            {
                System.Console.Error.WriteLine($"[log] {filePath} is {what}, not a file; logging to the console only");
                return;
            }
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            System.Console.Error.WriteLine($"[log] cannot open log file {filePath}: {e.Message}");
        }
    }

    /// <summary>A log over a stream the caller made (tests give it one that fails).</summary>
    public static ConsoleFileLog Over(Stream stream) => new((string?)null) { _file = new StreamWriter(stream) { AutoFlush = true } };

    /// <summary>False once a write to the file failed: the rest of the run logs to the console only.</summary>
    public bool FileWorks { get { lock (_gate) return _file != null; } }

    public void Write(LogLevel level, string message)
    {
        var line = level switch { LogLevel.Warning => "[warn] " + message, LogLevel.Error => "[error] " + message, _ => message };
        if (Console && level >= ConsoleMinimum)
            (level == LogLevel.Error ? _err ?? System.Console.Error : _out ?? System.Console.Out).WriteLine(line);
        // Platform services may log from their own threads.
        lock (_gate)
        {
            if (_file == null) return;
            try { _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                // A full disk: said once, and the file is given up rather than failing on every line (and at exit).
                Abandon($"writing the log file failed, logging to the console only from now: {e.Message}");
            }
        }
    }

    // What is still buffered cannot be written; dropping it keeps the final flush from failing again.
    void Abandon(string why)
    {
        var file = _file;
        _file = null;
        var closing = "";
        try { file?.BaseStream.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException) { closing = $" (closing it failed too: {e.Message})"; }
        System.Console.Error.WriteLine($"[log] {why}{closing}");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_file == null) return;
            try
            {
                _file.Dispose();
                _file = null;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                Abandon($"the last lines of the log could not be written: {e.Message}");
            }
        }
    }
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLog : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string message) { lock (Lines) Lines.Add((level, message)); }
    public bool Contains(string fragment) { lock (Lines) return Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal)); }
    public IEnumerable<string> Messages { get { lock (Lines) return Lines.Select(l => l.Message).ToList(); } }
}

/// <summary>The debug log: free-text lines for the developer.</summary>
public static class Debug
{
    static ILogSink Sink => Runtime.ForLogging?.Log ?? FallbackSink;
    public static ILogSink FallbackSink { get; set; } = new ConsoleFileLog(null);

    public static void Log(object? message) => Sink.Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Sink.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Sink.Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Sink.Write(LogLevel.Error, e.ToString());
}
