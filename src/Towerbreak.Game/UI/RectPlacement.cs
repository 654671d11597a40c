using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Everything that places a rectangle in its parent, kept as one value so a layout can hold several.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    public static RectPlacement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect) => rect.Place(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
}
