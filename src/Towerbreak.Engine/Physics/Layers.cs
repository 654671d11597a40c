namespace Towerbreak.Engine;

/// <summary>
/// The fixed physics layers and their names. Indices never change, so saved masks and authored data stay valid:
/// 0 Default, 2 Ignore Raycast, 3 Ground, 5 UI, 6 Obstacle, 7 Player, 8 Bullet, 9 Pickup, 10 Volume.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ground = 3;
    public const int UI = 5;
    public const int Obstacle = 6;
    public const int Player = 7;
    public const int Bullet = 8;
    /// <summary>Money and other pick-ups: bullets fly through them.</summary>
    public const int Pickup = 9;

    /// <summary>Trigger volumes of the level such as the exit gate: bullets fly through them.</summary>
    public const int Volume = 10;

    public const int Count = 32;

    private static readonly string[] Names = CreateNames();

    /// <summary>The layer's name, or an empty string for an unnamed index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Ground] = "Ground";
        names[UI] = "UI";
        names[Obstacle] = "Obstacle";
        names[Player] = "Player";
        names[Bullet] = "Bullet";
        names[Pickup] = "Pickup";
        names[Volume] = "Volume";
        return names;
    }
}
