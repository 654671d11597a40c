using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Towerbreak.Engine.Raylib;

/// <summary>Engine values in raylib's terms.</summary>
internal static class Conversions
{
    public static RlColor ToRaylib(this Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>raylib multiplies column vectors, System.Numerics row vectors: the same matrix is the transpose.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
