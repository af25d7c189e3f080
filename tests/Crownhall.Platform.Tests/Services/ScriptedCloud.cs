using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>A cloud in memory whose answers wait until the test releases them, so that "busy" can be seen.</summary>
internal sealed class ScriptedCloud : OstrelCloudImplementation
{
    private readonly Queue<Action> _held = new();

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Answers at once when true; else each answer waits for <see cref="Release"/>.</summary>
    public bool AnswerAtOnce { get; set; } = true;

    public bool Fail { get; set; }

    public List<string> Calls { get; } = new();

    public int Held => _held.Count;

    public void Release()
    {
        while (_held.Count > 0) _held.Dequeue()();
    }

    private void Answer(Action answer)
    {
        if (AnswerAtOnce) answer();
        else _held.Enqueue(answer);
    }

    public override void SaveGameData(string filename, byte[] bytes, Action<bool> callback)
    {
        Calls.Add("save " + filename);
        Answer(() =>
        {
            if (!Fail) Files[filename] = bytes;
            callback(!Fail);
        });
    }

    public override void LoadGameData(string filename, Action<byte[]?> callback)
    {
        Calls.Add("load " + filename);
        Answer(() => callback(Fail ? null : Files.GetValueOrDefault(filename)));
    }

    public override void DeleteGameData(string filename, Action<bool> callback)
    {
        Calls.Add("delete " + filename);
        Answer(() => callback(!Fail && Files.Remove(filename)));
    }

    public override void FetchAllSaveNames(Action<string[]> callback)
    {
        Calls.Add("list");
        Answer(() => callback(Fail ? [] : Files.Keys.ToArray()));
    }
}
