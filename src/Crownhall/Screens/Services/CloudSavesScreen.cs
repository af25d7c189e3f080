/*
 * Lets the player edit and try out the active profile's cloud save settings. Awake finds the
 * widgets by name and wires the buttons; OnEnable then fills the fields from the settings each
 * time the screen opens. Switching the back end writes to the settings at once, while the text
 * fields are written only by Keep, which Test also runs first. Test answers through a callback,
 * and a counter lets only the newest test report. A widget that is not found is skipped, so the
 * screen also works with part of its layout.
 */
using System.Globalization;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Services;

namespace Crownhall.Screens.Services;

/// <summary>
/// The cloud saves settings of the active profile: which back end (a folder, or a WebDAV cloud),
/// the folder, the WebDAV address, user name and app password, and "test connection". The
/// password is kept only in its owner-only file; the screen shows stars, never the password.
/// </summary>
public sealed class CloudSavesScreen : Component
{
    public const string FolderText = "Where: a folder";
    public const int FolderLineID = 3300;
    public const string WebDavText = "Where: a WebDAV cloud";
    public const int WebDavLineID = 3301;
    public const string TestingText = "Testing the connection...";
    public const int TestingLineID = 3302;
    /// <summary>
    /// {0} takes the detail the connection check reports, or "?" when the back end offers no check.
    /// </summary>
    public const string WorksText = "The connection works: {0} cloud saves.";
    public const int WorksLineID = 3303;
    public const string FailedText = "The connection failed: {0}";
    public const int FailedLineID = 3304;
    public const string KeptText = "The settings are kept.";
    public const int KeptLineID = 3305;
    public const string PasswordKeptText = "An app password is kept";
    public const int PasswordKeptLineID = 3306;
    public const string NotSignedInText = "No profile is signed in.";
    public const int NotSignedInLineID = 3307;

    public string backEndButton = "CloudBackEnd";
    public string folderField = "CloudFolder";
    public string addressField = "WebDavAddress";
    public string userField = "WebDavUser";
    public string passwordField = "WebDavPassword";
    public string keepButton = "KeepCloudSettings";
    public string testButton = "TestCloudConnection";
    public string resultLabel = "CloudResult";

    private Button? _backEnd;
    private TextInput? _folder, _address, _user, _password;
    private MaskedEntry? _mask;
    private Label? _result;
    /// <summary>
    /// Number of the latest connection test, compared in the callback to recognise an outdated
    /// answer.
    /// </summary>
    private int _checks;

    /// <summary>What the last test or keep said, for the screen and the tests.</summary>
    public string Result => _result?.text ?? "";

    public override void Awake()
    {
        _backEnd = Find<Button>(backEndButton);
        _folder = Find<TextInput>(folderField);
        _address = Find<TextInput>(addressField);
        _user = Find<TextInput>(userField);
        _password = Find<TextInput>(passwordField);
        // The mask sits on the same object as the password field. Without it, Keep has no source
        // for a new password and retains the old one.
        _mask = Child(passwordField)?.GetComponent<MaskedEntry>();
        _result = Find<Label>(resultLabel);
        if (_backEnd is not null) _backEnd.Clicked += _ => SwitchBackEnd();
        if (Find<Button>(keepButton) is { } keep) keep.Clicked += _ => Keep();
        if (Find<Button>(testButton) is { } test) test.Clicked += _ => Test();
    }

    private SceneObject? Child(string name) => Owner.SelfAndDescendants().FirstOrDefault(o => o.Name == name);

    private T? Find<T>(string name) where T : class => Child(name)?.GetComponent<T>();

    /// <summary>
    /// Looked up afresh on each use, so the screen follows a change of active profile; null means
    /// there is nothing to edit.
    /// </summary>
    private CloudSettings? Settings => World.GetService<OstrelServices>()?.CloudSettingsOfActive;

    /// <summary>
    /// Translates a format before its {0} is filled in, falling back to the source text when there
    /// is no adventure runtime.
    /// </summary>
    private string Shown(string text, int line) => World.GetService<AdventureRuntime>()?.Display(text, line) ?? text;

    public override void OnEnable()
    {
        // Clears the previous visit's message before anything new is said.
        Say("", -2);
        if (Settings is not { } s)
        {
            Say(NotSignedInText, NotSignedInLineID);
            return;
        }
        if (_folder is not null) _folder.text = s.Folder ?? "";
        if (_address is not null) _address.text = s.WebDavAddress;
        var login = s.Login;
        if (_user is not null) _user.text = login.User;
        // Drops a password typed earlier but not kept, so a later Keep cannot store it by
        // surprise.
        _mask?.Clear();
        if (_password is not null)
        {
            // The placeholder tells that a password exists without revealing it or its length.
            _password.placeholder = login.Password.Length > 0 ? PasswordKeptText : "";
            _password.placeholderLineID = login.Password.Length > 0 ? PasswordKeptLineID : -1;
        }
        ShowBackEnd(s.BackEnd);
    }

    private void ShowBackEnd(CloudBackEnd backEnd)
    {
        if (_backEnd is null) return;
        _backEnd.label = backEnd == CloudBackEnd.WebDav ? WebDavText : FolderText;
        _backEnd.lineID = backEnd == CloudBackEnd.WebDav ? WebDavLineID : FolderLineID;
        var webDav = backEnd == CloudBackEnd.WebDav;
        // Only the chosen back end's fields can be edited; the others keep their text, and Keep
        // still stores it.
        if (_folder is not null) _folder.interactable = !webDav;
        if (_address is not null) _address.interactable = webDav;
        if (_user is not null) _user.interactable = webDav;
        if (_password is not null) _password.interactable = webDav;
    }

    public void SwitchBackEnd()
    {
        if (Settings is not { } s) return;
        s.BackEnd = s.BackEnd == CloudBackEnd.WebDav ? CloudBackEnd.Folder : CloudBackEnd.WebDav;
        ShowBackEnd(s.BackEnd);
    }

    /// <summary>Keeps what the fields hold; an empty password field keeps the password already kept.</summary>
    public void Keep()
    {
        if (Settings is not { } s) return;
        // The default folder is stored as an empty string instead of its path; any other entry is
        // stored trimmed.
        if (_folder is not null) s.Folder = _folder.text.Trim() == s.DefaultFolder ? "" : _folder.text.Trim();
        if (_address is not null) s.WebDavAddress = _address.text.Trim();
        var old = s.Login;
        var user = _user?.text.Trim() ?? old.User;
        // The secret must be read before the mask is cleared below, since clearing empties it.
        // With nothing typed, the old password carries over, so changing only the user name does
        // not lose it.
        var password = _mask is { HasSecret: true } ? _mask.TakeSecret() : old.Password;
        // The login is replaced as a whole, and only when the user name or password differs from
        // what is kept.
        if (user != old.User || password != old.Password) s.Login = new WebDavLogin(user, password);
        _mask?.Clear();
        if (_password is not null)
        {
            _password.placeholder = password.Length > 0 ? PasswordKeptText : "";
            _password.placeholderLineID = password.Length > 0 ? PasswordKeptLineID : -1;
        }
        Say(KeptText, KeptLineID);
    }

    /// <summary>Keeps the settings, then asks the back end they name whether it is reachable.</summary>
    public void Test()
    {
        // Make builds the back end from the settings, not the fields, so the fields have to be
        // stored first.
        Keep();
        // This reason survives only when there are no settings: the condition then stops before
        // Make, which would otherwise overwrite it.
        string? why = NotSignedInText;
        if (Settings is not { } settings || settings.Make(out why) is not { } backEnd)
        {
            Say(string.Format(CultureInfo.CurrentCulture, Shown(FailedText, FailedLineID), why ?? ""), -2);
            return;
        }
        // A back end without a connection check has no count to give, so "?" stands in for the
        // number.
        if (backEnd is not ICloudConnectionCheck check)
        {
            Say(string.Format(CultureInfo.CurrentCulture, Shown(WorksText, WorksLineID), "?"), -2);
            return;
        }
        // Pressing the button twice hands out tickets 1 and 2; if the answer to 1 arrives last, it
        // finds the counter at 2 and is dropped.
        var ticket = ++_checks;
        Say(TestingText, TestingLineID);
        check.CheckConnection((ok, detail) =>
        {
            (backEnd as IDisposable)?.Dispose();
            // Tested only after the back end is disposed, so an outdated answer, or one arriving
            // after the screen is destroyed, still releases it.
            if (ticket != _checks || IsDestroyed) return;
            Say(string.Format(CultureInfo.CurrentCulture, Shown(ok ? WorksText : FailedText, ok ? WorksLineID : FailedLineID), detail), -2);
        });
    }

    /// <summary>
    /// Callers pass a real line ID with a fixed text, and -2 with text that is empty or already
    /// translated and filled in.
    /// </summary>
    private void Say(string text, int line)
    {
        if (_result is null) return;
        _result.text = text;
        _result.lineID = line;
    }
}
