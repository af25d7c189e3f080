/*
 * Tells which kind of value a list parameter holds; a clicked Hotspot puts its owner in the first
 * GameObject one.
 */
namespace Crownhall.Platform.Adventure;

public enum ParameterType
{
    GameObject,
    Integer,
    Boolean,
    Float,
    String,
}
