using Emberling.Engine.Core;
using Emberling.Game.Util;

namespace Emberling.Game.Tests.Util;

/// <summary>The smallest pooled component: it only knows its place in its pool.</summary>
internal sealed class PooledThing : Component, IPooled<PooledThing>
{
    public int poolID { get; set; }

    public ObjectPooler<PooledThing> pool { get; set; } = null!;
}
