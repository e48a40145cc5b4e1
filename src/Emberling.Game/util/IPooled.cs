using Emberling.Engine.Core;

namespace Emberling.Game.Util;

/// <summary>What a pooled component carries so that it knows its place in its pool.</summary>
public interface IPooled<T>
    where T : Component, IPooled<T>
{
    /// <summary>The object's index in its pool's instances.</summary>
    int poolID { get; set; }

    /// <summary>The pool that owns the object.</summary>
    ObjectPooler<T> pool { get; set; }
}
