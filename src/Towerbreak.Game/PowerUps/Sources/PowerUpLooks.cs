using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The icon and colour of each kind, shared by the pick-ups in the arena and the kind's asset.</summary>
public static class PowerUpLooks
{
    private static readonly PowerUpLook[] Looks =
    [
        new("shield", Color.FromHex("#4CC9F0")),
        new("heart", Color.FromHex("#E63946")),
        new(PowerUpIcons.HeartPlus, Color.FromHex("#FF8FAB")),
        new("lightning", Color.FromHex("#FFD60A")),
        new(PowerUpIcons.Bounce, Color.FromHex("#06D6A0")),
        new(PowerUpIcons.Pierce, Color.FromHex("#E9ECEF")),
        new(PowerUpIcons.Blast, Color.FromHex("#FF6B35")),
        new("snowflake", Color.FromHex("#A8DADC")),
        new("flame", Color.FromHex("#F77F00")),
        new(PowerUpIcons.Hourglass, Color.FromHex("#9D8DF1")),
    ];

    /// <summary>The look of a kind; every value of <see cref="PowerUpTypes"/> has one.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a kind of power-up.</exception>
    public static PowerUpLook For(PowerUpTypes kind) =>
        (int)kind >= 0 && (int)kind < Looks.Length
            ? Looks[(int)kind]
            : throw new ArgumentOutOfRangeException(nameof(kind), kind, "no look for this power-up kind");
}

/// <summary>A kind's icon, by its name in the sprite library, and its colour.</summary>
public sealed record PowerUpLook(string SpriteName, Color Color)
{
    public Sprite Sprite => SpriteLibrary.Get(SpriteName);
}
