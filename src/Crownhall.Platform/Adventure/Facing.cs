/*
 * Names two horizontal directions; Left is 0, so an unset field means Left.
 */
namespace Crownhall.Platform.Adventure;

public enum Facing
{
    Left,
    Right,
}
