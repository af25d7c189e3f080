using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Signs the player in and answers, for the other services, whether the player is signed in. A
/// preference remembers whether sign-in should happen by itself, and the facade authenticates
/// again whenever the application comes back from the background.
/// </summary>
public static class OstrelSocial
{
    public const string AutoSignInKey = "OstrelSocial_AutoSignIn";
    public const string HasAuthenticatedBeforeKey = "OstrelSocial_HasAuthenticatedBefore";

    private static OstrelSocialImplementation? _implementation;
    private static bool _isInitialized;
    private static bool _isAuthenticated;
    private static bool _shouldAutoSignIn;

    public static bool IsSignedIn { get; private set; }

    public static bool HasAuthenticatedBefore { get; private set; }

    public static OstrelSocialImplementation? Implementation => _implementation;

    private static Preferences? Prefs => World.Current?.Preferences;

    /// <summary>A new world starts signed out, with no back end.</summary>
    [BeforeFirstScene]
    private static void Reset(World world)
    {
        _implementation = null;
        _isInitialized = false;
        _isAuthenticated = false;
        _shouldAutoSignIn = false;
        IsSignedIn = false;
        HasAuthenticatedBefore = false;
    }

    public static bool ShouldAutoSignIn
    {
        get => _shouldAutoSignIn;
        set
        {
            if (value && !_shouldAutoSignIn) _implementation?.SignIn(result => IsSignedIn = result);
            _shouldAutoSignIn = value;
            Prefs?.SetInt(AutoSignInKey, value ? 1 : 0);
        }
    }

    public static void Initialize(OstrelSocialImplementation implementation)
    {
        Log.Info("[OstrelSocial] Initializing OstrelSocial...");
        if (_isInitialized) return;
        _isInitialized = true;
        _implementation = implementation;
        ShouldAutoSignIn = Prefs?.GetInt(AutoSignInKey, 1) == 1;
        HasAuthenticatedBefore = IsSignedIn = Prefs?.GetInt(HasAuthenticatedBeforeKey, 0) == 1;
        if (_shouldAutoSignIn) _implementation.SignIn(null);
        OstrelHelper.ApplicationUnpaused += OnApplicationUnpaused;
    }

    public static bool IsAuthenticated() => _isInitialized && _implementation is not null && _implementation.IsAuthenticated();

    public static void SignIn(Action<bool>? callback)
    {
        if (IsAuthenticated())
        {
            callback?.Invoke(true);
            return;
        }
        _implementation?.SignIn(result =>
        {
            IsSignedIn = result;
            callback?.Invoke(result);
        });
    }

    public static void Authenticate(Action<bool>? callback)
    {
        if (!_isInitialized || _implementation is null)
        {
            callback?.Invoke(false);
            return;
        }
        if (IsAuthenticated())
        {
            callback?.Invoke(true);
            return;
        }
        _implementation.Authenticate((success, _) =>
        {
            _isAuthenticated = success;
            if (success) HasAuthenticatedBefore = true;
            IsSignedIn = success;
            callback?.Invoke(_isAuthenticated);
        });
    }

    /// <summary>True when the player is authenticated already (neither callback runs); else an authentication starts and answers through one of them.</summary>
    public static bool Authenticate(Action? successCallback, Action? failureCallback)
    {
        if (IsAuthenticated()) return true;
        Authenticate(result =>
        {
            if (result) successCallback?.Invoke();
            else failureCallback?.Invoke();
        });
        return false;
    }

    private static void OnApplicationUnpaused()
    {
        if (_shouldAutoSignIn) Authenticate((Action<bool>?)null);
    }
}
