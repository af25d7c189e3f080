namespace Crownhall.Platform.Services;

/// <summary>The exchangeable back end of sign-in.</summary>
public abstract class OstrelSocialImplementation
{
    /// <summary>Interactive sign-in.</summary>
    public abstract void SignIn(Action<bool>? callback);

    /// <summary>The ordinary authentication; the answer carries an error text on failure.</summary>
    public abstract void Authenticate(Action<bool, string> callback);

    public abstract bool IsAuthenticated();
}
