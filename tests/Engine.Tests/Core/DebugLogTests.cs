/*
 * Checks that log lines survive threads, filtering and the trip to disk. One test sends a line
 * from a worker thread to the runtime's log; the others write through ConsoleFileLog to a uniquely
 * named temporary file, dispose the log, read the file back and delete it even when an assertion
 * fails.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class DebugLogTests
{
    [Fact]
    public void Lines_logged_on_a_thread_started_from_the_frame_loop_reach_the_runtimes_log()
    {
        using var rt = new TestRuntime();
        var worker = new Thread(() => Debug.LogWarning("from a service thread"));
        worker.Start();
        // Joining first makes sure the line has been written before the log is searched.
        worker.Join();
        Assert.True(rt.Log.Contains("from a service thread"));
    }

    [Fact]
    public void The_file_log_keeps_every_line_written_from_several_threads()
    {
        var path = Path.Combine(Path.GetTempPath(), "pr-log-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // The block ends before the file is read, so the log is disposed by then; the threads
            // are joined inside it so that none writes to a disposed log.
            using (var log = new ConsoleFileLog(path) { Console = false })
            {
                var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
                {
                    for (var i = 0; i < 200; i++) log.Write(LogLevel.Info, $"t{t} line {i}");
                })).ToList();
                threads.ForEach(t => t.Start());
                threads.ForEach(t => t.Join());
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(800, lines.Length);
            // Four threads times 200 lines give 800. The pattern is tied only to the line's end,
            // so a prefix before the text is allowed.
            Assert.All(lines, l => Assert.Matches(@"t\d line \d+$", l));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(LogLevel.Warning, "", "[warn] careful\n", "[error] broken\n")]
    [InlineData(LogLevel.Info, "chatter\n", "[warn] careful\n", "[error] broken\n")]
    public void The_console_shows_from_its_level_up_while_the_file_keeps_every_line(LogLevel minimum, string info, string warning, string error)
    {
        var path = Path.Combine(Path.GetTempPath(), "pr-log-" + Guid.NewGuid().ToString("N") + ".txt");
        // A fixed newline keeps the expected strings equal on every platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        try
        {
            using (var log = new ConsoleFileLog(path, stdout, stderr) { ConsoleMinimum = minimum })
            {
                log.Write(LogLevel.Info, "chatter");
                log.Write(LogLevel.Warning, "careful");
                log.Write(LogLevel.Error, "broken");
            }
            // Info and warnings go to standard output and errors to standard error; the minimum
            // level affects just the console, so the file has three lines in both cases.
            Assert.Equal(info + warning, stdout.ToString());
            Assert.Equal(error, stderr.ToString());
            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.EndsWith(" chatter", lines[0]);
        }
        finally { File.Delete(path); }
    }
}
