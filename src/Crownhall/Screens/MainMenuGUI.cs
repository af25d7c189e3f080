using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The main menu's two link buttons: the game's store page and the studio's news page, opened in
/// the system's browser. The addresses are content; only http and https addresses are opened.
/// </summary>
public sealed class MainMenuGUI : Component
{
    public string wishlistUrl = "";
    public string socialMediaUrl = "";
    public SceneObject? wishlistButton;
    public SceneObject? socialMediaButton;

    public override void Awake()
    {
        if (wishlistButton?.GetComponent<Button>() is { } wish) wish.Clicked += _ => WishlistNow();
        if (socialMediaButton?.GetComponent<Button>() is { } social) social.Clicked += _ => SocialMedia();
    }

    public void WishlistNow() => OpenLink(wishlistUrl);

    public void SocialMedia() => OpenLink(socialMediaUrl);

    /// <summary>Opens the address when it is a whole http or https address; anything else is refused and logged.</summary>
    public bool OpenLink(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Warn($"The link \"{address}\" is not an http or https address; it is not opened.");
            return false;
        }
        if (World.GetService<ILinkOpener>() is not { } opener)
        {
            Log.Warn($"Nothing here opens web pages; {uri} is not opened.");
            return false;
        }
        Log.Info($"Opening {uri} in the browser.");
        return opener.Open(uri);
    }

    public static bool IsWebAddress(string address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
