using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Tarnwick;

namespace Emberling.Game.Fight;

/// <summary>One floating number. Its own animation plays when it is shown and gives it back to its pool at the end.</summary>
public class PopUp : Component, IPooled<PopUp>
{
    public Label? VisualText;

    /// <summary>Written in front of the number.</summary>
    public string sign = "+";

    public int poolID { get; set; }

    public ObjectPooler<PopUp> pool { get; set; } = null!;

    public void Settext(float value) => throw new NotImplementedException();

    /// <summary>Gives the pop-up back to its pool; the end of its animation calls it.</summary>
    public void FreePool() => throw new NotImplementedException();
}
