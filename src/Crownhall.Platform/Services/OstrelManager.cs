/*
 * Runs the start-up as a state machine and afterwards passes the game's calls on to the services.
 * Update looks at the current state, and Step moves it to a working state and starts the work,
 * whose outcome sets the success or failure state that a later Update acts on. Social,
 * achievements, cloud and the download of copies follow in that order; a failure skips the rest
 * and loads the main scene. The ready flags set on the way decide whether the static methods do
 * anything. One instance lives across scenes, and the static fields are reset for each new world.
 */
using System.Globalization;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Starts the game: in the boot scene it brings up sign-in, achievements, cloud storage and the
/// download of the saves' cloud copies, one step per frame, then loads the main scene whether or
/// not every service came up (the first step that fails ends the sequence). It stays for the
/// whole run as the facade the save hooks and the game's actions reach the services through, and
/// offers the review prompt when the week's accounts scene opens.
/// </summary>
public sealed class OstrelManager : Component, ILeavesScene
{
    /// <summary>
    /// The total in the first stage's status text; the steps run here show as 5/8 to 8/8.
    /// </summary>
    public const int OSTREL_STEPS = 8;
    /// <summary>
    /// While this preference is 0 or missing, each start downloads the cloud copies;
    /// SetSavedCloudDataLocally writes 1 and ends that.
    /// </summary>
    public const string SAVED_CLOUD_SAVE_DATA_LOCALLY_KEY = "SavedCloudSaveDataLocally";
    public const int MainSceneIndex = 1;
    public const string ReviewSceneName = "TurnAdvance";

    /// <summary>The dialog object in the boot scene that each review prompt is a copy of.</summary>
    public string reviewPromptObject = "PromptForReview";

    /// <summary>The game's store page, opened by "rate now" when no in-app review is to be had (http or https only).</summary>
    public string storePageUrl = "";

    /// <summary>
    /// OnDestroy does not clear this, so it can point at a destroyed manager; the facade goes
    /// through Live, which filters that out.
    /// </summary>
    private static OstrelManager? _instance;
    private static Action? _statusMessageChanged;

    private readonly OstrelCloudSave _ostrelCloudSave = new();
    private OstrelReview? _ostrelReview;
    private OstrelAchievements? _ostrelAchievements;
    /// <summary>
    /// The three ready flags start false and let the later steps and the facade know which services
    /// came up.
    /// </summary>
    private bool _isOstrelSocialReady;
    private bool _isOstrelCloudReady;
    private bool _isOstrelAchievementsReady;
    private OstrelManagerState _currentState = OstrelManagerState.IDLE;
    private SceneObject? _reviewPrompt;
    /// <summary>
    /// True only for the instance that got past the duplicate check in Awake, so a duplicate's
    /// OnDestroy removes nothing.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Raised when the review scene becomes active and used up by the next Update.
    /// </summary>
    private bool _reviewAsked;

    public static string StatusMessage { get; private set; } = "";

    /// <summary>
    /// Static, so its handlers outlive a world until Reset clears them.
    /// </summary>
    public static event Action? StatusMessageChanged
    {
        add => Subscribers.Add(ref _statusMessageChanged, value);
        remove => Subscribers.Remove(ref _statusMessageChanged, value);
    }

    public static OstrelManager? Instance => _instance;

    /// <summary>
    /// True from Awake on; it says nothing about whether a service is ready.
    /// </summary>
    public static bool IsInitialized => _instance is not null;

    public OstrelManagerState CurrentState => _currentState;

    public OstrelCloudSave CloudSave => _ostrelCloudSave;

    public OstrelReview? Review => _ostrelReview;

    public OstrelAchievements? Achievements => _ostrelAchievements;

    /// <summary>A new world has no manager yet, and no listeners of an earlier one.</summary>
    [BeforeFirstScene]
    private static void Reset(World world)
    {
        // With the earlier world's manager still here, Awake would take the new one for a
        // duplicate and destroy it.
        _instance = null;
        StatusMessage = "";
        Subscribers.Clear(ref _statusMessageChanged);
    }

    public override void Awake()
    {
        // Coming back to the boot scene makes a second manager; it removes itself and the first
        // carries on with its state.
        if (_instance is not null && _instance != this)
        {
            World.Destroy(Owner);
            return;
        }
        _instance = this;
        World.DontDestroyOnLoad(Owner);
        World.ActiveSceneChanged += OnActiveSceneChange;
        _subscribed = true;
        var services = World.GetService<OstrelServices>();
        // Only made here: Start initialises the review and a later step the achievements. Without
        // registered services a local platform stands in.
        _ostrelAchievements = new OstrelAchievements(services?.MakeAchievements() ?? new LocalAchievementPlatform(OstrelServices.Attach(World, null)));
        _ostrelReview = new OstrelReview(World.Preferences) { StorePageUrl = storePageUrl };
        AppReviewManager.PlayStorePageURL = storePageUrl;
        // The search includes inactive objects, since the dialog may be switched off until a copy
        // is shown. It is kept because the boot scene it sits in is left behind.
        if (World.FindIncludingInactive(reviewPromptObject) is { } prompt)
        {
            _reviewPrompt = prompt;
            World.DontDestroyOnLoad(prompt);
        }
        if (services is not null)
        {
            // Another profile's copies must never be restored into this one's saves.
            services.Profiles.Switched += _ =>
            {
                _ostrelCloudSave.Clear();
                // Before the cloud is ready clearing is enough, as the start-up step fills the
                // cache later. This reload ignores the saved-locally preference, and its callback
                // is empty because no start-up state waits for it.
                if (_isOstrelCloudReady) _ostrelCloudSave.CacheCloudSaveFiles(() => { });
            };
        }
    }

    public override void Start()
    {
        Log.Info("[OstrelManager] Start");
        _ostrelReview?.Initialize();
    }

    public override void OnDestroy()
    {
        if (_instance == this && _subscribed) World.ActiveSceneChanged -= OnActiveSceneChange;
    }

    public override void Update()
    {
        // The INITIALIZING and RESTORING states and READY have no case: the first two wait for
        // their work to report, and READY is the end.
        switch (_currentState)
        {
            case OstrelManagerState.IDLE:
                Step(OstrelManagerState.INITIALIZING_OSTREL_SOCIAL, Steps("1/2 | 5/{0}"), "InitializeOstrelSocial", InitializeOstrelSocial);
                break;
            case OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_SOCIAL:
                Step(OstrelManagerState.INITIALIZING_OSTREL_ACHIEVEMENTS, Steps("1/2 | 6/{0}"), "InitializeOstrelAchievements", InitializeOstrelAchievements);
                break;
            case OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_ACHIEVEMENTS:
                Step(OstrelManagerState.INITIALIZING_OSTREL_CLOUD, Steps("1/2 | 7/{0}"), "InitializeOstrelCloud", InitializeOstrelCloud);
                break;
            case OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_CLOUD:
                Step(OstrelManagerState.RESTORING_CLOUD_SAVE_DATA, Steps("1/2 | 8/{0}"), "RestoreCloudSaveData", RestoreCloudSaveData);
                break;
            // Failures and the finished download meet here, so the game starts even without its
            // services.
            case OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_SOCIAL:
            case OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_ACHIEVEMENTS:
            case OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_CLOUD:
            case OstrelManagerState.FINISHED_RESTORING_CLOUD_SAVE_DATA:
                Step(OstrelManagerState.READY, "3/3", "StartGame", StartGame);
                break;
        }
        if (_reviewAsked)
        {
            // Cleared first, so each opening of the scene gives one attempt, even when the rules
            // refuse the prompt.
            _reviewAsked = false;
            PromptForReview();
        }
        // Deletions asked for while the cloud was busy go out one after another as it frees.
        if (_isOstrelCloudReady) _ostrelCloudSave.Pump();
    }

    /// <summary>
    /// Fills in the total: "1/2 | 5/{0}" becomes "1/2 | 5/8".
    /// </summary>
    private static string Steps(string format) => string.Format(CultureInfo.InvariantCulture, format, OSTREL_STEPS);

    private void Step(OstrelManagerState next, string status, string name, Action work)
    {
        // The state must change before the work runs, because the work may finish at once and set
        // the following state. The other way round, that result would be overwritten and the
        // sequence would stall.
        _currentState = next;
        SetStatusMessage(status);
        Log.Info("[OstrelManager] state: " + name);
        work();
    }

    private void InitializeOstrelSocial()
    {
        var services = World.GetService<OstrelServices>();
        var backEnd = services?.MakeSocial() ?? new OstrelSocialLocalImplementation(new PlayerProfiles(null));
        // Set before Initialize, so that signing in is left to the Authenticate call below.
        OstrelSocial.ShouldAutoSignIn = false;
        OstrelSocial.Initialize(backEnd);
        // A true return is taken as already signed in and handled right here; otherwise one of the
        // two callbacks moves the state on.
        if (OstrelSocial.Authenticate(OnSocialSuccess, () =>
            {
                Log.Warn("[OstrelManager] Could not authenticate user. OstrelSocial is not ready.");
                _currentState = OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_SOCIAL;
            }))
            OnSocialSuccess();
    }

    private void OnSocialSuccess()
    {
        Log.Info("[OstrelManager] Successfully authenticated user. OstrelSocial is ready.");
        // InitializeOstrelCloud checks this flag before it brings up the cloud.
        _isOstrelSocialReady = true;
        _currentState = OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_SOCIAL;
    }

    private void InitializeOstrelAchievements() =>
        _ostrelAchievements!.Initialize(result =>
        {
            _isOstrelAchievementsReady = result;
            // A failure here leads straight to StartGame, so the cloud step is skipped and the
            // cloud methods of the facade stay without effect for this run.
            _currentState = result ? OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_ACHIEVEMENTS : OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_ACHIEVEMENTS;
            Log.Info("[OstrelManager] " + (result ? "Successfully initialized Ostrel Achievements" : "Failed to initialize Ostrel Achievements"));
        });

    private void InitializeOstrelCloud()
    {
        if (_isOstrelSocialReady)
        {
            var services = World.GetService<OstrelServices>();
            // Nothing is awaited: the cloud counts as ready as soon as Initialize returns, and the
            // next Update goes on to the download.
            OstrelCloud.Initialize(services?.MakeCloud() ?? new ProfileCloudImplementation(() => null));
            Log.Info("[OstrelManager] Initialized OstrelCloud. OstrelCloud is ready.");
            _isOstrelCloudReady = true;
            _currentState = OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_CLOUD;
        }
        else
        {
            Log.Warn("[OstrelManager] Could not initialize OstrelCloud. OstrelSocial is not ready.");
            _currentState = OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_CLOUD;
        }
    }

    private void RestoreCloudSaveData()
    {
        // When the download is skipped the cache starts empty and holds only what is saved during
        // this run. Both branches end in the same state, so the game starts either way.
        if (_isOstrelCloudReady && World.Preferences.GetInt(SAVED_CLOUD_SAVE_DATA_LOCALLY_KEY, 0) == 0)
            _ostrelCloudSave.CacheCloudSaveFiles(() => _currentState = OstrelManagerState.FINISHED_RESTORING_CLOUD_SAVE_DATA);
        else _currentState = OstrelManagerState.FINISHED_RESTORING_CLOUD_SAVE_DATA;
    }

    private void StartGame()
    {
        Log.Info("[OstrelManager] Ready to start game. Transitioning to main scene.");
        // Step has already set READY, which OnActiveSceneChange needs to see in order to react to
        // this and later scenes.
        World.LoadScene(MainSceneIndex);
    }

    private void OnActiveSceneChange(Scene? previous, Scene next)
    {
        // Scene 0 is the boot scene. Before READY this is the normal first start and is left
        // alone; afterwards the player is sent on to the main scene.
        if (next.BuildIndex == 0 && _currentState == OstrelManagerState.READY)
        {
            Log.Info("[OstrelManager] OstrelManager already ran. Transitioning to main scene.");
            World.LoadScene(MainSceneIndex);
        }
        // Shown once the scene is built and running: a dialog made while it is still being set up would be switched off with it.
        else if (next.Name == ReviewSceneName && _currentState == OstrelManagerState.READY) _reviewAsked = true;
    }

    /// <summary>Shows a copy of the review dialog when the rules allow one.</summary>
    public void PromptForReview()
    {
        // OstrelReview decides whether a prompt is due; a refusal passes without a log entry.
        if (_ostrelReview is not { } review || !review.ShouldPromptForReview()) return;
        if (_reviewPrompt is null || _reviewPrompt.IsDestroyed)
        {
            Log.Warn($"[OstrelManager] The review dialog \"{reviewPromptObject}\" is missing; no prompt is shown.");
            return;
        }
        // The kept dialog serves only as a template and is never shown itself, so it is there for
        // later prompts.
        var dialog = World.Instantiate(_reviewPrompt, _reviewPrompt.LocalPosition);
        // The week's card moves on to the throne room by itself; the question stays until it is answered.
        World.DontDestroyOnLoad(dialog);
        dialog.SetActive(true);
        dialog.GetComponent<PromptForReviewController>()?.Initialize(() => review.LaunchReviewFlow(this), review.IncrementShownReview, review.SetRespondedToReview);
    }

    // ---- the facade ----

    private static OstrelManager? Live => _instance is { IsDestroyed: false } m ? m : null;

    /// <summary>
    /// Empty until the cloud is ready; copies whose deletion is still pending are left out.
    /// </summary>
    public static CloudSaveFile[] GetCloudSaveFiles() => Live is { _isOstrelCloudReady: true } m ? m._ostrelCloudSave.GetCloudSaveFiles() : [];

    /// <summary>
    /// Logs why nothing was sent, where the other facade methods stay silent. The caller gets no
    /// result: the upload answers later, and only the log and the cache show how it went.
    /// </summary>
    public static void SaveToCloud(SaveFileInfo saveFile, string data)
    {
        Log.Info("[OstrelManager] Saving to cloud.");
        if (Live is not { } m)
        {
            Log.Warn("[OstrelManager] Failed to save to cloud; _instance was null.");
            return;
        }
        if (!m._isOstrelCloudReady)
        {
            Log.Warn("[OstrelManager] Failed to save to cloud; Ostrel Cloud was not initialized.");
            return;
        }
        m._ostrelCloudSave.Save(saveFile.Id, data);
    }

    public static void DeleteCloudSave(SaveFileInfo saveFile)
    {
        // Only queued here, and only for an id in the cache; Update's Pump sends it when the cloud
        // is free.
        if (Live is { _isOstrelCloudReady: true } m) m._ostrelCloudSave.Delete(saveFile.Id);
    }

    public static void DeleteAllCloudSaves()
    {
        // Queues each cached copy; an id already waiting is not queued twice.
        if (Live is { _isOstrelCloudReady: true } m) m._ostrelCloudSave.DeleteAll();
    }

    /// <summary>
    /// Does nothing when no world is running.
    /// </summary>
    public static void SetSavedCloudDataLocally() => World.Current?.Preferences.SetInt(SAVED_CLOUD_SAVE_DATA_LOCALLY_KEY, 1);

    public static bool IsOstrelAchievementsReady() => Live is { _isOstrelAchievementsReady: true };

    public static void UnlockAchievement(int achievementID)
    {
        // The ready flag is set only by this object's own Initialize callback, so the field cannot
        // be null here.
        if (Live is { _isOstrelAchievementsReady: true } m) m._ostrelAchievements!.UnlockAchievement(achievementID);
    }

    public static void ShowAchievementsUI()
    {
        if (Live is { _isOstrelAchievementsReady: true } m) m._ostrelAchievements!.ShowAchievementsUI();
    }

    public static void ResetAllAchievements()
    {
        if (Live is { _isOstrelAchievementsReady: true } m) m._ostrelAchievements!.ResetAllAchievements();
    }

    public static void SetStatusMessage(string message)
    {
        // Stored before the event is raised, because handlers get no argument and read
        // StatusMessage. OstrelCloudSave also calls this for each file it downloads, and the event
        // is raised even if the text is unchanged.
        StatusMessage = message;
        _statusMessageChanged?.Invoke();
    }
}
