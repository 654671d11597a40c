namespace Towerbreak.Engine;

/// <summary>
/// Fills arrays of numbers without the framework's generic fill, which is compiled on first use for each element type
/// (ready-to-run cannot carry it over from the framework) while a level loads; these arrays are filled once each.
/// </summary>
internal static class PlainFill
{
    public static void Fill(int[] array, int value)
    {
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = value;
        }
    }

    public static void Fill(float[] array, float value)
    {
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = value;
        }
    }
}
