using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Progress;

namespace Emberling.Game.UI;

/// <summary>
/// The settings' choice of the 3D resolution: automatic (the host follows its frame time), or the
/// stage fixed at 100, 75 or 50 per cent of the window's pixels along each side, for a player who
/// would rather have the one look or the other. The choice is saved, handed to the host through the
/// engine's render settings as the scene starts and at every change, and its button shows in the
/// chosen colours while the others wear the plain ones.
/// </summary>
public class RenderScaleChoice : Component
{
    /// <summary>The choices, in the order of their buttons.</summary>
    public static readonly IReadOnlyList<RenderScale> Choices = [RenderScale.Automatic, RenderScale.Full, RenderScale.ThreeQuarters, RenderScale.Half];

    /// <summary>One button per choice, in the order of <see cref="Choices"/>; its target graphic is the face that is coloured.</summary>
    public Button[] buttons = Array.Empty<Button>();

    public Color chosenFace = Color.White;
    public Color chosenBase = Color.White;
    public Color otherFace = Color.White;
    public Color otherBase = Color.White;

    /// <summary>The saved choice; a save without one, or with a share the game does not offer, is automatic.</summary>
    public static RenderScale Saved
    {
        get => FromPercent(StoredValues.RenderScaleChoiceRenderScale.Get());
        set => StoredValues.RenderScaleChoiceRenderScale.Set((int)value);
    }

    /// <summary>What the buttons show and the host was told.</summary>
    public RenderScale Chosen { get; private set; }

    /// <summary>Bound to the choice's button: saves it (unless it is the saved one already) and applies it.</summary>
    public void Choose(RenderScale scale)
    {
        if (Saved != scale)
        {
            Saved = scale;
        }

        Apply(scale);
    }

    internal static RenderScale FromPercent(int percent) => percent switch
    {
        (int)RenderScale.Full => RenderScale.Full,
        (int)RenderScale.ThreeQuarters => RenderScale.ThreeQuarters,
        (int)RenderScale.Half => RenderScale.Half,
        _ => RenderScale.Automatic,
    };

    protected override void Start() => Apply(Saved);

    private void Apply(RenderScale scale)
    {
        Chosen = scale;
        RenderSettings.StageScale = scale;
        for (var i = 0; i < buttons.Length && i < Choices.Count; i++)
        {
            var chosen = Choices[i] == scale;
            if (buttons[i].TargetGraphic is { } face)
            {
                face.Color = chosen ? chosenFace : otherFace;
            }

            if (buttons[i].GetComponent<Image>() is { } depth)
            {
                depth.Color = chosen ? chosenBase : otherBase;
            }
        }
    }
}
