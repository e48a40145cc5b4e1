using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Util;

namespace Emberling.Game.Economy;

/// <summary>A label that shows a bonus amount, such as +250$.</summary>
public class AnimatedText : Component
{
    public Label? bonusText;

    public void Settest(int amount)
    {
        if (bonusText != null)
        {
            bonusText.Text = "+" + DataConverter.ToString(amount) + "$";
        }
    }
}
