/*
 * Checks that the kingdom's state survives its trip through the numbered variables of a save. A
 * typical test builds a Court, changes the managers through their static instances, and lets
 * SaveCustomData.WriteAll turn the tables into variables. It then clears or alters the managers so
 * that stale values cannot pass for loaded ones, and lets ReadAll fill them again. Other tests
 * write the variables by hand, to feed the reader older, damaged or overlong lists. The Court has
 * to come first in a test, because the manager instances are only reached once it stands.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Locations;
using Crownhall.Realm.Lords;
using Crownhall.Saves;
using Crownhall.Screens;
using Crownhall.Tests.Queue;
using Crownhall.Tests.Realm;
using Crownhall.Week;

namespace Crownhall.Tests.Saves;

/// <summary>The managers' tables carried through the kingdom variables of a save, in the shipped throne room.</summary>
public static class SaveCustomDataTests
{
    /// <summary>
    /// The component is looked up anew at each call and not kept, so a test may change scenes
    /// between writing and reading. The exception makes a missing component fail with its own
    /// message, not as a null reference further on.
    /// </summary>
    private static SaveCustomData Saver(Court court) =>
        court.World.FindObjectOfType<SaveCustomData>() ?? throw new InvalidOperationException("the throne room has no SaveCustomData");

    /// <summary>
    /// Gives the raw text of a list, terminators and escapes included, so that a test can check the
    /// written form itself and not only what the reader makes of it.
    /// </summary>
    private static string Var(Court court, int id) => court.Vars.GetString(id, 0);

    /// <summary>The elements of a list as the plain form splits it: on the terminator, the last empty piece dropped.</summary>
    private static string[] Plain(string text, char terminator) => text.Split(terminator)[..^1];

    /// <summary>
    /// Goes through the registry's instance, so a Court must already be up when this is called.
    /// </summary>
    private static void NewGame(Court court) => ObjectReferences.instance!.ClearAllManagers();

    private static SceneObject Registered(string name) => ObjectReferences.instance!.allCharacters[name];

    /// <summary>
    /// xUnit runs the tests of one collection one after another. The managers are static instances
    /// shared by the whole process, so a test running alongside would overwrite the tables under
    /// check.
    /// </summary>
    [Collection(WorldTestGroup.Name)]
    public sealed class TheListsFormat
    {
        [Fact]
        public void A_new_game_writes_twenty_free_places_and_no_characters_in_the_line()
        {
            using var court = new Court();
            NewGame(court);

            Saver(court).WriteAll(1);

            // Each element is followed by its terminator, the last one too, so twenty places give
            // twenty commas and not nineteen.
            Assert.Equal(string.Concat(Enumerable.Repeat("False,", 20)), Var(court, 36));
            // A place without a character is written as the word null, which keeps the later
            // elements at their own index.
            Assert.Equal(string.Concat(Enumerable.Repeat("null,", 20)), Var(court, 37));
            Assert.Equal("", Var(court, 26));
        }

        /// <summary>
        /// The save holds only the action list's name. The slot is emptied between writing and
        /// reading, so the final check passes only if the reader looks the name up and puts the
        /// very same object back.
        /// </summary>
        [Fact]
        public void An_agents_report_list_is_written_by_name_and_found_again_in_the_registry()
        {
            using var court = new Court();
            var agents = AgentManager.instance!;
            var report = ObjectReferences.instance!.allActionLists["MonstersReturn"];
            agents.holdDialogue[2] = report;

            Saver(court).WriteAll(1);
            agents.holdDialogue[2] = null;
            Saver(court).ReadAll();

            Assert.Equal("MonstersReturn", Plain(Var(court, 33), ',')[2]);
            // There is one element for each agent, free slots included. The reader depends on
            // this, since an element's position is the only thing that says whose report it is.
            Assert.Equal(agents.agentCount, Plain(Var(court, 33), ',').Length);
            Assert.Same(report, agents.holdDialogue[2]);
        }

        /// <summary>
        /// This list ends its elements with the not sign, so commas are ordinary characters in it
        /// and need no escape. That is why Plain, which knows nothing of escapes, still finds the
        /// exact description at index 9.
        /// </summary>
        [Fact]
        public void A_description_with_commas_is_written_as_the_plain_form_writes_it_and_read_back_unchanged()
        {
            using var court = new Court();
            var quests = QuestManager.instance!;
            const string Description = "Bread, salt, and a cask of wine, for the wedding.";
            quests.questDescription[9] = Description;
            quests.descriptionTranslation2[9] = "Chleb, sól i beczka wina, na wesele.";

            Saver(court).WriteAll(1);
            // Both texts are blanked after the write, so what the checks find below can only come
            // from the variables.
            quests.questDescription[9] = "";
            quests.descriptionTranslation2[9] = "";
            Saver(court).ReadAll();

            Assert.Equal(Description, Plain(Var(court, 182), '¬')[9]);
            Assert.Equal(Description, quests.questDescription[9]);
            Assert.Equal("Chleb, sól i beczka wina, na wesele.", quests.descriptionTranslation2[9]);
        }

        /// <summary>
        /// The true case empties variable 388 after the write and expects language 4 to keep its
        /// starting text. Language 5 has to be read in both cases, so one empty list must not end
        /// the reading of those after it.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void The_later_translations_are_read_only_when_the_save_holds_them(bool emptied)
        {
            using var court = new Court();
            var quests = QuestManager.instance!;
            var atStart = quests.descriptionTranslation4[0];
            quests.descriptionTranslation4[0] = "saved";
            quests.descriptionTranslation5[0] = "saved";
            Saver(court).WriteAll(1);
            // Both languages get the starting text back before the read, so finding "saved"
            // afterwards proves that the reader stored it.
            quests.descriptionTranslation4[0] = atStart;
            quests.descriptionTranslation5[0] = atStart;
            if (emptied) court.Vars.SetString(388, "");

            Saver(court).ReadAll();

            // A save without variable 388 was made before language 4 existed: the start's translation stays.
            Assert.Equal(emptied ? atStart : "saved", quests.descriptionTranslation4[0]);
            // Guards the test itself: if the starting text were also "saved", the two cases could
            // not be told apart.
            Assert.NotEqual("saved", atStart);
            Assert.Equal("saved", quests.descriptionTranslation5[0]);
        }

        /// <summary>
        /// The monthly figures are worked out from the lords and agents, so they are right after a
        /// load only if they are calculated again once those tables are read.
        /// </summary>
        [Fact]
        public void After_a_load_the_monthly_income_is_that_of_the_loaded_lords_and_agents_and_the_level_amounts_are_todays()
        {
            using var court = new Court();
            NewGame(court);
            var monthly = MonthlyIncomeManager.instance!;
            LordManager.instance!.isAllied[10] = true;
            LordManager.instance.isAllied[16] = true;
            AgentManager.instance!.isHired[3] = true;
            monthly.CalculateMonthlyIncome();
            // A tuple compares by value, so this keeps a copy of the five figures that later
            // recalculations cannot change.
            var saved = (monthly.monthlyGoldIncome, monthly.monthlySuppliesIncome, monthly.monthlyAgentCost, monthly.monthlyGoldTotal, monthly.monthlySuppliesTotal);
            Saver(court).WriteAll(1);
            NewGame(court);
            monthly.CalculateMonthlyIncome();
            // Shows that the cleared game really has another total. Without this difference, the
            // comparison after the load would prove nothing.
            Assert.NotEqual(saved.monthlyGoldTotal, monthly.monthlyGoldTotal);
            // Set after WriteAll, so the reader meets 40 in the variable. The check for 50 at the
            // end shows that reading replaces an amount held by the save with the current one.
            court.Vars.SetInt(207, 40);

            Saver(court).ReadAll();

            Assert.Equal(saved, (monthly.monthlyGoldIncome, monthly.monthlySuppliesIncome, monthly.monthlyAgentCost, monthly.monthlyGoldTotal, monthly.monthlySuppliesTotal));
            Assert.Equal(50, court.Vars.GetInt(207));
        }

        /// <summary>
        /// No writer or reader is called directly here: the framework's own Save and Load must
        /// reach them. The tasks are cleared after the snapshot, so the note can only return
        /// through it.
        /// </summary>
        [Fact]
        public void The_frameworks_save_and_load_run_the_writers_and_the_readers()
        {
            using var court = new Court();
            var saves = court.Runtime.Saves;
            TasksManager.instance!.AddTask("Feed the hounds", null);
            var snapshot = saves.Save(court.Vars);
            TasksManager.instance.ClearTasks();

            saves.Load(court.Vars, snapshot);

            // The first note goes to index 1, since index 0 of the task table stays empty. The
            // count is therefore 1 although the note is the table's second element.
            Assert.Equal("Feed the hounds", TasksManager.instance.task[1]);
            Assert.Equal(1, TasksManager.instance.taskCount);
        }
    }

    /// <summary>Texts holding their list's terminator, and lists written in the plain form that has no escape.</summary>
    [Collection(WorldTestGroup.Name)]
    public sealed class Escapes
    {
        /// <summary>
        /// The cases put the terminator inside a note, double it, set the escape right before it,
        /// and end a note with the escape. In the last case the escape meets the terminator that
        /// closes the note, and a reader must not take the pair for an escaped not sign and join
        /// the next note on.
        /// </summary>
        [Theory]
        [InlineData("Pay Stan ¬ ten gold")]
        [InlineData("¬¬")]
        [InlineData("A\u0010¬B")]
        [InlineData("Ends with the escape\u0010")]
        public void A_task_note_with_the_not_sign_or_the_escape_survives_and_keeps_the_notes_after_it(string note)
        {
            using var court = new Court();
            var tasks = TasksManager.instance!;
            tasks.AddTask("First", null);
            tasks.AddTask(note, null);
            tasks.AddTask("Last", null);

            Saver(court).WriteAll(1);
            Saver(court).ReadAll();

            // The position of "Last" is the real check. Were the note "¬¬" written without
            // escapes, splitting would give three empty pieces in its place and push "Last" from
            // index 3 to index 5.
            Assert.Equal(["", "First", note, "Last", ""], tasks.task.Take(5));
            Assert.Equal(3, tasks.taskCount);
        }

        /// <summary>
        /// The lords' notes are kept in a list that ends its elements with commas, so here the
        /// comma is the character to escape. The first note also ends with one, right where the
        /// list's own terminator follows.
        /// </summary>
        [Fact]
        public void A_lords_notes_with_commas_survive_and_keep_the_lords_after_them()
        {
            using var court = new Court();
            var lords = LordManager.instance!;
            lords.lordSpecial[10] = "Owes us, and knows it,";
            lords.lordDescription[11] = "Of Turma, proud, and poor";
            lords.lordSpecial[12] = "after";

            Saver(court).WriteAll(1);
            Array.Fill(lords.lordSpecial, "");
            lords.lordDescription[11] = "";
            Saver(court).ReadAll();

            Assert.Equal("Owes us, and knows it,", lords.lordSpecial[10]);
            Assert.Equal("Of Turma, proud, and poor", lords.lordDescription[11]);
            Assert.Equal("after", lords.lordSpecial[12]);
            // Counted with SavedList.Split, which understands escapes. A plain split would also
            // cut at the two commas inside the first note and find more elements than there are
            // lords.
            Assert.Equal(lords.lordCount, SavedList.Split(Var(court, 181), ',', out _).Count);
        }

        /// <summary>
        /// Lists without escapes must stay readable, so the variables are written by hand here and
        /// WriteAll is never called.
        /// </summary>
        [Fact]
        public void Lists_written_in_the_plain_form_read_as_they_always_did()
        {
            using var court = new Court();
            // Three elements, the first of them empty for the unused index 0, and 97 more empty
            // ones make a hundred. The comma in the second note is plain text, as the not sign is
            // the terminator.
            court.Vars.SetString(188, "¬Fix the roof¬Ask Stan, then Rado¬" + new string('¬', 97));
            // Three elements and seventeen free ones fill the twenty places of the line. The word
            // null has to become an empty place again and not be looked up as a character's name.
            court.Vars.SetString(37, "Rats,null,Lost Pig," + string.Concat(Enumerable.Repeat("null,", 17)));
            court.Vars.SetString(181, "," + "Wants the bridge," + new string(',', 24));
            court.Vars.SetString(226, "Taxes¬Army Upkeep¬" + new string('¬', 98));
            court.Vars.SetString(227, "5¬-3¬" + string.Concat(Enumerable.Repeat("0¬", 98)));

            Saver(court).ReadAll();

            Assert.Equal(["", "Fix the roof", "Ask Stan, then Rado", ""], TasksManager.instance!.task.Take(4));
            var queue = QueueManager.instance!;
            Assert.Equal(["Rats", null, "Lost Pig"], queue.queueCharacter.Take(3).Select(c => c?.Name));
            Assert.Equal("Wants the bridge", LordManager.instance!.lordSpecial[1]);
            Assert.Equal(["Taxes", "Army Upkeep", ""], WeeklyIncomeManager.instance!.transferTitle.Take(3));
            // The total is not in the lists set above but follows from the gold amounts: 5 and -3
            // make 2, and the 98 zeros add nothing.
            Assert.Equal(2, WeeklyIncomeManager.instance.weeklyGoldTotal);
        }
    }

    /// <summary>Saved text is untrusted: it is read as far as it is sound and never past a table's end.</summary>
    [Collection(WorldTestGroup.Name)]
    public sealed class DamagedLists
    {
        /// <summary>
        /// An unknown name must cost no more than its own slot: the elements after it keep their
        /// places, and the log tells which name was lost.
        /// </summary>
        [Fact]
        public void Names_no_longer_registered_leave_their_slots_empty_and_are_logged()
        {
            using var court = new Court();
            court.Vars.SetString(37, "Sir Renamed,Rats,");
            court.Vars.SetString(42, "Old Visitor,");
            court.Vars.SetString(33, "null,Gone Report,");
            court.Vars.SetString(44, "Lost Prisoner,Rats,");
            // Only the first name is unknown. "Rats" must stay at index 1 and not move up, because
            // its position in the list is its slot.
            court.Vars.SetString(46, "Monsters,Not A Quest,Monsters,");

            // This list holds an unknown quest and a repeated one. Only the first "Monsters" may
            // be taken up, so the next two slots are expected to be empty.
            Saver(court).ReadAll();

            Assert.Null(QueueManager.instance!.queueCharacter[0]);
            Assert.Equal("Rats", QueueManager.instance.queueCharacter[1]?.Name);
            Assert.Null(PendingQuestsManager.instance!.characterSlot[0]);
            Assert.Null(AgentManager.instance!.holdDialogue[1]);
            Assert.Equal(["", "Rats"], DungeonManager.instance!.prisoner.Take(2));
            Assert.Equal(["Monsters", "", ""], QuestLogManager.instance!.questRef.Take(3));
            foreach (var name in new[] { "Sir Renamed", "Old Visitor", "Gone Report", "Lost Prisoner", "Not A Quest" })
                Assert.Contains(court.Log.Lines, line => line.Contains($"\"{name}\"", StringComparison.Ordinal));
        }

        [Fact]
        public void Numbers_out_of_range_and_unreadable_elements_leave_their_fields_as_they_were()
        {
            using var court = new Court();
            var agents = AgentManager.instance!;
            // These values differ from anything in the lists below, so it shows whether the reader
            // left a field alone or wrote a default into it.
            agents.backIn[0] = 7;
            agents.backIn[1] = 8;
            agents.isHired[0] = true;
            // The first number is beyond the largest int, 2147483647, and the second is no number,
            // so both slots keep 7 and 8. The third is readable, and -5 is stored although it is
            // negative.
            court.Vars.SetString(32, "99999999999,abc,-5,");
            // "yes" is not a readable truth value, so the first agent stays hired, while "False"
            // after it is still read and applied.
            court.Vars.SetString(30, "yes,False,");
            court.Vars.SetInt(38, 5000);
            court.Vars.SetInt(183, -3);

            Saver(court).ReadAll();

            Assert.Equal([7, 8, -5], agents.backIn.Take(3));
            Assert.Equal([true, false], agents.isHired.Take(2));
            // Counts are treated differently from list elements: they are not left as they were
            // but brought into range, so 5000 ends at the number of slots and -3 at 0.
            Assert.Equal(QueueManager.MAX_QUEUE_SLOTS, QueueManager.instance!.queueUpdater);
            Assert.Equal(0, QueueManager.instance.queueCount);
        }

        /// <summary>
        /// Each case repeats one valid element far beyond the end of its table, such as 500 for the
        /// line's twenty places. The elements themselves are sound, so only the bound on the table
        /// can stop the reader.
        /// </summary>
        [Theory]
        [InlineData(36, "True,", 500)]
        [InlineData(188, "A task¬", 500)]
        [InlineData(226, "Gift¬", 300)]
        [InlineData(46, "Monsters,", 300)]
        [InlineData(34, "1,", 200)]
        [InlineData(44, "Rats,", 50)]
        public void A_list_longer_than_its_table_fills_the_table_and_no_more(int variable, string element, int times)
        {
            using var court = new Court();
            // Taken before the read, so the later comparison also catches a reader that replaces a
            // table with a longer one instead of stopping at its end.
            var lengths = TableLengths();
            court.Vars.SetString(variable, string.Concat(Enumerable.Repeat(element, times)));

            Saver(court).ReadAll();

            Assert.Equal(lengths, TableLengths());
            Assert.True(TasksManager.instance!.taskCount <= TasksManager.MostTasks);
        }

        /// <summary>
        /// An element counts only once its terminator has been read, because a cut-off number can
        /// look whole: the final 1 might be the start of 12.
        /// </summary>
        [Fact]
        public void A_list_cut_off_mid_element_reads_its_whole_elements_only()
        {
            using var court = new Court();
            var places = LocationManager.instance!;
            // The third place is set beforehand to show that the unfinished third element leaves
            // it untouched.
            places.dialogTracker[2] = 9;
            court.Vars.SetString(34, "4,5,1");
            court.Vars.SetString(440, "1,2,3,");
            // One element short of the other history lists. A week is taken only when each list
            // has a figure for it, so the third week is dropped and two remain.
            court.Vars.SetString(441, "10,20,");
            foreach (var id in new[] { 442, 443, 444 }) court.Vars.SetString(id, "0,0,0,");

            Saver(court).ReadAll();

            Assert.Equal([4, 5, 9], places.dialogTracker.Take(3));
            Assert.Equal([1, 2], KingdomHistoryManager.instance!.weekPlayed);
        }

        /// <summary>
        /// Reads the lengths through the instances at each call, in a fixed order, so two results
        /// can be compared element by element.
        /// </summary>
        private static int[] TableLengths() =>
        [
            QueueManager.instance!.queueSlot.Length, QueueManager.instance.queueCharacter.Length,
            TasksManager.instance!.task.Length, WeeklyIncomeManager.instance!.transferTitle.Length,
            QuestLogManager.instance!.questRef.Length, LocationManager.instance!.dialogTracker.Length,
            DungeonManager.instance!.prisoner.Length, AgentManager.instance!.backIn.Length, LordManager.instance!.isAllied.Length,
        ];
    }

    /// <summary>A kingdom in play written, the managers turned to another game, and read back.</summary>
    [Collection(WorldTestGroup.Name)]
    public sealed class RoundTrip
    {
        /// <summary>
        /// Each name stands for an object in the quest log's screen, and with "Header" added, for
        /// the toggle that opens and closes it. Fields also uses the names as keys.
        /// </summary>
        private static readonly string[] Sections = ["MainQuests", "SideQuests", "FamilyQuests", "CompletedQuests"];

        /// <summary>
        /// The state is taken as text before the write and after the read. In between, the managers
        /// play another game and the variables are reset, so the snapshot is the only way for the
        /// first game to come back.
        /// </summary>
        [Fact]
        public void A_played_kingdom_reads_back_field_by_field()
        {
            using var court = new Court();
            var tasksScreen = OpenScreens(court);
            Play(court, tasksScreen);
            var played = Fields(court);

            Saver(court).WriteAll(3);
            // Makes sure that the played game really needs escaping; otherwise the trip would pass
            // without testing it.
            Assert.Contains(Var(court, 188), c => c == SavedList.Escape);
            var saved = court.Vars.Snapshot();
            PlayAnotherGame(court, tasksScreen);
            // The reset comes before the restore, so a variable that the snapshot lacks falls back
            // to its initial value and does not keep one from the game in between.
            court.Vars.ResetToInitial();
            court.Vars.Restore(saved);
            Saver(court).ReadAll();
            court.Frames(1);

            var loaded = Fields(court);
            // A sound save must be read without complaint. A logged line with either prefix would
            // mean that an element was passed over even if the fields happened to agree.
            Assert.DoesNotContain(court.Log.Lines, line => line.StartsWith("Loading:", StringComparison.Ordinal) || line.StartsWith("Saved data:", StringComparison.Ordinal));
            // Checked first, as the loop below looks up each field of the played game in the
            // loaded one.
            Assert.Equal(played.Keys, loaded.Keys);
            foreach (var (field, values) in played) Assert.True(values.SequenceEqual(loaded[field]), $"{field}: saved [{string.Join("|", values)}], loaded [{string.Join("|", loaded[field])}]");
            // The completed section was closed when the game was saved; a loaded game opens every section.
            foreach (var section in Sections)
            {
                Assert.True(court.World.FindIncludingInactive(section + "Header")!.GetComponent<Toggle>()!.isOn, $"{section} is closed");
                // The first child of a section is not a quest entry and is passed over, as it is
                // in Fields.
                Assert.All(court.World.FindIncludingInactive(section)!.Children.Skip(1), entry => Assert.True(entry.ActiveSelf, $"{entry.Name} is hidden"));
            }
            // Play adds four notes and the other game one. Four rows therefore mean that the other
            // game's row is gone and that no note was given two rows. Destroyed rows may still be
            // listed as children, hence the filter.
            Assert.Equal(4, court.World.FindIncludingInactive("TaskList")!.Children.Count(r => r.Name == "TaskRow" && !r.IsDestroyed));
        }

        /// <summary>
        /// The save and the load both happen while the throne room's screens are not there. The
        /// rows and entries must therefore be built from the managers' data when the scene comes
        /// back.
        /// </summary>
        [Fact]
        public void A_game_saved_and_loaded_in_the_dungeon_has_its_task_rows_and_entries_when_the_king_is_back()
        {
            using var court = new Court();
            var tasksScreen = OpenScreens(court);
            tasksScreen.AddTask("Feed the prisoners, twice ¬ a day");
            QuestLogManager.instance!.AddEntry("Monsters");
            court.World.LoadScene("Dungeon");
            court.Frames(1);
            var saves = court.Runtime.Saves;
            var snapshot = saves.Save(court.Vars);
            // Cleared after the snapshot, so the row found at the end must come from the loaded
            // data.
            TasksManager.instance!.ClearTasks();

            saves.Load(court.Vars, snapshot);
            court.World.LoadScene("ThroneRoom");
            court.Frames(1);
            // The panel opened earlier belonged to the scene that was left, so the screens have to
            // be opened again in the new one.
            OpenScreens(court);

            // Going to the dungeon and back must leave exactly one saver, inactive ones counted.
            Assert.Single(court.World.FindObjectsOfType<SaveCustomData>(includeInactive: true));
            var row = Assert.Single(court.World.FindIncludingInactive("TaskList")!.Children, r => r.Name == "TaskRow" && !r.IsDestroyed);
            Assert.Equal("Feed the prisoners, twice ¬ a day", row.Children[1].GetComponent<TextInput>()!.text);
            Assert.NotNull(QuestLogManager.instance.EntryOf("Monsters"));
        }

        /// <summary>
        /// The note is added after the write, so the save knows nothing of it. Reading has to empty
        /// the table and also bring the open screen into line: its row, its counter and its hint
        /// for an empty list.
        /// </summary>
        [Fact]
        public void A_save_without_tasks_loaded_while_the_task_screen_is_open_shows_the_empty_list()
        {
            using var court = new Court();
            var tasksScreen = OpenScreens(court);
            Saver(court).WriteAll(1);
            tasksScreen.AddTask("Gone after the load");

            Saver(court).ReadAll();
            court.Frames(1);

            Assert.True(court.World.FindIncludingInactive("TasksEmpty")!.ActiveSelf);
            Assert.Equal("0 / 99", court.World.FindIncludingInactive("TaskCount")!.GetComponent<Label>()!.text);
            Assert.DoesNotContain(court.World.FindIncludingInactive("TaskList")!.Children, r => r.Name == "TaskRow" && !r.IsDestroyed);
        }

        /// <summary>
        /// Archives is turned on before the task screen, with a frame after each so that the menus
        /// can take effect. The throne room must be loaded. The returned panel lets a test add
        /// notes as the player does, row included.
        /// </summary>
        private static TasksPanel OpenScreens(Court court)
        {
            court.Runtime.Menus.Get("Archives")!.TurnOn();
            court.Frames(1);
            var tasks = court.World.FindIncludingInactive("Tasks")!;
            tasks.GetComponent<Menu>()!.TurnOn();
            court.Frames(1);
            return tasks.GetComponent<TasksPanel>()!;
        }

        /// <summary>
        /// Puts telling values into the tables: scattered indexes, negative numbers, and texts with
        /// commas, not signs, the escape and other alphabets. A slip by one place or a lost
        /// character then shows up in Fields.
        /// </summary>
        private static void Play(Court court, TasksPanel tasksScreen)
        {
            var queue = QueueManager.instance!;
            queue.QueueUp(court.Template("Rats"), false);
            queue.QueueUp(court.Template("Lost Pig"), false);

            var quests = QuestManager.instance!;
            quests.dialogueTrack[3] = 4;
            quests.dialogueTrack[10] = -50;
            quests.agentDialogueTrack[5] = 2;
            quests.descriptionTranslation3[1] = "Złoto, zboże i koza.";
            quests.descriptionTranslation9[2] = "Ouro, grão ¬ e uma cabra.";

            var pending = PendingQuestsManager.instance!;
            pending.characterSlot[0] = Registered("Stan");
            pending.characterBackIn[0] = 3;
            pending.characterSlot[4] = Registered("Lady Ilida");
            pending.characterBackIn[4] = 7;

            var lords = LordManager.instance!;
            lords.isAllied[10] = lords.isAllied[16] = true;
            lords.isAway[3] = lords.isDead[4] = lords.isUpset[12] = lords.hasNews[13] = lords.isInvited[14] = true;
            lords.lordSpecial[10] = "Owes us, and knows it";

            var agents = AgentManager.instance!;
            agents.isHired[3] = true;
            // A hired agent who is away, with a return time and a report to bring, so that the
            // four agent tables must agree on index 3 after the load.
            agents.isAvailable[3] = false;
            agents.backIn[3] = 4;
            agents.holdDialogue[3] = ObjectReferences.instance!.allActionLists["LordEttonReturn"];
            agents.isHired[5] = agents.isAvailable[5] = agents.paidForAgent[5] = true;
            agents.CheckAgentNumbers();

            var places = LocationManager.instance!;
            places.isExplored[3] = true;
            places.dialogTracker[3] = 2;

            var dungeon = DungeonManager.instance!;
            dungeon.Imprison("Rats");
            dungeon.Imprison("Lost Pig");

            var log = QuestLogManager.instance!;
            log.AddEntry("Monsters");
            log.AddEntry("Lorsulia");
            log.AddEntry("Flooded Village");
            log.UpdateEntry("Monsters", "The trail leads to the mill, then ¬ the well.", -1);
            log.CompleteEntry("Flooded Village");
            quests.isRead[quests.FindQuest("Lorsulia")] = true;
            // Closed on purpose: the played kingdom's test expects the section to be open again
            // after the load.
            court.World.FindIncludingInactive("CompletedQuestsHeader")!.GetComponent<Toggle>()!.SetIsOn(false);

            // Notes are added through the screen and not the manager, so that their rows exist
            // too. Their number is what the row count in the test relies on.
            foreach (var note in new[] { "Fix the roof", "Pay Stan ¬ ten gold, or twelve", "Ask the monk\u0010 why", "Привет, ¬, мир" })
                Assert.True(tasksScreen.AddTask(note));

            var weekly = WeeklyIncomeManager.instance!;
            weekly.AddTransfer("Taxes", 5, 0, 0, 0, false);
            weekly.AddTransfer("Bribe ¬ the guard, twice", -3, 1, 0, -1, true);
            weekly.isUnlocked[2] = weekly.isUpgradeBought[2] = weekly.isUnlocked[7] = true;

            var history = KingdomHistoryManager.instance!;
            history.Record(1, 100, 50, 20, 60);
            history.Record(2, 120, -4, 25, 58);

            // Calculated last, because the figures depend on the lords and agents set above.
            MonthlyIncomeManager.instance!.CalculateMonthlyIncome();
            court.Frames(1);
        }

        /// <summary>Another game over the same managers, so that every table read back has something to overwrite.</summary>
        private static void PlayAnotherGame(Court court, TasksPanel tasksScreen)
        {
            ObjectReferences.instance!.ClearAllManagers();
            QuestLogManager.instance!.AddEntry("Ivo");
            tasksScreen.AddTask("A note of the other game");
            KingdomHistoryManager.instance!.Record(9, 1, 1, 1, 1);
            // Play has put two characters in the line. With both counts at zero, the right numbers
            // can only come back from the save.
            QueueManager.instance!.queueCount = 0;
            QueueManager.instance.queueUpdater = 0;
            // Moves the monthly figures to those of the other game, so that they have to be worked
            // out again after the load to match.
            MonthlyIncomeManager.instance!.CalculateMonthlyIncome();
            court.Frames(1);
        }

        /// <summary>Every saved field and every figure rebuilt from them, as text.</summary>
        private static Dictionary<string, string[]> Fields(Court court)
        {
            var fields = new Dictionary<string, string[]>(StringComparer.Ordinal);
            // A null becomes "(none)" and not an empty text, so a slot that held nothing and one
            // that held an empty string do not compare as equal.
            void Add<T>(string name, IEnumerable<T> values) => fields[name] = values.Select(v => v?.ToString() ?? "(none)").ToArray();

            var queue = QueueManager.instance!;
            Add("queueSlot", queue.queueSlot);
            // Characters are compared by name, since the name is what the save carries.
            Add("queueCharacter", queue.queueCharacter.Select(c => c?.Name));
            Add("dontInstantiate", queue.dontInstantiate);
            Add("queueCounts", [queue.queueCount, queue.queueUpdater]);

            var quests = QuestManager.instance!;
            Add("dialogueTrack", quests.dialogueTrack);
            Add("agentDialogueTrack", quests.agentDialogueTrack);
            Add("isCompleted", quests.isCompleted);
            Add("isRead", quests.isRead);
            Add("questDescription", quests.questDescription);
            for (var language = 1; language <= 9; language++) Add($"descriptionTranslation{language}", quests.DescriptionTranslations(language));

            var pending = PendingQuestsManager.instance!;
            Add("characterSlot", pending.characterSlot.Select(c => c?.Name));
            Add("characterBackIn", pending.characterBackIn);

            var lords = LordManager.instance!;
            Add("lordDescription", lords.lordDescription);
            Add("lordSpecial", lords.lordSpecial);
            Add("hasHeardOf", lords.hasHeardOf);
            Add("isMet", lords.isMet);
            Add("isDead", lords.isDead);
            Add("isAllied", lords.isAllied);
            Add("isInvited", lords.isInvited);
            Add("isAway", lords.isAway);
            Add("isUpset", lords.isUpset);
            Add("hasNews", lords.hasNews);

            var agents = AgentManager.instance!;
            Add("isHired", agents.isHired);
            Add("isAvailable", agents.isAvailable);
            Add("backIn", agents.backIn);
            Add("holdDialogue", agents.holdDialogue.Select(l => l?.Name));
            Add("paidForAgent", agents.paidForAgent);
            // Covers variables 94 to 101. These counts are read from the variables themselves and
            // not from the manager's tables.
            Add("agentCounts", Enumerable.Range(94, 8).Select(id => court.Vars.GetInt(id)));

            var places = LocationManager.instance!;
            Add("dialogTracker", places.dialogTracker);
            Add("isExplored", places.isExplored);

            Add("prisoner", DungeonManager.instance!.prisoner);

            // The log is taken twice, as the stored references and as the texts of the entries on
            // the screen, so a load that fills the table but builds the wrong entries is caught as
            // well.
            var log = QuestLogManager.instance!;
            Add("questRef", log.questRef);
            foreach (var section in Sections)
                Add(section, court.World.FindIncludingInactive(section)!.Children.Skip(1).Where(c => !c.IsDestroyed)
                    .Select(c => c.GetComponent<QuestEntry_GUI>()!.originalText));

            var tasks = TasksManager.instance!;
            Add("task", tasks.task);
            Add("taskCount", [tasks.taskCount]);

            var weekly = WeeklyIncomeManager.instance!;
            Add("transferTitle", weekly.transferTitle);
            Add("transferGold", weekly.transferGold);
            Add("transferSupplies", weekly.transferSupplies);
            Add("transferArmy", weekly.transferArmy);
            Add("transferContent", weekly.transferContent);
            Add("isTemporary", weekly.isTemporary);
            Add("isUpgradeBought", weekly.isUpgradeBought);
            Add("isUnlocked", weekly.isUnlocked);
            // The weekly totals are compared along with the transfers, so a load that restores the
            // lists but leaves the sums of the other game fails here.
            Add("weeklyTotals", [weekly.weeklyGoldTotal, weekly.weeklySuppliesTotal, weekly.weeklyArmyTotal, weekly.weeklyContentTotal]);

            var history = KingdomHistoryManager.instance!;
            Add("weekPlayed", history.weekPlayed);
            Add("goldByWeek", history.goldByWeek);
            Add("suppliesByWeek", history.suppliesByWeek);
            Add("armyByWeek", history.armyByWeek);
            Add("contentByWeek", history.contentByWeek);

            var monthly = MonthlyIncomeManager.instance!;
            Add("monthly", [monthly.monthlyGoldIncome, monthly.monthlySuppliesIncome, monthly.monthlyAgentCost, monthly.monthlyGoldTotal, monthly.monthlySuppliesTotal]);
            return fields;
        }
    }
}
