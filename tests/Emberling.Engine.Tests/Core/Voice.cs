/*
 * Gives tests an ISound component whose sound is its Name.
 */
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

internal sealed class Voice : Component, ISound
{
    public string Sound => Name;
}
