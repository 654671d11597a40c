using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Building blocks for templates made in code: coloured primitives, with or without a collider.</summary>
public static class Shapes
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, solid on <paramref name="layer"/>.</summary>
    public static MeshRenderer SolidBox(Transform parent, string name, Vector3 center, Vector3 size, Color color, int layer)
    {
        var box = Part(parent, PrimitiveType.Cube, name, center, size, color);
        box.SceneObject.Layer = layer;
        box.SceneObject.IsStatic = true;
        box.SceneObject.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>A shape that only shows: no collider.</summary>
    public static MeshRenderer Part(Transform parent, PrimitiveType type, string name, Vector3 center, Vector3 scale, Color color)
    {
        var renderer = MeshRenderer.CreatePrimitive(type, color, name, parent);
        renderer.Transform.LocalPosition = center;
        renderer.Transform.LocalScale = scale;
        return renderer;
    }

    public static Color Hex(string hex) => Color.FromHex(hex);
}
