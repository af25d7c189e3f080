namespace Crownhall.Realm.Resources;

/// <summary>How much a resource change is: ten graded levels and five fixed unique amounts.</summary>
public enum Level
{
    Level1 = 0,
    Level2 = 1,
    Level3 = 2,
    Level4 = 3,
    Level5 = 4,
    Level6 = 5,
    Level7 = 6,
    Level8 = 7,
    Level9 = 8,
    Level10 = 9,
    Unique1 = 10,
    Unique2 = 11,
    Unique3 = 12,
    Unique4 = 13,
    Unique5 = 14,
}
