using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// A behaviour of which one instance per type is in use, reached through <see cref="Instance"/>. The first instance
/// to wake becomes the instance; a later one is reported and left unused. Reading <see cref="Instance"/> before any
/// instance woke looks the scene up once.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                instance = Stage.Current.Root.GetBehaviourInChildren<T>();
                if (instance == null) Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).Name}.");
            }
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = (T)this;
        else if (instance != this) Log.Warning($"[SingletonComponent] Instance already set for type {typeof(T).Name}");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
