using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// A control that answers taps: a button, a toggle or an input field. The pointer event system
/// hands it the tap when its object (or a child's graphic) is the top-most tap target under the
/// pointer. While pressed it tints its target graphic and shrinks a little; while not interactable
/// it shows the disabled tint, still catches the taps that land on it (nothing under it is pressed
/// by mistake) and ignores them. A disabled component or an inactive object takes no part at all.
/// </summary>
public abstract class Selectable : Component
{
    private bool interactable = true;
    private Graphic? targetGraphic;

    /// <summary>Whether the control reacts to taps; one that does not is drawn with <see cref="DisabledColor"/>.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ShowState();
        }
    }

    /// <summary>The graphic the tints go on; the object's own graphic when none is given.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null)
            {
                targetGraphic.Tint = Color.White;
            }

            targetGraphic = value;
            ShowState();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The scale of the control's rectangle while it is held down; 1 for none.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True from the press on this control until the pointer is released.</summary>
    public bool IsPressed { get; private set; }

    public SelectionState State => !interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : SelectionState.Normal;

    /// <summary>True while a tap on it would do something: interactable, enabled and on an active object.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    internal void SetPressed(bool pressed)
    {
        IsPressed = pressed && IsInteractable;
        ShowState();
    }

    /// <summary>The pointer went down and came up on this control while it was interactable.</summary>
    internal abstract void OnClick(PointerEventSystem events);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        ShowState();
    }

    protected override void OnEnable() => ShowState();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (targetGraphic is not null)
        {
            targetGraphic.Tint = Color.White;
        }

        SetFeedbackScale(1f);
    }

    private void ShowState()
    {
        if (!Enabled)
        {
            // A disabled control leaves its graphic as it is; enabling it shows its state again.
            return;
        }

        var state = State;
        if (targetGraphic is not null)
        {
            targetGraphic.Tint = state switch
            {
                SelectionState.Pressed => PressedColor,
                SelectionState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        }

        SetFeedbackScale(state == SelectionState.Pressed ? PressedScale : 1f);
    }

    private void SetFeedbackScale(float scale)
    {
        var rect = Owner?.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.FeedbackScale = scale;
        }
    }
}
