/*
 * Tells UpdateTask whether to add or complete, though its Run changes nothing either way.
 */
namespace Crownhall.Week.Actions;

public enum TaskUse
{
    Add = 0,
    Complete = 1,
}
