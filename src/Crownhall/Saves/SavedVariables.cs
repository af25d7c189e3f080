using System.Text;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using static Crownhall.Saves.SavedList;

namespace Crownhall.Saves;

/// <summary>
/// Lists read from and written into the kingdom's string variables: one set per variable when
/// written; when read, only whole elements, never past the table's end or the count asked for, a
/// field whose element cannot be read keeps its value, and a name that the registry does not hold
/// leaves its slot empty. What could not be read is logged.
/// </summary>
public static class SavedVariables
{
    public static SceneObject? CharacterNamed(string name, int variable, int index)
    {
        if (name.Length == 0 || name == Null) return null;
        if (ObjectReferences.instance is { } registry && registry.allCharacters.TryGetValue(name, out var character)) return character;
        Log.Error($"Loading: element {index} of variable {variable} names \"{name}\", which is no registered character; the slot is left empty.");
        return null;
    }

    public static ActionListAsset? ActionListNamed(string name, int variable, int index)
    {
        if (name.Length == 0 || name == Null) return null;
        if (ObjectReferences.instance is { } registry && registry.allActionLists.TryGetValue(name, out var list)) return list;
        Log.Error($"Loading: element {index} of variable {variable} names \"{name}\", which is no registered action list; the slot is left empty.");
        return null;
    }

    public static void WriteBools(int variable, bool[] values, int count, char terminator)
    {
        var text = new StringBuilder();
        for (var i = 0; i < Count(count, values.Length); i++) AppendBool(text, values[i], terminator);
        Vars.SetString(variable, text.ToString());
    }

    public static void WriteInts(int variable, int[] values, int count, char terminator)
    {
        var text = new StringBuilder();
        for (var i = 0; i < Count(count, values.Length); i++) AppendInt(text, values[i], terminator);
        Vars.SetString(variable, text.ToString());
    }

    public static void WriteTexts(int variable, string?[] values, int count, char terminator)
    {
        var text = new StringBuilder();
        for (var i = 0; i < Count(count, values.Length); i++) AppendText(text, values[i], terminator);
        Vars.SetString(variable, text.ToString());
    }

    public static void WriteNames(int variable, SceneObject?[] values, int count)
    {
        var text = new StringBuilder();
        for (var i = 0; i < Count(count, values.Length); i++) AppendText(text, values[i]?.Name ?? Null, Comma);
        Vars.SetString(variable, text.ToString());
    }

    public static void ReadBools(int variable, bool[] into, int count, char terminator)
    {
        var pieces = Elements(variable, terminator, count);
        var unread = 0;
        for (var i = 0; i < Count(count, into.Length, pieces.Count); i++)
        {
            if (TryBool(pieces[i], out var value)) into[i] = value;
            else unread++;
        }
        if (unread > 0) Log.Warn($"Loading: {unread} elements of variable {variable} are neither True nor False; those fields keep their values.");
    }

    public static void ReadInts(int variable, int[] into, int count, char terminator)
    {
        var pieces = Elements(variable, terminator, count);
        var unread = 0;
        for (var i = 0; i < Count(count, into.Length, pieces.Count); i++)
        {
            if (TryInt(pieces[i], out var value)) into[i] = value;
            else unread++;
        }
        if (unread > 0) Log.Warn($"Loading: {unread} elements of variable {variable} are no whole numbers; those fields keep their values.");
    }

    public static void ReadTexts(int variable, string[] into, int count, char terminator)
    {
        var pieces = Elements(variable, terminator, count);
        for (var i = 0; i < Count(count, into.Length, pieces.Count); i++) into[i] = pieces[i];
    }

    public static void ReadCharacters(int variable, SceneObject?[] into, int count)
    {
        var names = Elements(variable, Comma, count);
        for (var i = 0; i < Count(count, into.Length, names.Count); i++) into[i] = CharacterNamed(names[i], variable, i);
    }

    /// <summary>A list's elements, with a line in the log when it is longer than its table or ends mid-element.</summary>
    public static List<string> Elements(int variable, char terminator, int count)
    {
        var pieces = Split(Vars.GetString(variable), terminator, out var unterminated);
        if (unterminated) Log.Warn($"Loading: variable {variable} ends without its terminator; its last piece is not read.");
        if (pieces.Count > count) Log.Warn($"Loading: variable {variable} holds {pieces.Count} elements where {count} are read; the rest are left out.");
        return pieces;
    }

    /// <summary>How many elements to walk: the fewest of the counts given, never less than none.</summary>
    public static int Count(int count, int length) => Math.Max(0, Math.Min(count, length));

    public static int Count(int count, int length, int pieces) => Math.Max(0, Math.Min(Math.Min(count, length), pieces));
}
