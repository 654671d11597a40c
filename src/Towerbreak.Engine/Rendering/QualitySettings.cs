namespace Towerbreak.Engine;

/// <summary>
/// The player's render quality, kept in the settings store, and what <see cref="RenderQuality.Auto"/> stands for on this
/// machine. The window sets <see cref="Automatic"/> from the graphics driver and its size when it opens; headless it
/// stays <see cref="RenderQuality.High"/>, the look the game is made for.
/// </summary>
public sealed class QualitySettings
{
    public const string Key = "RenderQuality";

    /// <summary>The order the settings panel steps through.</summary>
    private static readonly RenderQuality[] Cycle = [RenderQuality.Auto, RenderQuality.High, RenderQuality.Medium, RenderQuality.Low];
    private static readonly string[] Names = Enum.GetNames<RenderQuality>();

    private readonly World world;
    private RenderQuality automatic = RenderQuality.High;

    private QualitySettings(World world)
    {
        this.world = world;
        Choice = Enum.Parse<RenderQuality>(world.Settings.GetStringOneOf(Key, Names, nameof(RenderQuality.Auto)));
    }

    /// <summary>What the player chose; Auto unless they chose otherwise.</summary>
    public RenderQuality Choice { get; private set; }

    /// <summary>The level Auto stands for; never Auto itself.</summary>
    public RenderQuality Automatic
    {
        get => automatic;
        set => automatic = value == RenderQuality.Auto ? throw new ArgumentOutOfRangeException(nameof(value), value, "Auto cannot stand for itself") : value;
    }

    /// <summary>The level to draw at: the choice, with Auto resolved.</summary>
    public RenderQuality Level => Choice == RenderQuality.Auto ? Automatic : Choice;

    /// <summary>The current world's quality settings.</summary>
    public static QualitySettings Current => Of(World.Current);

    public static QualitySettings Of(World world) => world.GetService(static w => new QualitySettings(w));

    /// <summary>Keeps the choice for this run and the next ones.</summary>
    public void Choose(RenderQuality choice)
    {
        Choice = choice;
        world.Settings.SetString(Key, choice.ToString());
    }

    /// <summary>Chooses the next level in the panel's order (Auto, High, Medium, Low, then Auto again) and returns it.</summary>
    public RenderQuality ChooseNext()
    {
        Choose(Cycle[(Array.IndexOf(Cycle, Choice) + 1) % Cycle.Length]);
        return Choice;
    }
}
