/*
 * Names the tests CheckVariable can apply to its ordering result.
 */
namespace Crownhall.Platform.Adventure.Actions;

public enum Comparison
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
