namespace Crownhall.Realm.Accounts;

/// <summary>Whether the story's transfer action takes a standing transfer away or adds one.</summary>
public enum TransferType
{
    Remove = 0,
    Add = 1,
}
