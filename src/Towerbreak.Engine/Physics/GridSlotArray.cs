using System.Runtime.CompilerServices;

namespace Towerbreak.Engine;

/// <summary>A collider's places in the lists of the (at most four) grid cells it is filed under, row by row.</summary>
[InlineArray(Length)]
internal struct GridSlotArray
{
    public const int Length = 4;

    private int element;
}
