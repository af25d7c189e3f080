using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Scripting;

/// <summary>Dialogue options on screen that remember which was chosen.</summary>
public sealed class OptionList : Component, IDialogueOptionSource
{
    public string[] options = [];
    public int chosen = -1;

    public IReadOnlyList<string> ShownOptions => options;

    public bool Choose(int index)
    {
        chosen = index;
        return true;
    }
}
