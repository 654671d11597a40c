using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// All the game's content, read and checked in a scratch world on threads of its own while the program starts, then
/// handed to the world that plays, which starts from it instead of reading and checking it again. While this thread
/// reads the layouts, which need neither, others register the game's and the AI's asset classes and make the scratch
/// world and its code templates; the rest warm what the check would otherwise meet cold (the JSON reader, the meshes
/// and sounds, the icons, every code template built once, every asset read once). The levels are then checked on
/// lanes of their own while this thread reads the other assets.
/// </summary>
public sealed class CheckedContent
{
    /// <summary>The AI's assets, which need only the AI's classes to be read.</summary>
    private const string AiFolder = "AI/";

    /// <summary>Threads the levels are checked on, while this one reads the other assets.</summary>
    private static readonly int CheckLanes = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    private readonly Thread reader;
    private ExceptionDispatchInfo? failure;
    private LoadedContent? content;
    private ContentLibrary? library;
    private Template[] templates = [];

    private CheckedContent() => reader = Begin("Content check", Read);

    /// <summary>Starts reading and checking; <see cref="Wait"/> says how it went.</summary>
    public static CheckedContent Start() => new();

    /// <summary>Waits for the check to end.</summary>
    /// <exception cref="ContentException">A file is faulty; the message names it and the field, as <see cref="GameContent.Load"/> does.</exception>
    public void Wait()
    {
        reader.Join();
        failure?.Throw();
    }

    /// <summary>
    /// Gives <paramref name="world"/>, before anything in it reads content, the checked content: every template, a
    /// library holding every asset, and the levels and pools the game scene plays (<see cref="GameContent.ForPlay"/>).
    /// </summary>
    /// <exception cref="ContentException">The check found a fault.</exception>
    /// <exception cref="InvalidOperationException">The content was handed over already, or the world has read content of its own.</exception>
    public void HandTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Wait();
        var loaded = library ?? throw new InvalidOperationException("the checked content was handed to a world already");
        var handed = content!;
        ContentLibrary.Share(loaded, world);
        foreach (var template in templates)
        {
            world.Templates.Register(template);
        }

        world.GetService(_ => handed);

        // The check's library refers to the scratch world it read in, which would otherwise live as long as this does.
        library = null;
        content = null;
        templates = [];
    }

    private void Read()
    {
        ExceptionDispatchInfo? typesFailure = null;
        ExceptionDispatchInfo? aiTypesFailure = null;
        ExceptionDispatchInfo? worldFailure = null;
        World? scratch = null;
        Thread[] warmers = [];
        using var checkEnded = new CancellationTokenSource();

        // Starting a thread takes a good part of a millisecond, so one thread starts the others while this one reads
        // the layouts. It ends once the classes are registered and the scratch world is made: all the assets wait for.
        var helpers = Begin("Content helpers", () =>
        {
            var json = Begin("JSON warmed", WarmJson);
            var types = Begin("Content types", () => typesFailure = Attempt(GameContent.RegisterTypes));
            var aiTypes = Begin("AI content types", () => aiTypesFailure = Attempt(AiContentTypes.Register));
            var world = Begin("Scratch world", () => worldFailure = Attempt(() =>
            {
                scratch = new World();
                GameContent.RegisterTemplates(scratch.Templates);
                GameLayers.Name(scratch);
            }));
            warmers =
            [
                json,
                Begin("Made ahead", MakeAhead),
                Begin("Templates warmed", () => WarmTemplates(checkEnded.Token)),
                Begin("AI assets warmed", () =>
                {
                    aiTypes.Join();
                    if (aiTypesFailure is null)
                    {
                        WarmAssets(static path => path.StartsWith(AiFolder, StringComparison.Ordinal), checkEnded.Token);
                    }
                }),
                Begin("Icons", () =>
                {
                    types.Join();
                    PaintIcons();
                    aiTypes.Join();
                    if (typesFailure is null && aiTypesFailure is null)
                    {
                        WarmAssets(static path => !path.StartsWith(AiFolder, StringComparison.Ordinal), checkEnded.Token);
                    }
                }),
            ];
            types.Join();
            aiTypes.Join();
            world.Join();
        });

        List<Template> layouts = [];
        var layoutsFailure = Attempt(() => layouts = LayoutTemplates.ReadAll(new ContentLibrary(ContentLocation.Root)));
        helpers.Join();
        try
        {
            // Faults in the order one thread doing it all would meet them: types, templates, layouts, assets.
            failure = typesFailure ?? aiTypesFailure ?? worldFailure ?? layoutsFailure ?? Attempt(() =>
            {
                using var scope = scratch!.Enter();
                GameContent.UseLayouts(scratch, layouts);
                content = GameContent.ReadAssets(scratch, CheckLanes);
                library = ContentLibrary.Of(scratch);
                templates = [.. scratch.Templates.Names.Select(scratch.Templates.Get)];
            });
        }
        finally
        {
            checkEnded.Cancel();
            scratch?.Dispose();
            foreach (var warmer in warmers)
            {
                warmer.Join();
            }
        }
    }

    // What the game makes in code is made beside the check, rather than when the first icon, arena or tower it builds
    // wants it. A fault is left for that first use to meet again: the meshes and sounds keep theirs, and an icon that
    // failed is painted again when next asked for.
    private static void PaintIcons()
    {
        foreach (var name in SpriteLibrary.Names)
        {
            Attempt(() => SpriteLibrary.TryGet(name, out _));
        }
    }

    // The first build of each kind of part runs cold code: classes loaded, their first calls bound, generic code
    // compiled. Paid here, beside the layout and asset reading, the check's levels then build in about a millisecond
    // each. A template that fails is left for the check to meet and report; the warming stops once the check is done.
    private static void WarmTemplates(CancellationToken checkEnded)
    {
        Attempt(() =>
        {
            using var aside = new World();
            GameContent.RegisterTemplates(aside.Templates);
            GameLayers.Name(aside);
            using var scope = aside.Enter();
            foreach (var name in aside.Templates.Names.ToArray())
            {
                if (checkEnded.IsCancellationRequested)
                {
                    return;
                }

                Attempt(() => SceneObject.DestroyImmediate(aside.Templates.Get(name).BuildInactive(aside)));
            }
        });
    }

    // Reading the first asset of each class runs cold code too. Read here as well, in the check's path order but from
    // as soon as the classes are registered, while the check still reads the layouts, so the check follows in warm
    // code; in a world of the code templates only, so the levels, which name layouts, are left to the check.
    private static void WarmAssets(Func<string, bool> which, CancellationToken checkEnded)
    {
        Attempt(() =>
        {
            using var aside = new World();
            GameContent.RegisterTemplates(aside.Templates);
            var library = ContentLibrary.Of(aside);
            var paths = library.AllAssetPaths();
            for (var i = 0; i < paths.Count && !checkEnded.IsCancellationRequested; i++)
            {
                if (which(paths[i]) && !paths[i].StartsWith(GameContent.LevelsFolder + "/", StringComparison.Ordinal))
                {
                    var path = paths[i];
                    Attempt(() => library.Load<DataAsset>(path));
                }
            }
        });
    }

    // The first string read from JSON makes System.Text.Json build its tables, a few milliseconds the layout thread
    // would otherwise spend.
    private static void WarmJson() =>
        Attempt(static () =>
        {
            using var warm = JsonDocument.Parse("[\"\"]");
            _ = warm.RootElement[0].GetString();
        });

    // On a thread of its own, not after the JSON: the first template the warming builds waits for these.
    private static void MakeAhead()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            Attempt(() => Mesh.GetPrimitive(type));
        }

        Attempt(static () => RuntimeHelpers.RunClassConstructor(typeof(GameSounds).TypeHandle));
    }

    /// <summary>Starts a thread of the check without the caller's current world: the check only ever sees its own.</summary>
    private static Thread Begin(string name, Action work)
    {
        var thread = new Thread(() => work()) { IsBackground = true, Name = name };
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }

        return thread;
    }

    private static ExceptionDispatchInfo? Attempt(Action step)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception e)
        {
            return ExceptionDispatchInfo.Capture(e);
        }
    }
}
