/*
 * Tells SetVariable whether to replace a value or add to it.
 */
namespace Crownhall.Platform.Adventure.Actions;

public enum VariableOperation
{
    Set,
    Increase,
}
