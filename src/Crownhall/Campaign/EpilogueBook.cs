namespace Crownhall.Campaign;

/// <summary>
/// What became of everyone once the siege is over: the ending's title and summary, then a line for
/// each of the royal family, the advisor and Stan, and one for each notable petitioner whose
/// choice the king made. Every text is a line of endings.csv, chosen by the kingdom's variables.
/// </summary>
public static class EpilogueBook
{
    public const int LastStandVariable = 550;

    /// <summary>The king's last choice when the walls fell: 1 the family sent away by night, 2 all stand together, 3 the keys given up for the town.</summary>
    public const int FamilySentAway = 1;
    public const int StoodTogether = 2;
    public const int KeysGivenUp = 3;

    /// <summary>The ending's title, by ending (1 held with allies, 2 held alone, 3 fell).</summary>
    public static int TitleLineId(int ending) => 4200 + Math.Clamp(ending, 1, 3) - 1;

    /// <summary>The ending's one-line summary.</summary>
    public static int SummaryLineId(int ending) => 4203 + Math.Clamp(ending, 1, 3) - 1;

    public const int HeadingLineId = 4206;

    // The names, in endings.csv.
    public const int King = 4210, Queen = 4211, Lorsulia = 4212, Asalia = 4213, Cedani = 4214, Advisor = 4215, Stan = 4216;
    public const int Pendle = 4217, Dubrava = 4218, Refugees = 4219, Oldrich = 4220, Poisoner = 4221;

    /// <summary>The epilogue for a kingdom whose variables <paramref name="get"/> reads.</summary>
    public static List<EpilogueEntry> Compose(Func<int, int> get)
    {
        var ending = Math.Clamp(get(KingdomReading.EndingVariable), 1, 3);
        var fell = ending == SiegeReckoning.Fell;
        var stand = get(LastStandVariable);
        var escaped = fell && stand == FamilySentAway;
        var rodeNorth = get(KingdomReading.CedaniAnswerVariable) == 1;
        var entries = new List<EpilogueEntry>(12)
        {
            new(King, ending switch
            {
                1 => 4230,
                2 => 4231,
                _ => stand switch { StoodTogether => 4233, KeysGivenUp => 4234, _ => 4232 },
            }),
        };
        var queenFate = get(KingdomReading.AureleaFateVariable);
        entries.Add(new(Queen, fell
            ? escaped ? 4238 : 4239
            : ending == 2 && !rodeNorth ? 4237
            : queenFate == 3 ? 4236 : 4235));
        var lorsulia = get(KingdomReading.LorsuliaFateVariable);
        entries.Add(new(Lorsulia, lorsulia == 1 || get(KingdomReading.LorsuliaAnswerVariable) == 1 && lorsulia == 0 ? 4240 : lorsulia == 3 ? 4241 : 4242));
        var asalia = get(KingdomReading.AsaliaFateVariable);
        var asked = get(KingdomReading.AsaliaAnswerVariable);
        entries.Add(new(Asalia, asalia == 1 || asalia == 0 && asked == 1 ? 4245 : asalia == 3 || asalia == 0 && asked == 3 ? 4246 : 4247));
        var cedani = get(KingdomReading.CedaniFateVariable);
        entries.Add(new(Cedani, fell
            ? escaped ? 4251 : 4250
            : ending == 2 && rodeNorth ? 4252
            : cedani == 1 || cedani == 0 && rodeNorth ? 4253 : 4254));
        entries.Add(new(Advisor, fell ? 4257 : get(1) >= 0 ? 4255 : 4256));
        entries.Add(new(Stan, fell ? 4263 : get(KingdomReading.AtanaOutcomeVariable) switch { 1 => 4260, 3 => 4261, _ => 4262 }));
        Choice(entries, Pendle, get(KingdomReading.WolfChoiceVariable), 4265);
        Choice(entries, Dubrava, get(KingdomReading.DubravaChoiceVariable), 4270);
        Choice(entries, Refugees, get(KingdomReading.RefugeesChoiceVariable), 4275);
        Choice(entries, Oldrich, get(KingdomReading.OldrichWayVariable), 4280);
        Choice(entries, Poisoner, get(KingdomReading.InvestigationOutcomeVariable), 4285);
        return entries;
    }

    /// <summary>A petitioner's line for choices 1 to 3 (first, first + 1, first + 2); nothing when the king never chose.</summary>
    private static void Choice(List<EpilogueEntry> entries, int name, int choice, int first)
    {
        if (choice is >= 1 and <= 3) entries.Add(new(name, first + choice - 1));
    }

    /// <summary>Every text line id the epilogue can show, for the checks of the tables.</summary>
    public static IEnumerable<int> AllLineIds()
    {
        for (var e = 1; e <= 3; e++)
        {
            yield return TitleLineId(e);
            yield return SummaryLineId(e);
        }
        yield return HeadingLineId;
        for (var id = King; id <= Poisoner; id++) yield return id;
        foreach (var id in new[] { 4230, 4231, 4232, 4233, 4234, 4235, 4236, 4237, 4238, 4239, 4240, 4241, 4242, 4245, 4246, 4247, 4250, 4251, 4252, 4253, 4254, 4255, 4256, 4257, 4260, 4261, 4262, 4263 })
            yield return id;
        foreach (var first in new[] { 4265, 4270, 4275, 4280, 4285 })
            for (var i = 0; i < 3; i++) yield return first + i;
    }
}
