using System.Collections;
using System.Reflection;
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Accounts.Actions;
using Crownhall.Realm.Letters;
using Crownhall.Realm.Locations;
using Crownhall.Realm.Lords;
using Crownhall.Week;

namespace Crownhall;

/// <summary>
/// Checks the story as a whole once every scene is built: each list can be reached from a scene or a
/// character, each character who brings a quest of the catalogue has dialogue, each line id
/// used is in the tables, each spoken line and option keeps the throne room's pace, and counts the
/// quests that have dialogue, the letters some list sends, the lords who can come before the king
/// and the places that can be visited or explored.
/// </summary>
public sealed class StoryCheck
{
    private readonly AdventureRuntime _runtime;
    private readonly ContentProblems _problems;
    private readonly HashSet<ActionList> _walked = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> _lettersSent = new();
    private readonly HashSet<string> _queued = new(StringComparer.Ordinal);
    private readonly HashSet<string> _shownPlaces = new(StringComparer.Ordinal);
    private readonly HashSet<string> _completed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _levies = new(StringComparer.Ordinal);
    private bool _reachable = true;

    private StoryCheck(AdventureRuntime runtime, ContentProblems problems)
    {
        _runtime = runtime;
        _problems = problems;
    }

    /// <summary>Adds what is wrong to <paramref name="problems"/> and returns the campaign's reach.</summary>
    public static StoryReach Run(AdventureRuntime runtime, ContentProblems problems)
    {
        var check = new StoryCheck(runtime, problems);
        foreach (var scene in runtime.CheckedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var o in root.SelfAndDescendants())
                    check.WalkObject(o);
        foreach (var template in runtime.CharacterTemplates.Values)
        {
            foreach (var o in template.SelfAndDescendants())
                check.WalkObject(o);
            // A character named after a quest brings it to the throne: without dialogue he would stand there mute.
            if (QuestManager.IsCatalogueTitle(template.Name) && !check.HasDialogue(template.Name))
                check.Report(SourceOf(template), $"\"{template.Name}\" brings a quest of the catalogue but has no dialogue");
        }
        // What no scene or character leads to is still checked for its names, and reported once.
        check._reachable = false;
        foreach (var asset in runtime.Assets.Values.OrderBy(a => a.Source, StringComparer.Ordinal))
        {
            if (check._walked.Contains(asset)) continue;
            var (file, line) = GameContent.SplitSource(asset.Source);
            problems.Add(file, line, $"the list \"{asset.Name}\" is reached from no scene and no character");
            check.WalkList(asset);
        }
        // Each title, lord and place is weighed once; the figures are what is left subtracted from the whole.
        var titles = QuestManager.CatalogueTitles;
        var lords = OtherLords.ToList();
        var places = LocationManager.Places.Where(p => p != LocationManager.HomeCastle).ToList();
        var questsLeft = titles.Where(t => !check.HasDialogue(t)).ToList();
        var lordsLeft = lords.Where(l => !check.CanBeMet(l)).Select(l => l.Name).ToList();
        var placesLeft = places.Where(p => !check.CanBeReached(p)).ToList();
        return new StoryReach(titles.Count - questsLeft.Count, titles.Count, check._lettersSent.Count, LetterManager.LETTER_COUNT,
            lords.Count - lordsLeft.Count, lords.Count, places.Count - placesLeft.Count, places.Count)
        {
            QuestsLeft = questsLeft,
            LordsLeft = lordsLeft,
            PlacesLeft = placesLeft,
        };
    }

    /// <summary>The lords of the table the king can meet: its named rows after his own house, Grevno.</summary>
    private static IEnumerable<LordManager.Lord> OtherLords =>
        LordManager.Table.Where(l => l.Name.Length > 0 && l.Location != LocationManager.HomeCastle);

    /// <summary>
    /// A lord is met once his figure stands before the king: he needs a character of his name with
    /// something to say, and either a list that can run puts him in the line, or his home is a place
    /// some list shows on the map, from where a pigeon can invite him.
    /// </summary>
    private bool CanBeMet(LordManager.Lord lord) =>
        _runtime.GetCharacterTemplate(lord.Name)?.GetComponent<CharacterDialogues>() is { } d && d.characterDialogue.Any(l => l is not null)
        && (_queued.Contains(lord.Name) || lord.Location is { Length: > 0 } home && _shownPlaces.Contains(home));

    /// <summary>
    /// A place is visited or explored once it is on the map: an agent can be sent to explore it, or a
    /// pigeon to the lord at home there. A levy place stands on the map once its quest is done, so it
    /// counts when its waiting character has something to say, a list that can run brings him to the
    /// throne and one completes his quest. Grevno, where the king sits, is neither.
    /// </summary>
    private bool CanBeReached(string place) =>
        _shownPlaces.Contains(place)
        || _levies.TryGetValue(place, out var levy) && HasDialogue(levy) && _queued.Contains(levy) && _completed.Contains(levy);

    /// <summary>What a list that can run does for the reach: a letter sent, someone lined up, a place shown on the map.</summary>
    private void Count(ListAction action)
    {
        switch (action)
        {
            case SendLetter letter:
                _lettersSent.Add(letter.letterNumber);
                break;
            case QueueUp { petitioner: { } who }:
                _queued.Add(who.Name);
                break;
            case AddToQueue add when (add.character ?? add.petitioner) is { } back:
                _queued.Add(back.Name);
                break;
            case UpdateArchives { completeEntry: true, questName.Length: > 0 } done:
                _completed.Add(done.questName);
                break;
            case CastleLocations { locationName.Length: > 0 } shown:
                _shownPlaces.Add(shown.locationName);
                break;
            case UnlockUpgrade unlock when unlock.upgradeToUnlock >= 0 && unlock.upgradeToUnlock < UpgradeOffer.All.Count
                && UpgradeOffer.All[unlock.upgradeToUnlock].ShowsStablePlaces:
                _shownPlaces.UnionWith(UpgradeOffer.StablePlaces);
                break;
        }
    }

    private void WalkObject(SceneObject o)
    {
        foreach (var component in o.Components)
        {
            if (component is SceneActionList sceneList) WalkList(sceneList.List);
            else WalkFields(component, component.Source);
            // The map's levy places, each with the character who waits there, named after his quest.
            if (_reachable && component is RealmMapView map)
                foreach (var place in map.places)
                    if (place.levyCharacter is { } levy) _levies[place.name] = CloneName.Strip(levy.Name);
        }
    }

    private void WalkList(ActionList list)
    {
        if (!_walked.Add(list)) return;
        foreach (var action in list.Actions)
        {
            if (_reachable) Count(action);
            WalkFields(action, action.Source);
        }
    }

    private void WalkFields(object holder, string source)
    {
        if (!_seen.Add(holder)) return;
        CheckPace(holder, source);
        foreach (var field in Fields(holder.GetType()))
            WalkValue(field.GetValue(holder), field.Name, source);
    }

    private void WalkValue(object? value, string name, string source)
    {
        switch (value)
        {
            case null:
                return;
            case ActionList list:
                WalkList(list);
                return;
            case SceneActionList sceneList:
                WalkList(sceneList.List);
                return;
            case int id when IsLineIdField(name):
                if (id >= 0 && !_runtime.Translations.Contains(id)) Report(source, $"{name} {id} is in no translation table");
                return;
            case Component or SceneObject or ListAction:
                return;
            case IEnumerable items when value is not string:
                foreach (var item in items) WalkValue(item, name, source);
                return;
        }
        var type = value.GetType();
        if (!type.IsValueType && IsOurs(type)) WalkFields(value, source);
    }

    /// <summary>A spoken line over three sentences, or an option over a few words, slows the throne room down.</summary>
    private void CheckPace(object holder, string source)
    {
        switch (holder)
        {
            case Speak speak when LinePacing.Sentences(speak.text) is var sentences && sentences > LinePacing.MaxSentences:
                Report(source, $"{Named("line", speak.lineID, speak.text)} has {sentences} sentences; a spoken line has at most {LinePacing.MaxSentences}");
                break;
            case DialogueOption option when LinePacing.Words(option.label) is var words && words > LinePacing.MaxOptionWords:
                Report(source, $"{Named("option", option.lineID, option.label)} has {words} words; an option has at most {LinePacing.MaxOptionWords}");
                break;
        }
    }

    private static string Named(string what, int lineID, string text) =>
        lineID >= 0 ? $"{what} {lineID}" : $"{what} \"{text}\"";

    private bool HasDialogue(string title) =>
        _runtime.GetCharacterTemplate(title)?.GetComponent<CharacterDialogues>() is { } d
        && (d.characterDialogue.Any(l => l is not null) || d.agentDialogue.Any(l => l is not null) || d.levyDialogue is not null);

    private void Report(string source, string message)
    {
        var (file, line) = GameContent.SplitSource(source);
        _problems.Add(file, line, message);
    }

    /// <summary>Where a character was written: its dialogue component's line, else any component's that has one.</summary>
    private static string SourceOf(SceneObject template)
    {
        if (template.GetComponent<CharacterDialogues>() is { Source.Length: > 0 } dialogues) return dialogues.Source;
        foreach (var c in template.Components)
            if (c.Source.Length > 0) return c.Source;
        return template.Name;
    }

    private static bool IsLineIdField(string name) =>
        name == "lineID" || name.EndsWith("LineID", StringComparison.Ordinal);

    private static bool IsOurs(Type type) =>
        type.Assembly == typeof(StoryCheck).Assembly || type.Assembly == typeof(ActionList).Assembly;

    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = new();

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldsOf)
        {
            if (!FieldsOf.TryGetValue(type, out var fields))
                FieldsOf[type] = fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            return fields;
        }
    }
}
