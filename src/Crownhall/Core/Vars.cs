/*
 * Forwards reads and writes to the variable table of the current world, looked up anew on each
 * call, so no table outlives its world here.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>Typed access to the kingdom's numbered variables of the running world.</summary>
public static class Vars
{
    /// <summary>
    /// Each value is the variable's own number: WEEK reaches variable 15, so renumbering a member
    /// points its callers at another variable.
    /// </summary>
    public enum Global
    {
        TURN = 0,
        WEEK = 15,
    }

    /// <summary>
    /// Throws when no world is running, so a world must be current before any accessor is used.
    /// </summary>
    private static VariableTable Table =>
        (World.Current ?? throw new InvalidOperationException("No world is running."))
        .Service<AdventureRuntime>().Variables;

    public static int GetInt(int var) => Table.GetInt(var);

    public static bool GetBool(int var) => Table.GetBool(var);

    public static float GetFloat(int var) => Table.GetFloat(var);

    /// <summary>Strings are read in the language they were written in.</summary>
    public static string GetString(int var) => Table.GetString(var, 0);

    public static void SetInt(int var, int value) => Table.SetInt(var, value);

    public static void SetBool(int var, bool value) => Table.SetBool(var, value);

    public static void SetFloat(int var, float value) => Table.SetFloat(var, value);

    public static void SetString(int var, string value) => Table.SetString(var, value);

    /// <summary>
    /// The cast selects the int overload; without it this method would call itself without end.
    /// </summary>
    public static int GetInt(Global var) => GetInt((int)var);

    public static void SetInt(Global var, int value) => SetInt((int)var, value);
}
