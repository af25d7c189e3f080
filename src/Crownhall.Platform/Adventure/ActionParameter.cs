using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>A parameter of an action list: addressed by id or by position; holds an object and an integer.</summary>
public sealed class ActionParameter
{
    public int ID;
    public string label = "";
    public ParameterType parameterType;
    public SceneObject? gameObject;
    public int intValue;
    public float floatValue;
    public string stringValue = "";

    public ActionParameter Copy() => (ActionParameter)MemberwiseClone();

    /// <summary>The parameter with the id, or null.</summary>
    public static ActionParameter? WithId(IReadOnlyList<ActionParameter>? parameters, int id)
    {
        if (parameters is null) return null;
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i].ID == id) return parameters[i];
        return null;
    }

    public override string ToString() => $"{ID} {label}: {gameObject?.Name ?? intValue.ToString()}";
}
