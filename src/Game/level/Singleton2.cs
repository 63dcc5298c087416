using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>As <see cref="Singleton{T}"/>, for an instance that also survives scene loads.</summary>
public abstract class Singleton2<T> : Singleton<T> where T : Behaviour, new()
{
    // Sealed: a subclass must not be able to drop the keep.
    protected sealed override void OnBecameInstance() => KeepOnSceneLoad(gameObject);
}
