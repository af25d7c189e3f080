/*
 * Checks CommandLine.Parse on plain argument arrays, without starting the game. A line that parses
 * gives an object and a null error; a refused one gives null and the reason through the out
 * parameter. The reasons are compared word for word, so rewording one in the parser means changing
 * its row here too.
 */
using Crownhall.Desktop;

namespace Crownhall.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var cl = CommandLine.Parse(
            ["--content", "c", "--data-dir", "d", "--headless", "--frames", "12", "--script", "s.yaml", "--dump-state", "o.json", "--size", "1024x768"], out var error);

        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal(("c", "d", true, 12, "s.yaml", "o.json"), (cl.ContentDir, cl.DataDir, cl.Headless, cl.Frames, cl.Script, cl.DumpState));
        Assert.Equal((1024, 768), (cl.Width, cl.Height));
    }

    [Fact]
    public void Autoplay_takes_its_games_and_first_seed()
    {
        var cl = CommandLine.Parse(["--autoplay", "50", "--seed", "-7"], out var error);

        Assert.Null(error);
        // The -7 after --seed is taken as its value, although it begins with a dash as options do.
        Assert.Equal((50, -7), (cl!.Autoplay, cl.Seed));
        // No arguments at all is a valid line, and Autoplay is then null, not 0.
        Assert.Equal((int?)null, CommandLine.Parse([], out _)!.Autoplay);
    }

    /// <summary>
    /// The first string of a row is the expected reason; params gathers the rest into the
    /// arguments. 100x720 fails on its width alone, since 100 is below 160.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--fast\"", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number above 0, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not \"ten\"", "--frames", "ten")]
    [InlineData("--size needs WIDTHxHEIGHT, each 160 to 8192 pixels, not \"1024\"", "--size", "1024")]
    [InlineData("--size needs WIDTHxHEIGHT, each 160 to 8192 pixels, not \"100x720\"", "--size", "100x720")]
    [InlineData("--size needs WIDTHxHEIGHT, each 160 to 8192 pixels, not \"-1x720\"", "--size", "-1x720")]
    [InlineData("--screenshot needs the window; it cannot be used with --headless", "--headless", "--screenshot", "x.png")]
    [InlineData("--autoplay needs a whole number of games above 0, not \"0\"", "--autoplay", "0")]
    [InlineData("--seed needs a whole number, not \"x\"", "--autoplay", "1", "--seed", "x")]
    [InlineData("--autoplay chooses its own input; it cannot be used with --replay, --script or --screenshot", "--autoplay", "1", "--script", "s.yaml")]
    public void Bad_arguments_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(reason, error);
    }
}
