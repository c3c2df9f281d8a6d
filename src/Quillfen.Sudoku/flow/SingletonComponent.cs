using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// A behaviour of which one instance per type is used on a stage, reached through <see cref="Instance"/>, which
/// reads the stage's service registry. The first instance to wake becomes the instance; later ones are warned about
/// and not used. Asked for before any instance woke, <see cref="Instance"/> looks the behaviour up in the running
/// scene.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    /// <summary>The instance, or null (with a warning) when the scene holds none.</summary>
    public static T? Instance
    {
        get
        {
            var stage = Stage.Current;
            if (Live(stage) is { } instance) return instance;
            instance = stage.Root.GetBehaviourInChildren<T>();
            if (instance == null || instance.IsDestroyed)
            {
                Log.Warning(string.Format("[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).Name));
                return null;
            }
            stage.Services.Set(instance);
            return instance;
        }
    }

    /// <summary>True while an instance is alive; unlike <see cref="Instance"/> it neither looks one up nor warns.</summary>
    public static bool HasInstance => Live(Stage.Current) != null;

    static T? Live(Stage stage) => stage.Services.Get<T>() is { IsDestroyed: false } instance ? instance : null;

    protected override void Awake()
    {
        var stage = Stage.Current;
        if (Live(stage) is { } instance && instance != this)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return;
        }
        stage.Services.Set((T)this);
    }

    protected override void OnDestroy() => Stage.Current.Services.Remove((T)this);
}
