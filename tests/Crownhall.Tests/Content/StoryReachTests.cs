namespace Crownhall.Tests.Content;

/// <summary>The campaign's reach counts a lord met and a place visited only where a list that can run makes it so.</summary>
public class StoryReachTests
{
    private static readonly StoryReach Shipped = ShippedReach();

    private static StoryReach ShippedReach()
    {
        GameHost.Validate(Repository.Content, out var reach);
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
        // The stables show the seven places only a rider reaches, the Dark Forest among them from the first day.
        { "    - action: UnlockUpgrade\n      upgradeToUnlock: 6\n", true, 0, 6 },
        // What no scene or character leads to can show nothing and call nobody.
        { "    - action: CastleLocations\n      locationName: Pendle\n    - action: QueueUp\n      petitioner: Via Lyt\n", false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lord_or_a_place_counts_once_a_list_that_can_run_brings_it(string actions, bool reached, int lords, int places)
    {
        using var copy = new ContentCopy("reach");
        File.WriteAllText(Path.Combine(copy.Root, "lists/HeraldNews.yaml"), "- name: HeraldNews\n  actions:\n" + actions);
        if (reached) File.WriteAllText(Path.Combine(copy.Root, "characters/Herald.yaml"), Herald);

        GameHost.Validate(copy.Root, out var reach);

        Assert.Equal((26, 72), (reach.Lords, reach.Places));
        Assert.Equal((Shipped.LordsMet + lords, Shipped.PlacesReached + places), (reach.LordsMet, reach.PlacesReached));
    }
}
