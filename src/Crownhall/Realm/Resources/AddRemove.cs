namespace Crownhall.Realm.Resources;

/// <summary>Which way a resource change goes.</summary>
public enum AddRemove
{
    Remove = 0,
    Add = 1,
}
