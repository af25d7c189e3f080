/*
 * Checks which addresses the main menu hands to the system's link opener and that its two link
 * buttons use the addresses set in content. A recording opener takes the place of the real
 * service, so no browser starts and the tests can compare what was passed on.
 */
using Crownhall.Platform.Engine;
using Crownhall.Screens;
using Crownhall.Testing;

namespace Crownhall.Tests.Screens;

public sealed class MainMenuLinksTests
{
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<Uri> Opened { get; } = new();

        /// <summary>
        /// Always reports success, so a false from OpenLink can only come from the menu's own check
        /// of the address.
        /// </summary>
        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    /// <summary>
    /// The refused rows cover other schemes, an address without a scheme, an empty one, and a
    /// scheme with no host after it.
    /// </summary>
    [Theory]
    [InlineData("https://crownhall.example.org/news", true)]
    [InlineData("http://crownhall.example.org/store?x=1&y=2", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://crownhall.example.org/", false)]
    [InlineData("crownhall.example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void Only_http_and_https_addresses_are_opened_and_the_rest_are_logged(string address, bool opened)
    {
        var game = GameFixture.Start("MainMenu");
        var opener = new RecordingOpener();
        game.World.SetService<ILinkOpener>(opener);
        var links = game.World.FindObjectOfType<MainMenuGUI>()!;
        // Started before the call, so that the refusal's log line is caught.
        using var log = new LogRecorder();

        Assert.Equal(opened, links.OpenLink(address));

        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.Contains(log.Lines, l => l.Contains("is not an http or https address", StringComparison.Ordinal));
    }

    [Fact]
    public void The_two_buttons_open_the_addresses_set_in_content()
    {
        var game = GameFixture.Start("MainMenu");
        var opener = new RecordingOpener();
        game.World.SetService<ILinkOpener>(opener);
        var links = game.World.FindObjectOfType<MainMenuGUI>()!;

        game.World.Pointers.Click(game.World.Find("Store Page")!.GetComponent<Platform.Engine.UI.Button>()!);
        game.World.Pointers.Click(game.World.Find("News")!.GetComponent<Platform.Engine.UI.Button>()!);

        // The order follows the clicks, store page first. Expected values are read from the
        // component, so changing the addresses in content does not break the test.
        Assert.Equal([new Uri(links.wishlistUrl), new Uri(links.socialMediaUrl)], opener.Opened);
    }
}
