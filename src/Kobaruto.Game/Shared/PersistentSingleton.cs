using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Shared;

/// <summary>
/// One instance per running engine, kept across scenes and made on first use under its object's
/// name; a second copy removes its object.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
{
    private static readonly EngineLocal<T?> s_instanceSlot = new();
    private static ref T? s_instance => ref s_instanceSlot.Ref;

    protected static T GetOrCreate(string objectName)
    {
        if (s_instance.IsNullOrDestroyed()) new GameObject(objectName).AddComponent<T>();
        return s_instance!;
    }

    protected sealed override void Awake()
    {
        if (!s_instance.IsNullOrDestroyed() && s_instance != this)
        {
            Destroy(gameObject);
            return;
        }
        s_instance = (T)this;
        DontDestroyOnLoad(gameObject);
        OnBecameInstance();
    }

    /// <summary>Runs once, when this copy became the instance.</summary>
    protected abstract void OnBecameInstance();

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
