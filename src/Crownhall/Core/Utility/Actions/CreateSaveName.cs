using System.Globalization;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility.Actions;

/// <summary>
/// Writes the label of the next save into variable 361: the turn and the local date and time,
/// "#7   2031/03/03   09:05", so the save screen's slots read the same in every language.
/// </summary>
[GameAction("Create Save Name", "Creates the name of the next save from the turn, the date and the time.", 18)]
public sealed class CreateSaveName : PlainAction
{
    public const int SaveNameVariable = 361;

    public CreateSaveName() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        var label = LabelNow(World);
        Log.Info($"Save name: {label}");
        Runtime.Variables.SetString(SaveNameVariable, label);
        return 0;
    }

    /// <summary>The label of a save made now, at the world's turn and by its wall clock.</summary>
    public static string LabelNow(World world) =>
        Label(world.Service<AdventureRuntime>().Variables.GetInt((int)Vars.Global.TURN), world.WallClock.GetLocalNow().DateTime);

    /// <summary>The label of a save made at that turn and moment (three spaces part its pieces).</summary>
    public static string Label(int turn, DateTime localTime) =>
        "#" + turn.ToString(CultureInfo.InvariantCulture) + "   " + localTime.ToString("yyyy/MM/dd   HH:mm", CultureInfo.InvariantCulture);
}
