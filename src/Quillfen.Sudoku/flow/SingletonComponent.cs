using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// A behaviour of which one instance per type is used, reached through <see cref="Instance"/>. The first instance
/// to wake becomes the instance; later ones are warned about and not used. Asked for before any instance woke,
/// <see cref="Instance"/> looks the behaviour up in the running scene.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    static T? instance;

    /// <summary>The instance, or null (with a warning) when the scene holds none.</summary>
    public static T? Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            instance = Stage.Current.Root.GetBehaviourInChildren<T>();
            if (instance == null || instance.IsDestroyed)
            {
                instance = null;
                Log.Warning(string.Format("[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).Name));
            }
            return instance;
        }
    }

    /// <summary>True while an instance is alive; unlike <see cref="Instance"/> it neither looks one up nor warns.</summary>
    public static bool HasInstance => instance != null && !instance.IsDestroyed;

    protected override void Awake()
    {
        if (HasInstance && instance != this)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
