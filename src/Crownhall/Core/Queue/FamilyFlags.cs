using Crownhall.Platform.Engine;

namespace Crownhall.Core.Queue;

/// <summary>
/// The story asks whether the king's family, or Lord Jovan, stands in the line through one flag
/// variable each. A copy of a character carries "(Clone)" after the name and counts as the same person.
/// </summary>
public static class FamilyFlags
{
    private static readonly (string Name, int Variable)[] Flags =
    [
        ("Aurelea", 356),
        ("Lorsulia", 357),
        ("Asalia", 358),
        ("Cedani", 359),
        ("Lord Jovan", 397),
    ];

    /// <summary>The flag variable of the character, or -1 when the story keeps none for it.</summary>
    public static int VariableOf(string characterName)
    {
        foreach (var (name, variable) in Flags)
            if (CloneName.Names(characterName, name)) return variable;
        return -1;
    }

    public static void Set(string characterName, bool inQueue)
    {
        var variable = VariableOf(characterName);
        if (variable >= 0) Vars.SetBool(variable, inQueue);
    }
}
