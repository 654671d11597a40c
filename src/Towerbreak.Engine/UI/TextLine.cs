using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>One laid-out line: a range of the label's string and where its box's top left sits (rectangle units, from the top left, y down).</summary>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 Offset);
