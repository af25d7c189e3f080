namespace Crownhall.Core.Utility;

/// <summary>The controls a player picks.</summary>
public enum SelectedInput
{
    MouseAndKeyboard = 0,
    Controller = 1,
}
