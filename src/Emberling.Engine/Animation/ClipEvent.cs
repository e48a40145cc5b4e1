namespace Emberling.Engine.Animation;

/// <summary>A method to call on the animator's object when a clip's time passes <see cref="Time"/>.</summary>
internal readonly record struct ClipEvent(float Time, string MethodName);
