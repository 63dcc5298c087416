using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>As <see cref="Singleton{T}"/>, for an instance that also survives scene loads.</summary>
public abstract class Singleton2<T> : Behaviour where T : Behaviour, new()
{
    private sealed class Slot
    {
        public T? _instance;
    }

    private static Slot Stored => GameHost.Current.GetStatic<Slot>();

    public static T Instance
    {
        get
        {
            var slot = Stored;
            if (slot._instance != null && slot._instance.IsAlive) return slot._instance;
            slot._instance = null;
            var scene = GameHost.Current.Scenes.Active;
            var found = scene.FindFirst<T>();
            if (found == null)
            {
                var go = scene.Create(typeof(T).Name);
                found = go.AddComponent<T>();
            }
            slot._instance = found;
            return found;
        }
    }

    protected override void OnCreate()
    {
        var slot = Stored;
        if (slot._instance != null && slot._instance.IsAlive && !ReferenceEquals(slot._instance, this))
        {
            Destroy(gameObject);
            return;
        }
        slot._instance = (T)(Behaviour)this;
        KeepOnSceneLoad(gameObject);
    }
}
