using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Registers what the game adds to the engine (asset classes, icons, templates, physics layers and their rules), and
/// loads and checks the authored content.
/// </summary>
public static class GameContent
{
    public const string LevelsFolder = "Levels";
    public const string PoolListPath = "Pools/Pool List";

    /// <summary>
    /// Makes <paramref name="world"/> the game's: everything of <see cref="RegisterTypes"/>, the templates, and the
    /// layers with their collision rules. The game scenes, the test fixtures and the tools all start here.
    /// </summary>
    public static void Register(World world)
    {
        RegisterTypes();
        RegisterTemplates(world.Templates);
        GameLayers.Register(world);
    }

    /// <summary>What the whole process shares: the asset classes content files name and the icons they refer to.</summary>
    public static void RegisterTypes()
    {
        ContentTypes.Register<LevelProperties>();
        GameIcons.Register();
        ContentReferences.Register(static name => SpriteLibrary.TryGet(name, out var sprite) ? sprite : null);
        ContentTypes.Register<PoolList>();
        ContentTypes.Register<PlayerProperties>();
        ContentTypes.Register<PlayerSavedFloatProperty>();
        ContentTypes.Register<PlayerFloatProperty>();
        ContentTypes.Register<ShieldPowerUp>();
        ContentTypes.Register<IncreaseMaxHealthPowerUp>();
        ContentTypes.Register<IncreaseHealthPowerUp>();
        ContentTypes.Register<AttackSpeedPowerUp>();
        ContentTypes.Register<BounceBulletPowerUp>();
        ContentTypes.Register<PenetrateBulletPowerUp>();
        ContentTypes.Register<DeathExplodePowerUp>();
        ContentTypes.Register<IcePowerUp>();
        ContentTypes.Register<FirePowerUp>();
        ContentTypes.Register<SlowMovementPowerUp>();
        ContentTypes.Register<TowerTuning>();
        ContentTypes.Register<AimTowerTuning>();
        ContentTypes.Register<FlameTowerTuning>();
        ContentTypes.Register<BulletTuning>();
        ContentTypes.Register<ParticleLook>();

        // The lists and arrays those classes hold (a test finds them all).
        ContentCollections.Register<Template>();
        ContentCollections.Register<ObjectPoolItem>();
        ContentCollections.Register<ParticleBurstLook>();
    }

    public static void RegisterTemplates(TemplateCatalog catalog)
    {
        GateTemplates.Register(catalog);
        ArenaTemplates.Register(catalog);
        StandInTemplates.Register(catalog);
        PickupTemplates.Register(catalog);
        EffectTemplates.Register(catalog);
        DisplayTemplates.Register(catalog);
        CombatTemplates.Register(catalog);
        PlayerTemplates.Register(catalog);
        PowerUpTemplates.Register(catalog);
        TutorialTemplates.Register(catalog);
    }

    /// <summary>Everything the game scene reads, loaded and checked; a fault is a <see cref="ContentException"/>.</summary>
    public static LoadedContent Load(World world)
    {
        Register(world);
        AiContentTypes.Register();
        ReadLayouts(world);
        return ReadAssets(world);
    }

    /// <summary>
    /// What the game scene plays from: the content the start-up check handed to <paramref name="world"/> (see
    /// <see cref="CheckedContent"/>), with the collision rules only a playing world needs; else loaded and checked now.
    /// </summary>
    public static LoadedContent ForPlay(World world)
    {
        if (world.FindService<LoadedContent>() is { } handed)
        {
            GameLayers.Register(world);
            return handed;
        }

        return Load(world);
    }

    /// <summary>Registers the layout templates of the content folder, checking what they refer to.</summary>
    internal static void ReadLayouts(World world) => UseLayouts(world, LayoutTemplates.ReadAll(ContentLibrary.Of(world)));

    /// <summary>Registers layout templates read beforehand, over any code template of the same name, and checks what they refer to.</summary>
    internal static void UseLayouts(World world, IReadOnlyList<Template> layouts)
    {
        foreach (var layout in layouts)
        {
            world.Templates.Register(layout);
        }

        LayoutTemplates.CheckReferences(world, [.. layouts.Select(static l => l.Name)]);
    }

    /// <summary>
    /// Reads every asset and checks the levels and pools, once the types and templates they name are registered; the
    /// levels on up to <paramref name="lanes"/> threads at once.
    /// </summary>
    internal static LoadedContent ReadAssets(World world, int lanes = 1)
    {
        var early = lanes > 1 ? StartLevelChecks(world, lanes) : null;
        try
        {
            AssetCheck.Run(ContentLibrary.Of(world));
            var levels = Resources.LoadAll<LevelProperties>(LevelsFolder);
            var pools = Resources.Load<PoolList>(PoolListPath)
                ?? throw new ContentException($"content/Resources/{PoolListPath}.json", null, "the pool list is missing");
            var content = new LoadedContent([.. levels], pools);
            ContentCheck.Run(world, content, lanes, early);
            return content;
        }
        finally
        {
            early?.Join();
        }
    }

    /// <summary>
    /// The levels checked on threads of their own while the other assets are read. Their files are read first, out of
    /// path order, which changes no fault reported: a faulty file is never kept, so the assets' check meets it again in
    /// order. Null when they cannot be read yet; the check in order then meets why.
    /// </summary>
    private static ContentCheck.LevelLanes? StartLevelChecks(World world, int lanes)
    {
        List<LevelProperties> levels;
        try
        {
            levels = ContentLibrary.Of(world).LoadAll<LevelProperties>(LevelsFolder);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }

        return levels.Count > 0 ? ContentCheck.StartLevels(world, [.. levels], lanes) : null;
    }
}

/// <summary>The authored content the game scene is built from.</summary>
public sealed record LoadedContent(LevelProperties[] Levels, PoolList Pools);
