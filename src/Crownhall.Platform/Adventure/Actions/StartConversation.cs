using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// Offers the player the conversation's options that are on, waits for a choice, then runs the
/// chosen option's list and waits for it to end. The conversation remembers, by its name, which
/// options are on and which were chosen.
/// </summary>
public sealed class StartConversation : PlainAction
{
    public string conversation = "";
    public List<DialogueOption> options = new();

    /// <summary>How long after a line ends the options that come up still answer it.</summary>
    private const double PromptSeconds = 0.5;

    private ActionList? _running;
    private bool _waitingForChoice;
    private int _chosen = -1;

    public StartConversation()
    {
        isDisplayed = true;
        category = 7;
        title = "Start conversation";
        description = "Offers the player a choice of answers and runs the chosen one.";
    }

    public string ConversationName => string.IsNullOrEmpty(conversation) ? Source : conversation;

    /// <summary>The index of the option chosen the last time the action ran, or -1.</summary>
    public int LastChosen => _chosen;

    public override float Run()
    {
        var conversations = Runtime.Conversations;
        if (_running is not null)
        {
            if (Runtime.Runner.IsRunning(_running)) return DefaultPause;
            _running = null;
            return 0;
        }
        if (!_waitingForChoice)
        {
            _chosen = -1;
            // A line ended a moment ago is the question these options answer: it stays in view with them.
            if (!conversations.Show(ConversationName, options, Runtime.Variables, Runtime.Speech.EndedWithin(PromptSeconds)))
            {
                Log.Warn($"{Source}: the conversation \"{ConversationName}\" has no option on; it is passed over.");
                return 0;
            }
            conversations.Chosen += OnChosen;
            _waitingForChoice = true;
            return DefaultPause;
        }
        if (_chosen < 0) return DefaultPause;
        _waitingForChoice = false;
        var target = options[_chosen].Target;
        if (target is null) return 0;
        Runtime.Runner.Run(target);
        if (!Runtime.Runner.IsRunning(target)) return 0;
        _running = target;
        return DefaultPause;
    }

    /// <summary>A skipped conversation offers nothing and runs nothing.</summary>
    public override void Skip() => Release();

    public override void Reset(ActionList actionList)
    {
        base.Reset(actionList);
        Release();
        _running = null;
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (options.Count == 0) yield return "a conversation needs at least one option";
        if (options.Count > DialogueOptionsPanel.MaxOptions) yield return $"a conversation shows at most {DialogueOptionsPanel.MaxOptions} options";
        for (var i = 0; i < options.Count; i++)
            if (string.IsNullOrWhiteSpace(options[i].label)) yield return $"option {i + 1} has no label";
    }

    private void OnChosen(string name, int index)
    {
        if (name != ConversationName || !_waitingForChoice) return;
        _chosen = index;
        Runtime.Conversations.Chosen -= OnChosen;
    }

    private void Release()
    {
        if (_waitingForChoice)
        {
            Runtime.Conversations.Chosen -= OnChosen;
            if (Runtime.Conversations.Current == ConversationName) Runtime.Conversations.Hide();
        }
        _waitingForChoice = false;
    }
}
