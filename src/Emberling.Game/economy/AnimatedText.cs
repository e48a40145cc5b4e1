using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Economy;

/// <summary>A label that shows a bonus amount, such as +250$.</summary>
public class AnimatedText : Component
{
    public Label? bonusText;

    public void Settest(int amount) => throw new NotImplementedException();
}
