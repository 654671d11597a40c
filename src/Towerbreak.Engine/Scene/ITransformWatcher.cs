namespace Towerbreak.Engine;

/// <summary>
/// A service of the world that must hear when a transform it cares about changes (its pose, its place in the
/// hierarchy, its object's layer), instead of checking every transform it cares about every frame.
/// </summary>
internal interface ITransformWatcher
{
    /// <summary>The transform, or its object's layer, changed; a change of a transform stands for its whole subtree.</summary>
    void Changed(Transform transform);
}
