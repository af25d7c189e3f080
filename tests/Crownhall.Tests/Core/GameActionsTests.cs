using System.Reflection;
using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Tests.Core;

/// <summary>Every action class of the game declares exactly what its row of the action table says.</summary>
public class GameActionsTests
{
    public static TheoryData<string> ActionClasses()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(GameActions).Assembly.GetExportedTypes())
            if (!type.IsAbstract && typeof(ListAction).IsAssignableFrom(type)) data.Add(type.FullName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(ActionClasses))]
    public void An_action_class_matches_its_row(string className)
    {
        var type = typeof(GameActions).Assembly.GetType(className)!;
        var row = GameActions.Find(type.Name);
        Assert.True(row is not null, $"{type.Name} has no row in the action table");

        var action = (ListAction)Activator.CreateInstance(type)!;
        var parameterID = type.GetField("parameterID", BindingFlags.Public | BindingFlags.Instance);
        var isCheck = action is CheckAction;

        Assert.Equal(row.Title, action.title);
        Assert.Equal(row.Description, action.description);
        Assert.Equal(row.Category, action.category);
        Assert.True(action.isDisplayed);
        Assert.Equal(row.IsCheck, isCheck);
        Assert.Equal(isCheck ? 2 : 1, action.numSockets);
        Assert.Equal(row.HasParameter, parameterID is not null);
        if (parameterID is not null) Assert.Equal(-1, parameterID.GetValue(action));
    }
}
