using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Locations;
using Crownhall.Tests.Queue;
using Crownhall.Tests.Realm;

namespace Crownhall.Tests.Week;

/// <summary>
/// The petitioners of the fourth side list, one answer at a time: what the answer costs at once, who
/// comes back and after how many turn starts (the petitioner, the agent sent, or the one waiting at a
/// levy the map calls back), what the return pays or takes, and how the quest log ends the story.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class SideArrivalsDTests
{
    private const int ZlataGoodwill = 693;
    private const int MatejBoots = 682;

    /// <summary>Gold, supplies, army and contentment, or a change of them.</summary>
    public readonly record struct Kingdom(int Gold, int Supplies, int Army, int Content)
    {
        public static Kingdom Of(VariableTable vars) => new(vars.GetInt(1), vars.GetInt(2), vars.GetInt(3), vars.GetInt(4));

        public static Kingdom operator -(Kingdom a, Kingdom b) => new(a.Gold - b.Gold, a.Supplies - b.Supplies, a.Army - b.Army, a.Content - b.Content);

        public override string ToString() => $"gold {Gold}, supplies {Supplies}, army {Army}, content {Content}";
    }

    /// <summary>
    /// One answer: the quest, its week, the option taken (0 first), the gold in the treasury, whether Zlata
    /// owes the king a favour; the choice kept, what it cost; who comes back after how many turn starts
    /// (0: nobody), what the return changes and how the quest's description ends.
    /// </summary>
    public sealed record Answer(string Quest, int Week, int Option, int Choice, Kingdom Cost, int Weeks, string? Back, Kingdom Return, string Ends)
    {
        public int Gold { get; init; } = 100;
        public bool Goodwill { get; init; }
        public string? Agent { get; init; }
        public bool Levy { get; init; }

        public override string ToString() => $"{Quest} #{Option}{(Gold != 100 ? $" with {Gold} gold" : "")}{(Goodwill ? " as Zlata's friend" : "")}";
    }

    private static Kingdom K(int gold = 0, int supplies = 0, int army = 0, int content = 0) => new(gold, supplies, army, content);

    private static readonly Kingdom None = K();

    private static readonly Answer[] Answers =
    [
        // A conjurer at the wedding; when it is done he waits on the map, and the general sent there brings him back.
        new("Torlando the Wonderful", 8, 0, 1, K(gold: -12, content: 2), 1, "Torlando the Wonderful", K(content: 1), "in every village's mouth.") { Levy = true },
        new("Torlando the Wonderful", 8, 1, 2, K(supplies: -5, content: 1), 1, "Torlando the Wonderful", K(supplies: 4), "a cartload of cheese.") { Levy = true },
        new("Torlando the Wonderful", 8, 2, 3, None, 1, "Torlando the Wonderful", None, "Radovia counts its carts twice.") { Levy = true },
        new("Torlando the Wonderful", 8, 0, 3, None, 1, "Torlando the Wonderful", None, "Radovia counts its carts twice.") { Gold = 3, Levy = true },
        // Zlata's wagon in the ditch.
        new("Merchant's Lost Wares", 20, 0, 1, None, 2, "Stan", K(supplies: 7), "paid the crown its share in salt."),
        new("Merchant's Lost Wares", 20, 1, 2, K(gold: -7, supplies: 4), 0, null, None, "damp salt, for seven gold."),
        new("Merchant's Lost Wares", 20, 2, 3, None, 0, null, None, "She said she would charge for it."),
        // Boots before Atana; short of gold, half the army is shod.
        new("Gold for Boots", 22, 0, 1, K(gold: -14), 3, "Gold for Boots", K(army: 11), "every man of it."),
        new("Gold for Boots", 22, 0, 2, K(gold: -7), 3, "Gold for Boots", K(army: 4), "the other half complains behind it.") { Gold = 10 },
        new("Gold for Boots", 22, 2, 3, K(army: -7), 0, null, None, "Matej shook his head."),
        // Zlata's medicine, at a friend's price if the king helped her; she is back after the battle.
        new("Merchant - Medicine", 24, 0, 1, K(gold: -12), 8, "Merchant - Medicine", K(army: 14), "on their feet after Atana.") { Goodwill = true },
        new("Merchant - Medicine", 24, 0, 1, K(gold: -20), 8, "Merchant - Medicine", K(army: 14), "on their feet after Atana."),
        new("Merchant - Medicine", 24, 1, 2, K(gold: -5), 8, "Merchant - Medicine", K(army: 4), "and round again."),
        new("Merchant - Medicine", 24, 2, 3, None, 8, "Merchant - Medicine", K(content: -1), "Grevno's walked, those who could."),
        // Castimir afraid of his cook.
        new("Paranoid Lord", 26, 0, 1, None, 2, "Stan", K(army: 22), "Castimir's spearmen march with Grevno."),
        new("Paranoid Lord", 26, 1, 2, K(gold: -7), 2, "Paranoid Lord", K(army: 9), "march behind the taster."),
        new("Paranoid Lord", 26, 2, 3, None, 0, null, None, "and a grudge."),
        // The sprite in Belka's pond.
        new("Water Sprite", 28, 0, 1, None, 2, "Alena", K(supplies: 7), "and Belka fishes again.") { Agent = "Alena" },
        new("Water Sprite", 28, 0, 2, K(gold: -5), 3, "Water Sprite", K(supplies: 4), "bite again at Belka."),
        new("Water Sprite", 28, 2, 3, K(supplies: -12), 3, "Water Sprite", K(content: -1), "so is the water for the mill."),
        // The soldiers' tab at the Crooked Goose.
        new("Tavern Business", 30, 0, 1, K(gold: -12, content: 1), 4, "Tavern Business", K(gold: 9), "Pendle pays its dues early."),
        new("Tavern Business", 30, 1, 2, K(gold: 4, content: -1), 4, "Tavern Business", K(gold: 4), "in coins and in complaints."),
        new("Tavern Business", 30, 2, 3, K(content: -1), 4, "Tavern Business", K(content: -1), "Pendle grumbles at the king."),
        // The Red Hundred: gold buys them all, bread half; short of gold, bread it is.
        new("Merchant - Mercenaries", 32, 0, 1, K(gold: -50, army: 50), 4, "Merchant - Mercenaries", K(content: 1), "bears the king's name."),
        new("Merchant - Mercenaries", 32, 0, 1, K(gold: -28, army: 50), 4, "Merchant - Mercenaries", K(content: 1), "bears the king's name.") { Goodwill = true },
        new("Merchant - Mercenaries", 32, 0, 2, K(supplies: -23, army: 22), 4, "Merchant - Mercenaries", None, "fifty went home after the wine.") { Gold = 30 },
        new("Merchant - Mercenaries", 32, 2, 3, None, 4, "Merchant - Mercenaries", K(content: -1), "outside Grevno's walls for the siege."),
        // The garrison's green biscuit.
        new("Stomach Ache", 34, 0, 1, K(supplies: -14), 3, "Stomach Ache", K(content: 1), "fed on fresh bread."),
        new("Stomach Ache", 34, 1, 2, None, 1, "Alena", K(content: 1), "The garrison is on its feet.") { Agent = "Alena" },
        new("Stomach Ache", 34, 1, 1, K(supplies: -14), 3, "Stomach Ache", K(content: 1), "fed on fresh bread."),
        new("Stomach Ache", 34, 2, 3, K(army: -12), 3, "Stomach Ache", K(content: -1), "the rest eat green biscuit."),
        // The cobbler's apprentice.
        new("Stefan", 36, 0, 1, K(army: 1, content: -1), 4, "Stefan", None, "a helmet too big for him."),
        new("Stefan", 36, 1, 2, K(gold: -7, army: 7), 4, "Stefan", K(content: 1), "is stitched by Stefan."),
        new("Stefan", 36, 2, 3, K(content: -1), 0, null, None, "was sent home to his last."),
        // Floating stones at Kamyk.
        new("Magical Anomalies", 38, 0, 1, None, 2, "Alena", K(army: 4), "set it in Grevno's east wall.") { Agent = "Alena" },
        new("Magical Anomalies", 38, 1, 2, K(gold: 2, content: -1), 3, "Magical Anomalies", K(gold: 4, content: -1), "until one came down on a pilgrim."),
        new("Magical Anomalies", 38, 2, 3, None, 3, "Magical Anomalies", K(content: -1), "all at once on the chapel roof."),
        // A casket from the river.
        new("Lost Casket", 40, 0, 1, K(gold: 15), 0, null, None, "the old king's purse, for a rainy day."),
        new("Lost Casket", 40, 1, 2, None, 2, "Velek", K(gold: 11, supplies: 2), "and brought up its silver.") { Agent = "Velek" },
        new("Lost Casket", 40, 2, 3, None, 3, "Lost Casket", K(content: -1), "All Nada has read them."),
        // A cock that crows at Radovians.
        new("Merchant - Cock", 42, 0, 1, K(gold: -7), 3, "Merchant - Cock", K(content: 1), "caught under the east wall."),
        new("Merchant - Cock", 42, 1, 2, K(gold: -5, supplies: 1), 3, "Merchant - Cock", K(army: -14), "and nobody crowed."),
        new("Merchant - Cock", 42, 2, 3, None, 3, "Merchant - Cock", K(content: 1), "who has not slept since."),
    ];

    public static TheoryData<Answer> AllAnswers() => new(Answers);

    /// <summary>The variable each quest keeps its answer in.</summary>
    private static int ChoiceVariable(string quest) => quest switch
    {
        "Torlando the Wonderful" => 680,
        "Merchant's Lost Wares" => 681,
        "Gold for Boots" => 682,
        "Merchant - Medicine" => 683,
        "Paranoid Lord" => 684,
        "Water Sprite" => 685,
        "Tavern Business" => 686,
        "Merchant - Mercenaries" => 687,
        "Stomach Ache" => 688,
        "Stefan" => 689,
        "Magical Anomalies" => 690,
        "Lost Casket" => 691,
        "Merchant - Cock" => 692,
        _ => throw new ArgumentException(quest),
    };

    /// <summary>The character is clicked and heard to the end, <paramref name="option"/> taken at the first question; what was said is returned.</summary>
    private static List<string> Hear(Audience audience, string name, int option = 0)
    {
        var who = Audience.InLine(name);
        Assert.True(who is not null, $"{name} does not stand in the line: {string.Join(", ", Audience.Line())}");
        var said = audience.HearOut(who!, n => n == 0 ? option : 0);
        // The options' lists and the walk-off's toasts settle.
        audience.Court.Frames(30);
        return said;
    }

    private static void SendFromMap(Court court, string place, string agentType)
    {
        var toggle = court.Runtime.Menus.Get("Map")!.Owner.SelfAndDescendants()
            .First(o => o.Name == place && o.GetComponent<Toggle>() is not null).GetComponent<Toggle>()!;
        var map = court.World.FindIncludingInactive(LocationManager.MapButtonsObject)!.GetComponent<MapButtons>()!;
        map.ShowLocationPanel(toggle);
        court.Vars.SetPopup(MapButtons.ExploreAgentTypeVariable, court.Vars.Get(MapButtons.ExploreAgentTypeVariable)!.PopupLabels.ToList().IndexOf(agentType));
        map.AgentToExplore();
        map.ExploreLocation();
    }

    [Theory]
    [MemberData(nameof(AllAnswers))]
    public void An_answer_costs_at_once_and_comes_back_as_it_said(Answer answer)
    {
        using var audience = new Audience();
        var vars = audience.Vars;
        vars.SetInt(0, answer.Week);
        vars.SetInt(1, answer.Gold);
        vars.SetInt(2, 100);
        vars.SetInt(3, 100);
        vars.SetInt(4, 10);
        vars.SetBool(ZlataGoodwill, answer.Goodwill);
        if (answer.Agent is { } agent)
        {
            var slot = Audience.Agents.FindSlot(agent);
            Audience.Agents.isHired[slot] = true;
            Audience.Agents.isAvailable[slot] = true;
            Audience.Agents.CheckAgentNumbers();
        }
        var row = Audience.QuestRow(answer.Quest);

        audience.Queued(answer.Quest);
        var before = Kingdom.Of(vars);
        Hear(audience, answer.Quest, answer.Option);

        Assert.Equal(answer.Choice, vars.GetInt(ChoiceVariable(answer.Quest)));
        Assert.Equal(answer.Cost, Kingdom.Of(vars) - before);
        if (answer.Levy)
        {
            // Done at once, the quest's levy shows on the map; the general sent there brings its character back.
            Assert.True(Audience.Quests.isCompleted[row]);
            SendFromMap(audience.Court, answer.Quest, "General");
        }

        if (answer.Back is null)
        {
            for (var turn = 1; turn <= 8; turn++)
            {
                audience.NewTurn();
                Assert.DoesNotContain(answer.Quest + "(Clone)", Audience.Line());
            }
        }
        else
        {
            var turns = 0;
            while (!Audience.Line().Contains(answer.Back + "(Clone)"))
            {
                Assert.True(++turns <= 8, $"{answer.Back} never came back");
                audience.NewTurn();
            }
            Assert.Equal(answer.Weeks, turns);
            before = Kingdom.Of(vars);
            var said = Hear(audience, answer.Back);
            Assert.NotEmpty(said);
            Assert.Equal(answer.Return, Kingdom.Of(vars) - before);
        }

        Assert.True(Audience.Quests.isCompleted[row], $"{answer.Quest} is not completed");
        Assert.EndsWith(answer.Ends, Audience.Quests.questDescription[row], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 4, "Belka sent the king its best carp, with the sprite's compliments.")]
    [InlineData(2, 0, "Belka sent the king a jar of mud from the pond that was.")]
    public void Belka_once_settled_waits_on_the_map_with_carp_or_mud(int option, int supplies, string ends)
    {
        using var audience = new Audience();
        audience.Vars.SetInt(1, 100);
        audience.Vars.SetInt(2, 100);
        var row = Audience.QuestRow("Water Sprite");
        audience.Queued("Water Sprite");
        Hear(audience, "Water Sprite", option);
        for (var turn = 0; turn < 3; turn++) audience.NewTurn();
        Hear(audience, "Water Sprite");
        Assert.True(Audience.Quests.isCompleted[row]);

        SendFromMap(audience.Court, "Water Sprite", "General");
        audience.NewTurn();
        var before = Kingdom.Of(audience.Vars);
        Hear(audience, "Water Sprite");

        Assert.Equal(K(supplies: supplies), Kingdom.Of(audience.Vars) - before);
        Assert.EndsWith(ends, Audience.Quests.questDescription[row], StringComparison.Ordinal);
        // Heard at the levy, the quest's place leaves the map for good.
        Assert.Equal(-50, Audience.Quests.dialogueTrack[row]);
    }

    [Theory]
    [InlineData(1, "I cut the leather for the army's boots")]
    [InlineData(3, "My master made no boots for Atana")]
    public void Stefan_remembers_whether_the_army_got_its_boots(int boots, string opening)
    {
        using var audience = new Audience();
        audience.Vars.SetInt(MatejBoots, boots);

        audience.Queued("Stefan");
        var said = Hear(audience, "Stefan", 2);

        Assert.StartsWith(opening, said[0], StringComparison.Ordinal);
        Assert.DoesNotContain(said.Skip(1), l => l.StartsWith("I cut the leather", StringComparison.Ordinal) || l.StartsWith("My master made", StringComparison.Ordinal));
    }
}
