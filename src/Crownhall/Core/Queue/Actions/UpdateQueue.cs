/*
 * Frees the character's place through QueueManager.LeaveQueue, which moves up those behind, and
 * leaves queueCount for WalkAway to lower.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Queue.Actions;

/// <summary>Takes the character out of the line; those behind walk up.</summary>
[GameAction("Update Queue", "Update queue with the selected character.", 2)]
public sealed class UpdateQueue : CharacterAction
{
    public override float Run()
    {
        var queue = QueueManager.instance;
        if (queue is null)
        {
            Log.Warn($"{Source}: Update Queue: there is no queue manager.");
            return 0;
        }
        if (petitioner is not { IsDestroyed: false } who)
        {
            Log.Warn($"{Source}: Update Queue: no character is set (constant id {constantID}, parameter {parameterID}).");
            return 0;
        }
        // Names are compared whole, so "Ivo" does not free the place of "Ivo(Clone)"; without a
        // match the line stays unchanged.
        queue.LeaveQueue(who);
        return 0;
    }
}
