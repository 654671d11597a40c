namespace Towerbreak.Engine.Raylib;

/// <summary>
/// One axis of a sliced sprite: up to three spans (start border, stretched middle, end border), each with where it
/// lies along the quad (0 to 1) and which texture coordinates it shows.
/// </summary>
internal struct SliceAxis
{
    public const int MaxCuts = 4;

    private Cuts positions;
    private Cuts coordinates;

    /// <summary>Number of cut lines; spans are between consecutive ones.</summary>
    public int Count { get; private set; }

    public readonly float Position(int i) => positions[i];

    public readonly float Coordinate(int i) => coordinates[i];

    /// <summary>
    /// Slices an axis of <paramref name="length"/> layout units showing texture coordinates <paramref name="from"/>
    /// to <paramref name="to"/> of a sprite <paramref name="spritePixels"/> across, with borders of
    /// <paramref name="startBorder"/> and <paramref name="endBorder"/> sprite pixels. One sprite pixel is one layout
    /// unit, shrunk by <paramref name="borderScale"/> when the quad is too small for its borders. A border is only kept
    /// on a side the texture coordinates still reach, so a partly filled bar keeps its rounded start and a straight cut.
    /// </summary>
    public static SliceAxis Build(float length, float from, float to, int spritePixels, int startBorder, int endBorder, float borderScale)
    {
        var axis = default(SliceAxis);
        var keepStart = startBorder > 0 && from <= 0f;
        var keepEnd = endBorder > 0 && to >= 1f;
        // A side cut by a fill ends on the stretched middle, not partway into that side's border.
        var middleFrom = startBorder > 0 ? startBorder / (float)spritePixels : from;
        var middleTo = endBorder > 0 ? 1f - (endBorder / (float)spritePixels) : to;
        var startLength = keepStart && length > 0 ? startBorder * borderScale / length : 0f;
        var endLength = keepEnd && length > 0 ? endBorder * borderScale / length : 0f;

        axis.Add(0f, keepStart ? 0f : middleFrom);
        if (keepStart)
        {
            axis.Add(startLength, middleFrom);
        }

        if (keepEnd)
        {
            axis.Add(1f - endLength, middleTo);
        }

        axis.Add(1f, keepEnd ? 1f : middleTo);
        return axis;
    }

    /// <summary>
    /// The factor that fits both borders of both axes inside a quad of <paramref name="width"/>×<paramref name="height"/>
    /// layout units: one factor for all, so rounded corners stay round.
    /// </summary>
    public static float BorderScale(float width, float height, in SpriteBorder border)
    {
        var scale = 1f;
        var across = border.Left + border.Right;
        var down = border.Top + border.Bottom;
        if (across > 0 && width < across)
        {
            scale = MathF.Min(scale, width / across);
        }

        if (down > 0 && height < down)
        {
            scale = MathF.Min(scale, height / down);
        }

        return MathF.Max(scale, 0f);
    }

    private void Add(float position, float coordinate)
    {
        positions[Count] = position;
        coordinates[Count] = coordinate;
        Count++;
    }

    [System.Runtime.CompilerServices.InlineArray(MaxCuts)]
    private struct Cuts
    {
        private float element;
    }
}
