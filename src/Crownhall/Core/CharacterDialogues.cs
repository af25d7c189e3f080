using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>The dialogue lists of a character: by dialogue track, the agent's (hire or tip) and the levy one.</summary>
public sealed class CharacterDialogues : Component
{
    public ActionListAsset?[] characterDialogue = [];
    public ActionListAsset?[] agentDialogue = [];
    public ActionListAsset? levyDialogue;
}
