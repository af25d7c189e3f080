using System.Collections;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Turns the window going to the background (losing focus or being minimised) and coming back into
/// two process-wide events, and hosts resumable routines for code without a scene object of its own.
/// </summary>
public sealed class OstrelHelper : Component
{
    public const string ObjectName = "OstrelHelper";

    private static OstrelHelper? _instance;
    private static Action? _applicationPaused;
    private static Action? _applicationUnpaused;

    public static OstrelHelper? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>Whether the application is in the background now.</summary>
    public static bool IsPaused { get; private set; }

    public static event Action? ApplicationPaused
    {
        add => Subscribers.Add(ref _applicationPaused, value);
        remove => Subscribers.Remove(ref _applicationPaused, value);
    }

    public static event Action? ApplicationUnpaused
    {
        add => Subscribers.Add(ref _applicationUnpaused, value);
        remove => Subscribers.Remove(ref _applicationUnpaused, value);
    }

    /// <summary>Removes every subscriber of the two events, one at a time, pause first.</summary>
    public static void ClearSubscribers()
    {
        Subscribers.Clear(ref _applicationPaused);
        Subscribers.Clear(ref _applicationUnpaused);
    }

    /// <summary>Makes the one helper object, kept across scene loads.</summary>
    public static void Initialize(World world)
    {
        var obj = world.CreateObject(ObjectName);
        _instance = obj.AddComponent<OstrelHelper>();
        world.DontDestroyOnLoad(obj);
    }

    /// <summary>Each new world starts with no listeners of an earlier one, and its own helper.</summary>
    [BeforeFirstScene]
    private static void StartUp(World world)
    {
        ClearSubscribers();
        IsPaused = false;
        Initialize(world);
    }

    /// <summary>
    /// The window says whether it is in the background now; a change raises the matching event
    /// once. Called every frame with the window's focus and minimised state.
    /// </summary>
    public static void ReportBackground(bool inBackground)
    {
        if (inBackground == IsPaused) return;
        IsPaused = inBackground;
        var handlers = inBackground ? _applicationPaused : _applicationUnpaused;
        handlers?.Invoke();
    }

    public static RoutineHandle? BeginCoroutine(IEnumerator routine) =>
        Instance is { } helper ? helper.World.Routines.Start(routine, helper.Owner) : null;

    public static void EndCoroutine(RoutineHandle handle) => Instance?.World.Routines.Stop(handle);

    public static void EndAllCoroutines()
    {
        if (Instance is { } helper) helper.World.Routines.StopOwnedBy(helper.Owner);
    }
}
