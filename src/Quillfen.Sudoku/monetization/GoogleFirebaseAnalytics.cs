using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Starts the analytics service when first enabled: once the service reports that it can record, collection is
/// switched on and the player's analytics id is set, the GUID kept under "NewGuid" (made on the first start).
/// </summary>
public sealed class GoogleFirebaseAnalytics : Behaviour
{
    public const string GUID_KEY = "NewGuid";
    /// <summary>The stored value that means no id has been made yet.</summary>
    public const string NO_GUID = "-0";
    const string SIGN_UP_METHOD_PROPERTY = "sign_up_method";

    public AnalyticsStatus? dependencyStatus;
    public bool firebaseInitialized;

    /// <summary>The start-up check and the hand-over of its result to the UI thread.</summary>
    internal Task? DependencyCheck { get; private set; }

    protected override void OnEnable()
    {
        DependencyCheck ??= Analytics.CheckDependencies().ContinueWith(t => MainThread.Post(() => DependenciesChecked(t.Result)), TaskContinuationOptions.ExecuteSynchronously);
    }

    void DependenciesChecked(AnalyticsStatus status)
    {
        if (IsDestroyed) return;
        dependencyStatus = status;
        if (status != AnalyticsStatus.Available)
        {
            Log.Warning("[GoogleFirebaseAnalytics] Could not resolve all dependencies: " + status);
            return;
        }
        Analytics.SetCollectionEnabled(true);
        Analytics.SetUserProperty(SIGN_UP_METHOD_PROPERTY, "Google");
        Analytics.SetUserId(UserId());
        Analytics.SetSessionTimeout(TimeSpan.FromMinutes(30));
        firebaseInitialized = true;
    }

    /// <summary>The stored analytics id, or a new GUID that is stored first.</summary>
    static string UserId()
    {
        string id = KeyValueStore.GetString(GUID_KEY, NO_GUID);
        if (id != NO_GUID && id.Length > 0) return id;
        id = Guid.NewGuid().ToString("D");
        KeyValueStore.SetString(GUID_KEY, id);
        return id;
    }
}
