/*
 * Guards a single cloud back end with a static busy flag and forwards named saves, loads, listings
 * and deletions to it. Each operation checks readiness, has OstrelSocial authenticate, sets the
 * flag, calls the back end and clears the flag in the back end's answer. Initialize must have
 * installed a back end first, or operations answer with failure or an empty list. Refusals reach
 * the caller's callback alone; the start and finish events belong to operations that got as far as
 * the back end.
 */
using System.Text;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Stores named blobs of bytes in the player's cloud: one operation at a time (a second one is
/// refused at once, not queued), the player authenticated before each, and the start and end of
/// saves, loads and deletions announced for the busy indicator.
/// </summary>
public static class OstrelCloud
{
    /// <summary>
    /// Set once per world by Initialize and cleared by Reset, so switching back ends takes a new
    /// world.
    /// </summary>
    private static OstrelCloudImplementation? _implementation;
    private static Action? _saveStart, _loadStart, _deleteStart;
    private static Action<bool>? _saveFinish, _loadFinish, _deleteFinish;

    public static bool IsBusy { get; private set; }

    /// <summary>Seconds of play written with every cloud save, and read back from every file loaded.</summary>
    public static float TotalPlayTime { get; set; }

    public static OstrelCloudImplementation? Implementation => _implementation;

    /// <summary>
    /// The accessors pass the backing field by reference to Subscribers, which lets Reset clear
    /// these lists between worlds.
    /// </summary>
    public static event Action? GameDataSaveStart { add => Subscribers.Add(ref _saveStart, value); remove => Subscribers.Remove(ref _saveStart, value); }
    public static event Action? GameDataLoadStart { add => Subscribers.Add(ref _loadStart, value); remove => Subscribers.Remove(ref _loadStart, value); }
    public static event Action? GameDataDeleteStart { add => Subscribers.Add(ref _deleteStart, value); remove => Subscribers.Remove(ref _deleteStart, value); }
    public static event Action<bool>? GameDataSaveFinish { add => Subscribers.Add(ref _saveFinish, value); remove => Subscribers.Remove(ref _saveFinish, value); }
    public static event Action<bool>? GameDataLoadFinish { add => Subscribers.Add(ref _loadFinish, value); remove => Subscribers.Remove(ref _loadFinish, value); }
    public static event Action<bool>? GameDataDeleteFinish { add => Subscribers.Add(ref _deleteFinish, value); remove => Subscribers.Remove(ref _deleteFinish, value); }

    /// <summary>
    /// Checked at the start of each operation; the null-forgiving uses of _implementation below
    /// rely on it.
    /// </summary>
    private static bool IsReady => _implementation is not null && !IsBusy;

    /// <summary>A new world starts with no back end and no listeners of an earlier one.</summary>
    [BeforeFirstScene]
    private static void Reset(World world)
    {
        _implementation = null;
        IsBusy = false;
        TotalPlayTime = 0;
        Subscribers.Clear(ref _saveStart);
        Subscribers.Clear(ref _loadStart);
        Subscribers.Clear(ref _deleteStart);
        Subscribers.Clear(ref _saveFinish);
        Subscribers.Clear(ref _loadFinish);
        Subscribers.Clear(ref _deleteFinish);
    }

    /// <summary>Installs the back end; the first one installed stays.</summary>
    public static void Initialize(OstrelCloudImplementation implementation) => _implementation ??= implementation;

    public static void SaveData(string filename, byte[]? bytes, Action<bool>? callback)
    {
        // Empty data is refused like a missing back end, so a save can't replace a cloud file with
        // zero bytes.
        if (!IsReady || bytes is null || bytes.Length == 0)
        {
            callback?.Invoke(false);
            return;
        }
        // On false this call ends here. The first callback is the same call again from the top, so
        // readiness is checked anew after signing in; the second reports failure.
        if (!OstrelSocial.Authenticate(() => SaveData(filename, bytes, callback), () => callback?.Invoke(false))) return;
        _saveStart?.Invoke();
        // Must be set before the back end is called, since the folder back end answers within the
        // call and the answer clears it.
        IsBusy = true;
        _implementation!.SaveGameData(filename, bytes, ok =>
        {
            // Cleared before the callback so that the callback can start the next operation at
            // once; the finish event follows the callback.
            IsBusy = false;
            callback?.Invoke(ok);
            _saveFinish?.Invoke(ok);
        });
    }

    /// <summary>
    /// Null text becomes zero bytes, which the byte overload refuses with false.
    /// </summary>
    public static void SaveData(string filename, string dataString, Action<bool>? callback) =>
        SaveData(filename, Encoding.UTF8.GetBytes(dataString ?? ""), callback);

    /// <summary>
    /// Null stands for a refusal, a failed sign-in or a failed load alike; the finish event, raised
    /// for the last of these, then carries false.
    /// </summary>
    public static void LoadGameDataAsBytes(string filename, Action<byte[]?>? callback)
    {
        if (!IsReady)
        {
            callback?.Invoke(null);
            return;
        }
        if (!OstrelSocial.Authenticate(() => LoadGameDataAsBytes(filename, callback), () => callback?.Invoke(null))) return;
        _loadStart?.Invoke();
        IsBusy = true;
        _implementation!.LoadGameData(filename, bytes =>
        {
            IsBusy = false;
            callback?.Invoke(bytes);
            _loadFinish?.Invoke(bytes is not null);
        });
    }

    /// <summary>
    /// Occupies the back end like the other operations but raises no start or finish event. A
    /// refusal gives an empty array, which the caller can't tell from an empty cloud.
    /// </summary>
    public static void GetGameDataFilenames(Action<string[]>? callback)
    {
        if (!IsReady)
        {
            callback?.Invoke([]);
            return;
        }
        if (!OstrelSocial.Authenticate(() => GetGameDataFilenames(callback), () => callback?.Invoke([]))) return;
        IsBusy = true;
        _implementation!.FetchAllSaveNames(names =>
        {
            IsBusy = false;
            callback?.Invoke(names ?? []);
        });
    }

    /// <summary>
    /// False covers a refusal as well as a back end that deleted nothing; just the latter also
    /// raises the finish event.
    /// </summary>
    public static void DeleteGameData(string filename, Action<bool>? callback)
    {
        if (!IsReady)
        {
            callback?.Invoke(false);
            return;
        }
        if (!OstrelSocial.Authenticate(() => DeleteGameData(filename, callback), () => callback?.Invoke(false))) return;
        _deleteStart?.Invoke();
        IsBusy = true;
        _implementation!.DeleteGameData(filename, ok =>
        {
            IsBusy = false;
            callback?.Invoke(ok);
            _deleteFinish?.Invoke(ok);
        });
    }
}
