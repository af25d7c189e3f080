using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;

namespace Crownhall.Saves;

/// <summary>The lines the save and load screens show, and the save system's own messages with the lines that translate them.</summary>
public static class SaveMessages
{
    public const string EmptySlot = "Empty slot";
    public const int EmptySlotLine = 2706;
    public const string Week = "Week";
    public const int WeekLine = 2707;
    public const string AutoSave = "Auto-save";
    public const int AutoSaveLine = 2720;
    public const string QuickSaveName = "Quick save";
    public const int QuickSaveNameLine = 2721;
    public const string OverwriteQuestion = "Save over this save?";
    public const int OverwriteQuestionLine = 2709;
    public const string DeleteQuestion = "Delete this save?";
    public const int DeleteQuestionLine = 2710;
    public const string Saved = "The game is saved.";
    public const int SavedLine = 2604; // the quick save's line, the same words
    public const string Deleted = "The save is deleted.";
    public const int DeletedLine = 2722;
    public const string Saving = "Saving...";
    public const int SavingLine = 2723;
    public const int DamagedLine = 2717;
    public const int NotSavedLine = 2718;
    public const int NoSaveLine = 2724;
    public const string NoSave = "There is no save in this slot.";

    /// <summary>A message of the save system as the player reads it: its line when it has one; a slot's "no save" in one wording.</summary>
    public static (string Text, int Line) Of(string? message) => message switch
    {
        SaveSystem.DamagedMessage => (SaveSystem.DamagedMessage, DamagedLine),
        SaveSystem.NotSavedMessage => (SaveSystem.NotSavedMessage, NotSavedLine),
        null => (SaveSystem.NotSavedMessage, NotSavedLine),
        _ when message.StartsWith("There is no save", StringComparison.Ordinal) => (NoSave, NoSaveLine),
        _ => (message, -1),
    };

    /// <summary>The slot's second line: its week, and which kind of save it is when it is not one of the player's.</summary>
    public static string WeekLineOf(SaveFileInfo file, AdventureRuntime runtime)
    {
        var week = SaveLabel.WeekOf(file.Label) is { } n ? runtime.Display(Week, WeekLine) + " " + n : "";
        var kind = AutoSaveRotation.IsAutoSave(file.Id) ? runtime.Display(AutoSave, AutoSaveLine)
            : file.Id == QuickSave.QuickSaveId ? runtime.Display(QuickSaveName, QuickSaveNameLine) : "";
        return week.Length > 0 && kind.Length > 0 ? week + " · " + kind : week + kind;
    }
}
