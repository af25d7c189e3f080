using BenchmarkDotNet.Attributes;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>
/// Saving and loading the game's whole variable table, every string variable full (4 KiB of text
/// each, more than a full kingdom's lists hold): the bytes alone, the save with its write to disk,
/// the file read and checked, and the load with the scene it rebuilds.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private const int Slot = 1;

    private GameHost _host = null!;
    private SaveSystem _saves = null!;
    private string _dataDir = "";
    private SaveFileInfo _info = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "crownhall-bench-saves-" + Guid.NewGuid().ToString("N"));
        _host = GameHost.Start(Repository.Content, _dataDir, new ManualClock());
        _saves = _host.World.Service<SaveSystem>();
        var variables = _host.Runtime.Variables;
        var random = new Random(7);
        foreach (var v in variables.All)
        {
            switch (v.Kind)
            {
                case VariableKind.String: variables.SetString(v.Id, string.Concat(Enumerable.Repeat($"Quest {v.Id} ¬ a line, \"quoted\"; ", 200))[..4096]); break;
                case VariableKind.Float: variables.SetFloat(v.Id, (float)random.NextDouble() * 1000); break;
                case VariableKind.Boolean: variables.SetBool(v.Id, random.Next(2) == 1); break;
                case VariableKind.Popup: variables.SetPopup(v.Id, random.Next(Math.Max(1, v.PopupLabels.Count))); break;
                default: variables.SetInt(v.Id, random.Next(-100_000, 100_000)); break;
            }
        }
        _info = new SaveFileInfo(Slot, "#7   2031/03/03   09:05", 0, false, "", DateTime.UtcNow, TimeSpan.FromHours(3));
        var result = _saves.Save(Slot, _info.Label);
        if (!result.Succeeded) throw new InvalidOperationException(result.Message);
        Console.WriteLine($"// A full table: {variables.Count} variables, a save of {new FileInfo(_saves.PathOf(Slot)!).Length} bytes.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark]
    public int EncodeOnly() => _saves.Encode(_info).Length;

    [Benchmark]
    public bool SaveToDisk() => _saves.Save(Slot, _info.Label).Succeeded;

    [Benchmark]
    public bool ReadAndCheck() => _saves.Read(Slot, out _) is not null;

    [Benchmark]
    public bool Load() => _saves.Load(Slot).Succeeded;
}
