/*
 * Holds a parameter's definition, fixed at construction, whose defaults AnimatorParameters copies
 * into an animator's own arrays when it is built and when it resets.
 */
namespace Emberling.Engine.Animation;

/// <summary>One named parameter of a controller, with the value every animator starts from.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, int index, float defaultFloat, int defaultInteger, bool defaultBool)
    {
        Name = name;
        Kind = kind;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInteger = defaultInteger;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    /// <summary>
    /// All three defaults are stored whatever the Kind, which decides the one a read by name can
    /// reach.
    /// </summary>
    public float DefaultFloat { get; }

    public int DefaultInteger { get; }

    public bool DefaultBool { get; }

    internal int Index { get; }
}
