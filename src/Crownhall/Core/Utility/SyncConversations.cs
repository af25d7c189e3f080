using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility;

/// <summary>
/// Keeps a conversation in step across scenes: the same person talking in two rooms holds one
/// conversation in each, under one constant id. On arrival from a scene where that id's
/// conversation was held, this object's conversation takes on its state there (which options are
/// on, which were chosen). A load is left alone: the save says how things stand.
/// </summary>
public sealed class SyncConversations : Component
{
    /// <summary>The constant id of this object, remembered as it is switched on.</summary>
    public int constantID;

    /// <summary>The conversation-state component of this object, remembered as it is switched on.</summary>
    public RememberConversation? rememberConversation;

    public override void OnEnable()
    {
        rememberConversation = Owner.GetComponent<RememberConversation>();
        constantID = Owner.GetComponent<ConstantId>()?.constantID ?? 0;
        World.AfterSceneChange += OnAfterSceneChange;
    }

    public override void OnDisable() => World.AfterSceneChange -= OnAfterSceneChange;

    private void OnAfterSceneChange(Scene? previous, Scene scene, SceneChangeKind how)
    {
        if (constantID == 0 || how == SceneChangeKind.LoadingGame || previous is null) return;
        Log.Info($"Load data for scene {previous.Name} - {previous.BuildIndex}, Searching for data ID: {constantID}");
        if (World.GetService<SaveSystem>()?.SceneData(previous.BuildIndex) is not { } left) return;
        foreach (var state in left.Objects)
        {
            if (state.Id != constantID || state.Conversation is not { } conversation) continue;
            Log.Info("Found save data in last scene, applying to self.");
            rememberConversation?.LoadData(conversation);
        }
    }
}
