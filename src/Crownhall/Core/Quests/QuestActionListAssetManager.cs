using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Quests;

/// <summary>Quest lists that content keeps together.</summary>
public sealed class QuestActionListAssetManager : Component
{
    public ActionListAsset?[] questActionListAssets = [];
}
