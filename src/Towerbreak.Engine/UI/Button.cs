namespace Towerbreak.Engine;

/// <summary>
/// Raises <see cref="OnClick"/> when a press that began on it is released over it, while interactable.
/// It tints its target graphic (the image on its object unless set) while pressed or not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool pressed;
    private bool armed;
    private Graphic? targetGraphic;

    public UIEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable still catches the pointer but does nothing with it.</summary>
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                pressed = false;
                armed = false;
            }

            ApplyTint();
        }
    } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            targetGraphic?.Tint = Color.White;

            targetGraphic = value;
            ApplyTint();
        }
    }

    public bool IsPressed => pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        armed = Interactable;
        if (Interactable)
        {
            pressed = true;
            ApplyTint();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Only a press that began while interactable can click, even if the flag changed in between.
        if (Interactable && armed)
        {
            armed = false;
            OnClick.Invoke();
        }
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        pressed = false;
        armed = false;
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Color.White;
        }
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } graphic && (IsActiveAndEnabled || !Awoken))
        {
            graphic.Tint = !Interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
        }
    }
}
