namespace Crownhall.Tests.Content;

/// <summary>The campaign's reach counts a lord met and a place visited only where a list that can run makes it so.</summary>
public class StoryReachTests
{
    // The shipped story reaches nearly everything, so each copy first takes a few things back: Pendle,
    // Nada and Kaski off the map, the stables never offered, the Water Sprite (a levy place) never called.
    private static readonly (string From, string To)[] TakenBack =
    [
        ("locationName: Pendle", "locationName: Grevno"),
        ("locationName: Nada", "locationName: Grevno"),
        ("locationName: Kaski", "locationName: Grevno"),
        ("upgradeToUnlock: 6", "upgradeToUnlock: 0"),
        ("petitioner: Water Sprite", "petitioner: Lost Pig"),
    ];

    private static readonly StoryReach Before = ReachOfCopy(null);

    private static StoryReach ReachOfCopy(string? heraldActions, bool heraldSpeaks = true)
    {
        using var copy = new ContentCopy("reach");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(copy.Root, "lists"), "*.yaml", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            var changed = TakenBack.Aggregate(text, (t, r) => t.Replace(r.From + "\n", r.To + "\n", StringComparison.Ordinal));
            if (changed != text) File.WriteAllText(file, changed);
        }
        if (heraldActions is not null)
        {
            File.WriteAllText(Path.Combine(copy.Root, "lists/HeraldNews.yaml"), "- name: HeraldNews\n  actions:\n" + heraldActions);
            if (heraldSpeaks) File.WriteAllText(Path.Combine(copy.Root, "characters/Herald.yaml"), Herald);
        }
        GameHost.Validate(copy.Root, out var reach);
        return reach;
    }

    private const string Herald = "name: Herald\ntag: Main\nconstantId: 9902\nlook: { kind: character, body: tunic }\ncomponents:\n  - type: CharacterDialogues\n    characterDialogue: [HeraldNews]\n";

    // The actions of the herald's list (reached through his dialogue), or of a list nothing reaches; what the reach gains.
    public static TheoryData<string, bool, int, int> Cases => new()
    {
        // Pendle shown: a place to send an agent, and Lord Lurs at home there to be invited.
        { "    - action: CastleLocations\n      locationName: Pendle\n", true, 1, 1 },
        // Via Lyt called to the throne: met, though his Nada is still off the map.
        { "    - action: QueueUp\n      petitioner: Via Lyt\n", true, 1, 0 },
        // Kaski has no lord: a place, nobody to meet.
        { "    - action: CastleLocations\n      locationName: Kaski\n", true, 0, 1 },
        // Grevno is where the king sits, and Turma with Castimir is shown from the first day.
        { "    - action: CastleLocations\n      locationName: Grevno\n    - action: CastleLocations\n      locationName: Turma\n", true, 0, 0 },
        // The stables show the seven places only a rider reaches; the Dark Forest and the Abandoned Wagon are known without them.
        { "    - action: UnlockUpgrade\n      upgradeToUnlock: 6\n", true, 0, 5 },
        // The Water Sprite called to the throne: her quest is done in her own lists, and she waits on the map after.
        { "    - action: QueueUp\n      petitioner: Water Sprite\n", true, 0, 1 },
        // What no scene or character leads to can show nothing and call nobody.
        { "    - action: CastleLocations\n      locationName: Pendle\n    - action: QueueUp\n      petitioner: Via Lyt\n    - action: QueueUp\n      petitioner: Water Sprite\n", false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lord_or_a_place_counts_once_a_list_that_can_run_brings_it(string actions, bool reached, int lords, int places)
    {
        var reach = ReachOfCopy(actions, heraldSpeaks: reached);

        // The table's lords but the king himself, and every place of the map but his seat.
        Assert.Equal((24, 71), (reach.Lords, reach.Places));
        Assert.Equal((Before.LordsMet + lords, Before.PlacesReached + places), (reach.LordsMet, reach.PlacesReached));
    }
}
