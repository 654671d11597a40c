using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>The pointer as the UI event system hands it to handlers; one instance per world, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin top left, y down.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the press landed on, or null when it landed on no UI handler.</summary>
    public SceneObject? PressTarget { get; internal set; }
}

/// <summary>Told when a press lands on this object (the front-most hit widget, or its nearest ancestor with a handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the press that landed on this object ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when a press that landed on this object is released over it again.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told every frame the press that landed on this object is still held, after the frame it began.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
