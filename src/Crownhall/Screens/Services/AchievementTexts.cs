/*
 * Holds the wording and icon names of 35 achievements in one table, where an entry's index is the
 * achievement's number. The two methods below turn that number into line IDs by arithmetic alone,
 * without looking at the table. Order therefore carries meaning: moving or inserting an entry
 * changes the IDs of those after it, and their translations would no longer match unless
 * services.csv moved with them.
 */
namespace Crownhall.Screens.Services;

/// <summary>
/// The achievements' titles, descriptions and icons in the source language; each number's title is
/// line 3200 + 2 × number and its description the line after, translated from services.csv.
/// </summary>
public static class AchievementTexts
{
    /// <summary>
    /// With two lines per achievement, numbers 0 to 34 take up IDs 3200 to 3269. ProfilesScreen
    /// uses 3290, so ten more achievements fit before the ranges collide.
    /// </summary>
    public const int FirstLineID = 3200;

    /// <summary>(title, description, icon glyph) by number.</summary>
    public static readonly (string Title, string Description, string Glyph)[] All =
    [
        ("The Crown Fits", "Hold your first weekly audience.", "crown"),
        ("A Fair Hearing", "Answer your first petitioner.", "scroll"),
        ("A Week Well Kept", "Close the accounts of your first week.", "quill"),
        ("Steady Hands", "Reach the third week of your reign.", "seal"),
        ("A Month of Rule", "Reach the fifth week of your reign.", "seal"),
        ("Sword for Hire", "Hire a general.", "general"),
        ("Hedge Wisdom", "Hire a witch.", "witch"),
        ("Eyes in the Woods", "Hire a hunter.", "hunter"),
        ("Wings of the Realm", "Send a messenger pigeon.", "pigeon"),
        ("Sealed and Sent", "Read your first letter.", "scroll"),
        ("The Iron Door", "Send someone to the dungeon.", "key"),
        ("Clemency", "Release a prisoner from the dungeon.", "key"),
        ("A Noble Guest", "Receive a lord at court.", "crown"),
        ("Bound by Oath", "Make an alliance with a lord.", "seal"),
        ("Stone upon Stone", "Buy an upgrade for the castle.", "tower"),
        ("A Task Set", "Take on your first quest.", "quill"),
        ("Promise Kept", "Complete a quest.", "star"),
        ("Overflowing Coffers", "Hold 500 gold at once.", "gold"),
        ("Full Granaries", "Hold 300 supplies at once.", "supplies"),
        ("A Standing Host", "Command an army of 100.", "army"),
        ("Beloved King", "Raise contentment to its highest.", "content"),
        ("Beyond the Walls", "Send an agent out onto the map.", "map"),
        ("The Tax Collector", "Raise the taxes.", "up"),
        ("Generous Crown", "Lower the taxes.", "down"),
        ("Written in the Chronicle", "Save your game.", "quill"),
        ("The Royal No", "Turn down a petition.", "down"),
        ("Open Hand", "Grant a petition in full.", "up"),
        ("Weighing the Evidence", "Examine the evidence table.", "scroll"),
        ("Inspect the Troops", "Visit the barracks.", "army"),
        ("Into the Depths", "Visit the dungeon.", "key"),
        ("Keeper of Records", "Open the quest log.", "scroll"),
        ("A Patient Ear", "Hear ten petitioners.", "content"),
        ("Balanced Books", "End a week without debt.", "gold"),
        ("A Season on the Throne", "Reach the tenth week of your reign.", "tower"),
        ("Crown of Crowns", "Unlock every other achievement.", "star"),
    ];

    /// <summary>
    /// Titles fall on even IDs: number 16, "Promise Kept", gives 3200 + 32 = 3232. The number is
    /// not checked, so one outside the table yields an ID that belongs to no achievement.
    /// </summary>
    public static int TitleLineID(int number) => FirstLineID + 2 * number;

    /// <summary>
    /// Descriptions fall on the odd ID right after their title, so number 16 gives 3233.
    /// </summary>
    public static int DescriptionLineID(int number) => FirstLineID + 2 * number + 1;
}
