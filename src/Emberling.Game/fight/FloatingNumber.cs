using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Util;

namespace Emberling.Game.Fight;

/// <summary>One floating number. Its own animation plays when it is shown and gives it back to its pool at the end.</summary>
public class FloatingNumber : Component, IPooled<FloatingNumber>
{
    private const int TextRoom = 64;

    public Label? label;

    /// <summary>Copies of the number laid a little off it on every side, in a dark ink, so it keeps an edge over any background.</summary>
    public Label[] inkedEdge = Array.Empty<Label>();

    /// <summary>Written in front of the number.</summary>
    public string sign = "+";

    public int poolID { get; set; }

    public ObjectPooler<FloatingNumber> pool { get; set; } = null!;

    public void SetValue(float value)
    {
        if (label == null)
        {
            Log.Error($"{Name}: the pop-up has no label to write {NumberText.ToString(value)} into.");
            return;
        }

        // Every hit of a fight shows two of these, so the common case goes in without a string.
        Span<char> text = stackalloc char[TextRoom];
        if (sign.Length < TextRoom / 2 && NumberText.TryFormat(value, text[sign.Length..], out var written))
        {
            sign.CopyTo(text);
            label.SetText(text[..(sign.Length + written)]);
        }
        else
        {
            label.Text = sign + NumberText.ToString(value);
        }

        for (var i = 0; i < inkedEdge.Length; i++)
        {
            inkedEdge[i].SetText(label.TextSpan);
        }
    }

    /// <summary>Gives the pop-up back to its pool; the end of its animation calls it.</summary>
    public void ReturnToPool()
    {
        // A pop-up that is not showing is in its pool already; freeing it again would let the pool
        // hand it out twice.
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        pool.Free(this);
    }
}
