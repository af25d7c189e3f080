/*
 * Shows the player profiles as a fixed set of row buttons and lets the player switch, create or
 * rename them. Awake collects the rows and wires the buttons; OnEnable and each completed action
 * call Refresh, which redraws from the profile service. The screen holds no copy of the profiles,
 * so a row's index is looked up in the service's list when pressed.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Services;

namespace Crownhall.Screens.Services;

/// <summary>
/// The profiles screen: one row button per profile (pressing one switches to it), a name field,
/// and buttons to create a profile of that name or to give the active one that name.
/// </summary>
public sealed class ProfilesScreen : Component
{
    public const string ActiveText = "Playing as: {0}";
    public const int ActiveLineID = 3290;

    public string rowPrefix = "ProfileRow";
    /// <summary>
    /// Looks for children ProfileRow0 to ProfileRow5; profiles beyond the rows found are not
    /// listed.
    /// </summary>
    public int rows = 6;
    public string nameField = "ProfileName";
    public string createButton = "CreateProfile";
    public string renameButton = "RenameProfile";
    public string activeLabel = "ActiveProfile";

    private readonly List<Button> _rows = new();
    private TextInput? _name;
    private Label? _active;

    public override void Awake()
    {
        for (var i = 0; i < rows; i++)
            if (Child($"{rowPrefix}{i}")?.GetComponent<Button>() is { } row)
            {
                // Each handler needs its own copy: a for loop shares one i, so every row would
                // otherwise act on its final value, 6.
                var index = i;
                row.Clicked += _ => Switch(index);
                _rows.Add(row);
            }
        _name = Child(nameField)?.GetComponent<TextInput>();
        _active = Child(activeLabel)?.GetComponent<Label>();
        if (Child(createButton)?.GetComponent<Button>() is { } create) create.Clicked += _ => Create();
        if (Child(renameButton)?.GetComponent<Button>() is { } rename) rename.Clicked += _ => Rename();
    }

    private SceneObject? Child(string name) => Owner.SelfAndDescendants().FirstOrDefault(o => o.Name == name);

    private PlayerProfiles? Profiles => World.GetService<OstrelServices>()?.Profiles;

    public override void OnEnable() => Refresh();

    /// <summary>Writes the profiles into the rows; rows past the last profile are hidden.</summary>
    public void Refresh()
    {
        // Without a profile service the list is empty, which hides all rows.
        var all = Profiles?.All ?? [];
        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i < all.Count;
            _rows[i].Owner.SetActive(shown);
            if (!shown) continue;
            _rows[i].label = all[i].Name;
            _rows[i].lineID = -2;
            // The active profile's row cannot be pressed, which also marks it out.
            _rows[i].interactable = all[i].Id != Profiles!.ActiveId;
        }
        if (_active is not null)
        {
            var format = World.GetService<AdventureRuntime>()?.Display(ActiveText, ActiveLineID) ?? ActiveText;
            _active.text = string.Format(System.Globalization.CultureInfo.CurrentCulture, format, Profiles?.Active?.Name ?? "");
            _active.lineID = -2;
        }
    }

    public void Switch(int row)
    {
        // Guards against a row whose profile is no longer in the list.
        if (Profiles is not { } profiles || row >= profiles.All.Count) return;
        profiles.Switch(profiles.All[row].Id);
        Refresh();
    }

    public void Create()
    {
        if (Profiles is not { } profiles || _name is null) return;
        // A null result means nothing was created: the active profile stays and the typed name
        // remains for correcting.
        if (profiles.Create(_name.text) is { } made)
        {
            profiles.Switch(made.Id);
            _name.text = "";
        }
        Refresh();
    }

    public void Rename()
    {
        if (Profiles is not { } profiles || _name is null || profiles.Active is not { } active) return;
        // The field is emptied only on success, so a refused name can be edited.
        if (profiles.Rename(active.Id, _name.text)) _name.text = "";
        Refresh();
    }
}
