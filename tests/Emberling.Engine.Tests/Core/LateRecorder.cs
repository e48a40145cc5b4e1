using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>A recorder of a type that asks to run after the others.</summary>
[ExecutionOrder(100)]
internal sealed class LateRecorder : HookRecorder
{
}
