namespace Crownhall.Platform.Services;

/// <summary>
/// Sign-in on this computer: signing in is taking up the active player profile, made from the
/// system user's name on the first start without asking. It answers within the call.
/// </summary>
public sealed class OstrelSocialLocalImplementation(PlayerProfiles profiles) : OstrelSocialImplementation
{
    private bool _signedIn;

    public override void SignIn(Action<bool>? callback)
    {
        if (OstrelSocial.IsSignedIn) return;
        profiles.EnsureActive();
        _signedIn = true;
        OstrelSocial.ShouldAutoSignIn = true;
        callback?.Invoke(true);
    }

    public override void Authenticate(Action<bool, string> callback)
    {
        profiles.EnsureActive();
        _signedIn = true;
        callback(true, "");
        OstrelSocial.ShouldAutoSignIn = true;
    }

    public override bool IsAuthenticated() => _signedIn && profiles.Active is not null;
}
