/*
 * Covers the static OstrelSocial class: what Initialize makes of the stored preference, when
 * Authenticate calls back, and how a return to the foreground signs in again. Most tests put a
 * scripted back end under it, which counts requests and can hold an answer back; the last one uses
 * the local back end, built on player profiles. Each test opens a ServiceWorld first but does not
 * boot it, and calls Initialize itself where it needs a back end.
 */
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>Sign-in: the automatic sign-in preference, the authentication paths and the return from the background.</summary>
public sealed class OstrelSocialTests
{
    // The stored preference before Initialize → (ShouldAutoSignIn after it, sign-ins asked of the back end, stored after).
    [Theory]
    [InlineData(null, true, 2, 1)]
    [InlineData(1, true, 2, 1)]
    [InlineData(0, false, 0, 0)]
    [InlineData(2, false, 0, 0)]
    public void Initialize_reads_the_auto_sign_in_preference_where_only_one_means_yes(int? stored, bool auto, int signIns, int storedAfter)
    {
        using var w = new ServiceWorld();
        // For null nothing is written, as on a first start, and the outcome is the same as for a
        // stored 1.
        if (stored is { } s) w.World.Preferences.SetInt(OstrelSocial.AutoSignInKey, s);
        var social = new ScriptedSocial();

        OstrelSocial.Initialize(social);

        Assert.Equal(auto, OstrelSocial.ShouldAutoSignIn);
        // The setter asks for a sign-in when it turns the wish on, and Initialize once more after it.
        Assert.Equal(signIns, social.SignIns);
        // The stored value is brought into line with the decision, so a 2 ends up as 0 and a
        // missing preference as 1.
        Assert.Equal(storedAfter, w.World.Preferences.GetInt(OstrelSocial.AutoSignInKey, -1));
    }

    [Fact]
    public void A_second_initialize_only_logs_and_keeps_the_first_back_end()
    {
        using var w = new ServiceWorld();
        var first = new ScriptedSocial();
        OstrelSocial.Initialize(first);
        using var log = new Crownhall.Platform.Engine.LogRecorder();

        OstrelSocial.Initialize(new ScriptedSocial());

        Assert.Same(first, OstrelSocial.Implementation);
        Assert.Equal(["[OstrelSocial] Initializing OstrelSocial..."], log.Lines);
    }

    [Fact]
    public void Authenticate_with_two_callbacks_answers_at_once_when_signed_in_and_otherwise_calls_exactly_one_later()
    {
        using var w = new ServiceWorld();
        // A stored 0 keeps Initialize from starting a sign-in of its own, which would mix with the
        // ones this test asks for.
        w.World.Preferences.SetInt(OstrelSocial.AutoSignInKey, 0);
        var social = new ScriptedSocial { NextResult = null };
        OstrelSocial.Initialize(social);
        var calls = new List<string>();

        Assert.False(OstrelSocial.Authenticate(() => calls.Add("yes"), () => calls.Add("no")));
        Assert.Empty(calls);
        social.Answer(false);
        Assert.Equal(["no"], calls);
        Assert.False(OstrelSocial.IsSignedIn);

        social.NextResult = true;
        // The answer arrives during the call, so "yes" is already recorded on return. The result
        // is still false because it tells whether the player was signed in beforehand.
        Assert.False(OstrelSocial.Authenticate(() => calls.Add("yes"), () => calls.Add("no")));
        Assert.Equal(["no", "yes"], calls);
        Assert.True(OstrelSocial.HasAuthenticatedBefore);

        // When already signed in, the return value is the whole answer: neither callback runs and
        // the list stays as it was.
        Assert.True(OstrelSocial.Authenticate(() => calls.Add("yes"), () => calls.Add("no")));
        Assert.Equal(["no", "yes"], calls);
    }

    [Fact]
    public void Not_initialised_answers_no_at_once()
    {
        using var w = new ServiceWorld();
        bool? answer = null;
        // Without a back end nobody could answer later, so the callback gets false before
        // Authenticate returns.
        OstrelSocial.Authenticate(result => answer = result);
        Assert.False(answer);
        Assert.False(OstrelSocial.IsAuthenticated());
    }

    [Fact]
    public void Coming_back_from_the_background_authenticates_again_while_automatic_sign_in_is_wanted()
    {
        using var w = new ServiceWorld();
        var social = new ScriptedSocial { Authenticated = false };
        OstrelSocial.Initialize(social);
        var paused = 0;
        OstrelHelper.ApplicationPaused += () => paused++;

        OstrelHelper.ReportBackground(true);
        // A repeated report of the same state is no change, so the pause event is raised once for
        // the two calls.
        OstrelHelper.ReportBackground(true);
        OstrelHelper.ReportBackground(false);

        Assert.Equal(1, paused);
        Assert.Equal(1, social.Authentications);

        OstrelSocial.ShouldAutoSignIn = false;
        // Signing out again makes sure that the unchanged count below is due to the preference and
        // not to a player who is still signed in.
        social.Authenticated = false;
        OstrelHelper.ReportBackground(true);
        OstrelHelper.ReportBackground(false);
        Assert.Equal(1, social.Authentications);
    }

    [Fact]
    public void The_local_back_end_signs_in_to_a_profile_named_after_the_system_user_and_keeps_it_for_the_next_start()
    {
        using var w = new ServiceWorld();
        var profiles = w.Services.Profiles;
        OstrelSocial.Initialize(new OstrelSocialLocalImplementation(profiles));
        OstrelSocial.Authenticate((Action<bool>?)null);

        var made = Assert.Single(profiles.All);
        // The expected name is the cleaned system user name, or "Player" when cleaning leaves null
        // or an empty text.
        Assert.Equal(PlayerProfiles.CleanName(Environment.UserName) is { Length: > 0 } n ? n : "Player", made.Name);
        Assert.True(OstrelSocial.IsAuthenticated());

        // A second PlayerProfiles over the same directory can know the profile only from what was
        // stored there.
        var again = new PlayerProfiles(w.DataDir);
        Assert.Equal(made, again.Active);
    }
}
