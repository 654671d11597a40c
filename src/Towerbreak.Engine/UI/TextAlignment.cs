namespace Towerbreak.Engine;

/// <summary>
/// Where text sits in its rectangle. The value is a code: the low byte names the horizontal placement
/// (1 left, 2 centre, 4 right) and the bits above it the vertical one (256 top, 512 middle, 1024 bottom,
/// 2048 baseline, 4096 midline, 8192 capline), so content can store the numbers directly.
/// </summary>
public enum TextAlignment
{
    TopLeft = 257,
    TopCenter = 258,
    TopRight = 260,
    MiddleLeft = 513,
    MiddleCenter = 514,
    MiddleRight = 516,
    BottomLeft = 1025,
    BottomCenter = 1026,
    BottomRight = 1028,
    BaselineLeft = 2049,
    BaselineCenter = 2050,
    BaselineRight = 2052,
    MidlineLeft = 4097,
    MidlineCenter = 4098,
    MidlineRight = 4100,
    CaplineLeft = 8193,
    CaplineCenter = 8194,
    CaplineRight = 8196,
}

internal static class TextAlignmentCodes
{
    public const int Left = 1;
    public const int Center = 2;
    public const int Right = 4;
    public const int Top = 256;
    public const int Middle = 512;
    public const int Bottom = 1024;
    public const int Baseline = 2048;
    public const int Midline = 4096;
    public const int Capline = 8192;

    public static int Horizontal(TextAlignment alignment) => (int)alignment & 0xFF;

    public static int Vertical(TextAlignment alignment) => (int)alignment & ~0xFF;

    /// <summary>Turns a stored code into an alignment, naming the bad value when it is none.</summary>
    public static TextAlignment FromCode(int code) =>
        Enum.IsDefined((TextAlignment)code)
            ? (TextAlignment)code
            : throw new ArgumentOutOfRangeException(nameof(code), code, $"{code} is not a text alignment code; known codes: {string.Join(", ", Enum.GetValues<TextAlignment>().Select(static a => $"{(int)a} {a}"))}");
}
