namespace Towerbreak.Engine;

/// <summary>A widget under the pointer; <see cref="Depth"/> 0 is the front-most.</summary>
public readonly record struct UIRaycastHit(UIWidget Widget, Canvas Canvas, int Depth)
{
    public SceneObject SceneObject => Widget.SceneObject;
}
