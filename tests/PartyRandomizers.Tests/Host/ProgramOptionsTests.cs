/*
 * Feeds argument arrays to ProgramOptions.TryParse and checks the values read, the defaults and
 * the refusals. A bad command line gives false and a message instead of an exception. The last
 * test calls Platform.Commands.Run, which reports failure through its exit code and the error
 * writer in its context.
 */
namespace PartyRandomizers.Tests.Host;

public class ProgramOptionsTests
{
    [Fact]
    public void The_headless_run_options_are_read()
    {
        // A value may be the next argument or follow an equals sign, and both forms are mixed
        // here. The "-3" must be read as the seed's value, not as another option.
        Assert.True(ProgramOptions.TryParse(new[] { "--headless", "--frames", "180", "--screenshot", "out.png", "--size=720x1280", "--seed", "-3", "--data-dir", "/tmp/x" }, out var o, out _));
        Assert.Equal((true, 180, "out.png", 720, 1280, (int?)-3, "/tmp/x"), (o.Headless, o.Frames ?? 0, o.Screenshot, o.Width, o.Height, o.Seed, o.DataDir));
    }

    /// <summary>
    /// The rows fail for different reasons: a malformed or out-of-range value, an unknown option or
    /// name, a missing value, or a bad combination. For example, "--screenshot a.png" is refused
    /// alone, while a screenshot together with --headless and --frames passes in the test above.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "540x960x2")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus")]
    [InlineData("--screenshot")]
    [InlineData("--gallery", "--legacy")]
    [InlineData("--scene", "UITest", "--gallery")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screen", "lobby")]
    [InlineData("--screen")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        Assert.False(ProgramOptions.TryParse(args, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_start_screen_is_read_in_any_case()
    {
        Assert.True(ProgramOptions.TryParse(new[] { "--headless", "--screen", "Generator" }, out var o, out _));
        Assert.Equal("generator", o.Screen);
    }

    [Fact]
    public void A_layout_file_and_a_given_size_are_read()
    {
        Assert.True(ProgramOptions.TryParse(new[] { "--dump-layout", "out/layout.json", "--size", "1280x720" }, out var o, out _));
        Assert.Equal(("out/layout.json", true, 1280, 720), (o.DumpLayout, o.SizeGiven, o.Width, o.Height));
        // Width and Height have defaults, so they cannot tell whether a size was asked for;
        // SizeGiven carries that.
        Assert.True(ProgramOptions.TryParse(Array.Empty<string>(), out var none, out _));
        Assert.Equal(((string?)null, false), (none.DumpLayout, none.SizeGiven)); // the window then comes back as it was left
        Assert.False(ProgramOptions.TryParse(new[] { "--dump-layout" }, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Defaults_open_a_540_by_960_window()
    {
        Assert.True(ProgramOptions.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.Equal((false, 540, 960, (string?)null, (int?)null), (o.Headless, o.Width, o.Height, o.Scene, o.Seed));
        Assert.Equal(Engine.LogLevel.Warning, o.ConsoleLevel);
    }

    [Fact]
    public void Verbose_shows_every_log_line_on_the_console()
    {
        Assert.True(ProgramOptions.TryParse(new[] { "--verbose" }, out var o, out _));
        Assert.Equal(Engine.LogLevel.Info, o.ConsoleLevel);
        Assert.Contains("--verbose", ProgramOptions.Usage);
    }

    [Fact]
    public void An_unknown_command_says_so_and_fails()
    {
        // The writer is passed in through the context, so the message can be read without
        // redirecting the console.
        var err = new StringWriter();
        var code = Platform.Commands.Run("frobnicate", new Platform.CommandContext { Args = Array.Empty<string>(), Error = err, DefaultDataDir = () => "/tmp" });
        Assert.Equal(2, code);
        Assert.Contains("Unknown command 'frobnicate'", err.ToString());
    }
}
