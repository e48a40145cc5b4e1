using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>A recorder of a type that asks to run before the others, as a game's controller does.</summary>
[ExecutionOrder(-100)]
internal sealed class EarlyRecorder : HookRecorder
{
}
