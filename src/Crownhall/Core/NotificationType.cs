namespace Crownhall.Core;

/// <summary>What a toast tells of; 1 to 4 are the resources in their usual order.</summary>
public enum NotificationType
{
    None = 0,
    Gold = 1,
    Supplies = 2,
    Army = 3,
    Content = 4,
    PigeonSend = 5,
    PigeonReturn = 6,
    GeneralHire = 7,
    GeneralFire = 8,
    GeneralSend = 9,
    GeneralReturn = 10,
    WitchHire = 11,
    WitchFire = 12,
    WitchSend = 13,
    WitchReturn = 14,
    HunterHire = 15,
    HunterFire = 16,
    HunterSend = 17,
    HunterReturn = 18,
    QuestNew = 19,
    QuestUpdate = 20,
    QuestComplete = 21,
    QuestNewAndUpdate = 22,
    QuestUpdateAndComplete = 23,
    QuestNewAndUpdateAndComplete = 24,
}
