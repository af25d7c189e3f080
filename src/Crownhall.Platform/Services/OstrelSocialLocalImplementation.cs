namespace Crownhall.Platform.Services;

/// <summary>
/// Sign-in on this computer: signing in is taking up the active player profile, made from the
/// system user's name on the first start without asking. It answers within the call or in the next frame.
/// </summary>
public sealed class OstrelSocialLocalImplementation(PlayerProfiles profiles) : OstrelSocialImplementation
{
    private bool _signedIn;

    /// <summary>Answers in the next frame, as an interactive sign-in does: the wish to sign in by itself is set while this call is still being asked.</summary>
    public override void SignIn(Action<bool>? callback)
    {
        if (OstrelSocial.IsSignedIn) return;
        ServiceCallbacks.Post(() =>
        {
            profiles.EnsureActive();
            _signedIn = true;
            OstrelSocial.ShouldAutoSignIn = true;
            callback?.Invoke(true);
        });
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
