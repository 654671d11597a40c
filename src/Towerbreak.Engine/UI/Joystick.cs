using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// An on-screen stick: a press that lands on its base and drags gives a direction (x right, y up) of length at most 1,
/// zero inside the dead zone and on release. While no drag is active, WASD, the arrow keys and the gamepad's left
/// stick give the same direction. The knob follows the direction. Hidden, it reports (0, 0).
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private UISystem? system;

    /// <summary>The knob: a child rectangle anchored at the base's centre.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Deflections shorter than this (as a fraction of the base's radius) give (0, 0).</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the knob travels at full deflection, as a fraction of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsDragging { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsDragging = true;
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        IsDragging = false;
        Show(Vector2.Zero);
    }

    internal void Poll(InputState input)
    {
        if (IsDragging)
        {
            return;
        }

        var keys = new Vector2(Axis(input, Key.D, Key.Right, Key.A, Key.Left), Axis(input, Key.W, Key.Up, Key.S, Key.Down));
        if (keys != Vector2.Zero)
        {
            var direction = Vector2.Normalize(keys);
            Show(direction);
            return;
        }

        var stick = ClampLength(input.GamepadLeftStick);
        Show(stick);
    }

    protected override void Awake() => system = UISystem.For(World);

    protected override void OnEnable() => system?.AddJoystick(this);

    protected override void OnDisable()
    {
        system?.RemoveJoystick(this);
        IsDragging = false;
        Show(Vector2.Zero);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var rectTransform = GetComponent<RectTransform>();
        if (rectTransform is null || !rectTransform.TryScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        var rect = rectTransform.Rect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f)
        {
            return;
        }

        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var deflection = ClampLength((local - centre) / radius);
        Show(deflection);
    }

    /// <summary>Sets the reported direction (zeroed inside the dead zone) and moves the knob to the raw deflection.</summary>
    private void Show(Vector2 deflection)
    {
        Direction = deflection.Length() < DeadZone ? Vector2.Zero : deflection;
        if (Knob is { IsDestroyed: false } handle)
        {
            var rectTransform = GetComponent<RectTransform>();
            var rect = rectTransform?.Rect ?? default;
            var radius = MathF.Min(rect.Width, rect.Height) / 2f;
            handle.AnchoredPosition = deflection * radius * HandleRange;
        }
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : v;
    }

    private static float Axis(InputState input, Key positive, Key positiveAlt, Key negative, Key negativeAlt) =>
        (input.GetKey(positive) || input.GetKey(positiveAlt) ? 1f : 0f) - (input.GetKey(negative) || input.GetKey(negativeAlt) ? 1f : 0f);
}
