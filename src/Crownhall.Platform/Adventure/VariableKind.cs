/*
 * Picks which value field a variable displays and boxes; unmatched kinds use IntValue.
 */
namespace Crownhall.Platform.Adventure;

public enum VariableKind
{
    Integer,
    Boolean,
    Float,
    String,
    Popup,
}
