using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The components one component is made of: made with it, so they can be filled before it is added; attached beside
/// it when it wakes; enabled and disabled with it. A part that subscribes when it starts stays unsubscribed after
/// being disabled, as its owner would.
/// </summary>
internal sealed class ComponentParts(params Component[] parts)
{
    /// <summary>Attaches the parts in their order, which is the order they start in.</summary>
    public void Attach(SceneObject owner)
    {
        foreach (var part in parts)
        {
            owner.AddComponent(part);
        }
    }

    public void SetEnabled(bool enabled)
    {
        foreach (var part in parts)
        {
            part.Enabled = enabled;
        }
    }
}
