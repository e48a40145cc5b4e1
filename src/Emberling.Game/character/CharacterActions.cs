namespace Emberling.Game.Character;

/// <summary>The action numbers the dragon character understands; any other number is ignored by its face.</summary>
public static class CharacterActions
{
    /// <summary>No action: the character's face goes back to its calm, blinking self.</summary>
    public const int None = -1;

    /// <summary>An eager chewing face: puffed cheeks, big pupils, happy half-closed eyes.</summary>
    public const int Eat = 2;

    /// <summary>Eyes shut, slow breathing and a drifting "z".</summary>
    public const int Sleep = 6;

    /// <summary>Eyes wide open with tiny pupils and a shiver.</summary>
    public const int Scared = 104;
}
