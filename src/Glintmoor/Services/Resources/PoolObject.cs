using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>A member of a pool: the copy knows its pool and can go back to it.</summary>
public interface IPoolObject
{
    PoolContainer? PoolContainer { get; set; }
    Transform PoolTransform { get; }
    void Despawn();
}

/// <summary>Marks a copy as belonging to a pool.</summary>
public sealed class PoolObject : Component, IPoolObject
{
    public PoolContainer? PoolContainer { get; set; }
    public Transform PoolTransform => transform;

    /// <summary>Back under the pool's root, idle; a copy of no pool stays as it is.</summary>
    public void Despawn()
    {
        if (PoolContainer == null || PoolContainer.isDestroyed) return;
        transform.SetParent(PoolContainer.Root, false);
        PoolContainer.Despawn(this);
    }
}
