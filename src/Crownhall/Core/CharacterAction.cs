using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>
/// A game action that works on one character: the list parameter <see cref="parameterID"/> if the
/// list has it, else the object with <see cref="constantID"/>, else the character set in content.
/// </summary>
public abstract class CharacterAction : PlainAction
{
    public SceneObject? petitioner;
    public int constantID;
    public int parameterID;

    protected CharacterAction()
    {
        parameterID = -1;
        GameActionAttribute.Declare(this);
    }

    public override void AssignValues(IReadOnlyList<ActionParameter> parameters) =>
        petitioner = ResolveObject(parameters, parameterID, constantID, petitioner);
}
