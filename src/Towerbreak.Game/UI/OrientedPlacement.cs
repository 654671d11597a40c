using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Places its rectangle one way in a portrait window and another in a landscape one, and follows the window as it
/// turns. It runs before the canvas handles the frame's presses, so hit tests and drawing see the new place.
/// </summary>
[ExecutionOrder(-10001)]
public sealed class OrientedPlacement : Component
{
    public RectPlacement portrait;
    public RectPlacement landscape;

    private bool configured;
    private bool? placedLandscape;

    /// <summary>True while the window is wider than it is tall.</summary>
    public bool IsLandscape => World.Input.ScreenSize.X > World.Input.ScreenSize.Y;

    /// <summary>Sets both placements and places the rectangle for the window as it is now.</summary>
    public void Place(RectPlacement inPortrait, RectPlacement inLandscape)
    {
        portrait = inPortrait;
        landscape = inLandscape;
        configured = true;
        Apply();
    }

    /// <summary>Places the rectangle for the window as it is now.</summary>
    public void Apply()
    {
        var wide = IsLandscape;
        if (!configured || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        (wide ? landscape : portrait).ApplyTo(rect);
        placedLandscape = wide;
    }

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (placedLandscape != IsLandscape)
        {
            Apply();
        }
    }
}
