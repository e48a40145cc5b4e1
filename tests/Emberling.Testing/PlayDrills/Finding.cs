namespace Emberling.Testing.PlayDrills;

/// <summary>
/// One thing wrong with a save after a kill. A lost value is one the game had already reported
/// (its analytics say so, or an earlier kill point held it); a silent change is a save that no
/// longer agrees with itself (coins taken for nothing, a price that does not fit its level) and
/// that nothing at the next start mentions.
/// </summary>
public sealed record Finding(bool IsLoss, string Text)
{
    public static Finding Lost(string text) => new(true, text);

    public static Finding Silent(string text) => new(false, text);

    public override string ToString() => (IsLoss ? "value lost: " : "silent change: ") + Text;
}
