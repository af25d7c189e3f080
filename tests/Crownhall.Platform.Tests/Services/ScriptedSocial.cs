using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>A sign-in back end whose answers the test chooses: at once, or held until <see cref="Answer"/>.</summary>
internal sealed class ScriptedSocial : OstrelSocialImplementation
{
    private Action<bool, string>? _held;

    public bool Authenticated { get; set; }

    /// <summary>The result of the next authentication; null holds it until <see cref="Answer"/>.</summary>
    public bool? NextResult { get; set; } = true;

    public int SignIns { get; private set; }

    public int Authentications { get; private set; }

    public override void SignIn(Action<bool>? callback)
    {
        SignIns++;
        callback?.Invoke(Authenticated);
    }

    public override void Authenticate(Action<bool, string> callback)
    {
        Authentications++;
        if (NextResult is { } result) Finish(callback, result);
        else _held = callback;
    }

    public void Answer(bool result)
    {
        var held = _held!;
        _held = null;
        Finish(held, result);
    }

    private void Finish(Action<bool, string> callback, bool result)
    {
        Authenticated = result;
        callback(result, result ? "" : "Canceled.");
    }

    public override bool IsAuthenticated() => Authenticated;
}
