namespace Mischief.Engine;

/// <summary>
/// A button: a press that starts and ends on it clicks. While pressed, its target graphic (the first
/// graphic on its object unless set) is drawn with <see cref="PressedTint"/>.
/// </summary>
public sealed class Button : Component
{
    private ClickEvent onClick = new();

    /// <summary>Whether the button reacts.</summary>
    public bool Interactable = true;

    /// <summary>Tint while pressed.</summary>
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The graphic that shows the press; null uses the first graphic on the button's object.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Click listeners.</summary>
    public ClickEvent OnClick => onClick;

    /// <summary>Whether a pointer holds the button down right now.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint to draw the target graphic with now.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    /// <summary>Clicks the button as a completed press would (nothing when it is not interactable).</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            World.Interface.NotifyClicked(this);
            onClick.Invoke();
        }
    }

    internal override void OnCloned()
    {
        onClick = onClick.Copy();
        IsPressed = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => IsPressed = false;
}
