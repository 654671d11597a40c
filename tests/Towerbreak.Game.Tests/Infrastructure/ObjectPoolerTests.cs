/*
 * Exercises ObjectPooler, whose pools sit in the static poolList, keyed by tag, where a copy
 * counts as free while it is inactive. Most tests call BuildPool for a small pool in a fresh
 * GameHarness, take copies with GetPoolObject and then compare the list with the snapshot
 * BuildPool returned. The level tests instead drive a LevelLoader to see when copies are destroyed
 * and made again. Two small components, MadeCounter and PoseProbe, record what happens to a copy
 * while it is created or enabled.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class ObjectPoolerTests
{
    private const string Tag = "Thing";

    [Fact]
    public void An_exhausted_pool_without_expansion_hands_out_nothing_and_changes_nothing()
    {
        using var game = new GameHarness();
        var pool = BuildPool(game, ExpandType.None, 3);
        var taken = Enumerable.Range(0, 3).Select(_ => ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)).ToList();

        Assert.All(taken, t => Assert.True(t!.ActiveSelf));
        Assert.Null(ObjectPooler.GetPoolObject(Tag, Vector3.One, Vector3.Zero));
        // Compares entries in order, so a refused request may neither add a copy nor rotate the
        // list.
        Assert.Equal(pool, ObjectPooler.poolList[Tag]);
    }

    [Fact]
    public void UseLast_takes_the_head_again_and_moves_it_to_the_end()
    {
        using var game = new GameHarness();
        var pool = BuildPool(game, ExpandType.UseLast, 3);
        for (var i = 0; i < 3; i++)
        {
            ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero);
        }

        // All three copies are active by now, so the order [0, 1, 2] becomes [1, 2, 0] after this
        // request and [2, 0, 1] after the next.
        var first = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero);
        var second = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero);

        Assert.Same(pool[0], first);
        Assert.Same(pool[1], second);
        Assert.Equal([pool[2], pool[0], pool[1]], ObjectPooler.poolList[Tag]);
    }

    [Fact]
    public void Expand_makes_a_new_copy_per_request_that_the_pool_never_takes_back()
    {
        using var game = new GameHarness();
        BuildPool(game, ExpandType.Expand, 1);
        ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero);

        var extra = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)!;
        var another = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)!;
        // Deactivating is how a copy is given back. This one is not in the pool's list, so the
        // request at the end cannot find it and makes yet another.
        extra.SetActive(false);

        Assert.NotSame(extra, another);
        Assert.Equal(Tag, extra.Name);
        Assert.DoesNotContain(extra, ObjectPooler.poolList[Tag]);
        Assert.NotSame(extra, ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void The_copies_an_exhausted_pool_made_go_with_the_pools_at_the_next_rebuild()
    {
        using var game = new GameHarness();
        BuildPool(game, ExpandType.Expand, 1);
        ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero);
        var returned = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)!;
        var inUse = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)!;
        // One extra copy is inactive and the other still active, to show that a rebuild destroys
        // both kinds.
        returned.SetActive(false);
        var before = game.World.ObjectCount;

        ObjectPooler.ResetPoolObjects();
        game.Step();

        Assert.True(returned.IsDestroyed);
        Assert.True(inUse.IsDestroyed);
        Assert.Equal(0, ObjectPooler.ExpandedCount);
        // The pool's own single copy is replaced one for one, so only the two extras lower the
        // object count.
        Assert.Equal(before - 2, game.World.ObjectCount);
    }

    [Fact]
    public void A_destroyed_entry_hides_the_inactive_copies_after_it()
    {
        using var game = new GameHarness();
        var pool = BuildPool(game, ExpandType.None, 3);
        // The destroyed copy keeps its place at the head of the list. The search ends there with
        // null, although the two copies behind it are inactive and could be handed out.
        SceneObject.DestroyImmediate(pool[0]);

        Assert.Null(ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero));
        Assert.False(pool[1].ActiveSelf);
    }

    [Fact]
    public void A_copy_is_enabled_at_its_old_pose_then_placed()
    {
        using var game = new GameHarness();
        BuildPool(game, ExpandType.None, 1);
        var copy = ObjectPooler.GetPoolObject(Tag, new Vector3(1, 2, 3), new Vector3(0, 90, 0))!;
        var probe = copy.GetComponent<PoseProbe>()!;
        // The copy goes back at (1, 2, 3), turned 90 degrees about y, so the next request has an
        // old pose to overwrite.
        copy.SetActive(false);

        var again = ObjectPooler.GetPoolObject(Tag, new Vector3(7, 0, 0), Vector3.Zero)!;

        Assert.Same(copy, again);
        // OnEnable still sees the old position because activation comes before placement. Code
        // that reads the transform in OnEnable therefore gets the pose of the previous use.
        Assert.Equal(new Vector3(1, 2, 3), probe.PositionWhenEnabled);
        Assert.Equal(new Vector3(7, 0, 0), again.Transform.Position);
        // Zero angles must point the copy along +Z again, which shows that the rotation is
        // replaced as well as the position.
        Assert.True(Vector3.Distance(Vector3.UnitZ, again.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void Hiding_deactivates_attached_copies_without_detaching_and_delayed_returns_can_be_stopped()
    {
        using var game = new GameHarness();
        var pool = BuildPool(game, ExpandType.None, 2);
        var holder = new SceneObject("Holder");

        // The M4Bullet pool of this fixture is empty, so the attaching form has nothing to attach.
        Assert.Null(ObjectPooler.GetPoolObject(ObjectPoolEnum.M4Bullet, holder.Transform));

        var a = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)!;
        a.Transform.SetParent(holder.Transform);
        var b = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)!;
        var handle = ObjectPooler.AddPoolWithDelay(b, 0.5f);
        // The full second stepped below is longer than the 0.5 s delay, so b stays active only
        // because its return was stopped. Stopping a null handle must be harmless too.
        ObjectPooler.StopAddPool(handle);
        ObjectPooler.StopAddPool(null);
        game.StepSeconds(1);
        Assert.True(b.ActiveSelf);

        ObjectPooler.HidePoolObjects();

        Assert.False(a.ActiveSelf);
        // A hidden copy remains a child of its holder, so it would share the holder's fate if the
        // holder were destroyed.
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.False(b.ActiveSelf);

        var later = ObjectPooler.GetPoolObject(Tag, Vector3.Zero, Vector3.Zero)!;
        ObjectPooler.AddPoolWithDelay(later, 0.5f);
        game.StepSeconds(0.6);
        Assert.False(later.ActiveSelf);
        // A delayed return only deactivates the copy; the list neither grows nor shrinks.
        Assert.Equal(pool.Count, ObjectPooler.poolList[Tag].Count);
    }

    [Theory]
    [InlineData(LevelLoadType.NextLevel)]
    [InlineData(LevelLoadType.Restart)]
    public void Every_level_load_destroys_the_copies_and_builds_the_pools_anew(LevelLoadType loadType)
    {
        using var fixture = new LevelFixture();
        const string tag = nameof(ObjectPoolEnum.MoneyCollectable);
        // ToList keeps the old copies at hand, since the pool's list holds different ones after
        // the load.
        var before = ObjectPooler.poolList[tag].ToList();
        var inUse = ObjectPooler.GetPoolObject(tag, Vector3.Zero, Vector3.Zero)!;

        if (loadType == LevelLoadType.NextLevel)
        {
            fixture.Loader.NextLevel();
        }
        else
        {
            fixture.Loader.RestartLevel();
        }

        // Checked before any frame runs: the load call itself must hide copies in use, while the
        // destruction and rebuild are given the 0.2 s that follow.
        Assert.False(inUse.ActiveSelf);
        fixture.Game.StepSeconds(0.2);

        var after = ObjectPooler.poolList[tag];
        Assert.All(before, copy => Assert.True(copy.IsDestroyed));
        Assert.Equal(before.Count, after.Count);
        Assert.All(after, copy => Assert.True(SceneObject.Exists(copy) && !copy.ActiveSelf && copy.SurvivesSceneLoad));
    }

    /// <summary>
    /// With three copies to a set, false means six are made, one set by the pooler and one more
    /// with the first level, and true means three. Either way the pool ends up holding three.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Pools_built_with_the_first_level_make_their_copies_once(bool buildWithFirstLevel, int setsMade)
    {
        using var game = new GameHarness();
        GameContent.Register(game.World);
        var catalog = game.World.Templates;
        var template = catalog.Register("Test/Counted", root => root.AddComponent<MadeCounter>());
        var level = new LevelProperties
        {
            Name = "Level",
            levelPrefab = catalog.Register("Test/Empty Level", _ => { }),
            stagePrefabs = [catalog.Register("Test/Empty Stage", _ => { })],
        };
        var canvas = UIBuilder.ScreenCanvas(game.World, "Screens");
        var transition = UIBuilder.Image("Level Transition", canvas.Transform, Vector2.Zero, Color.Black);
        transition.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent(new UIManager { levelTransitionImage = transition });
        new SceneObject("Game Manager").AddComponent<GameManager>();
        // The counter is static and outlives a test case, so it is cleared just before the pooler
        // is added; anything counted earlier would spoil the total.
        MadeCounter.Made = 0;

        new SceneObject("Pooler").AddComponent(new ObjectPooler
        {
            poolObjects = [new ObjectPoolItem { tag = Tag, objectToPool = template, amountToPool = 3, expandType = ExpandType.None }],
            buildWithFirstLevel = buildWithFirstLevel,
        });
        new SceneObject("Level Loader").AddComponent(new LevelLoader { levelProperties = [level] });

        Assert.Equal(3 * setsMade, MadeCounter.Made);
        Assert.Equal(3, ObjectPooler.poolList[Tag].Count);
        Assert.All(ObjectPooler.poolList[Tag], copy => Assert.True(SceneObject.Exists(copy) && !copy.ActiveSelf));
    }

    [Fact]
    public void An_undeclared_tag_is_a_missing_key()
    {
        using var game = new GameHarness();
        BuildPool(game, ExpandType.None, 1);
        Assert.Throws<KeyNotFoundException>(() => ObjectPooler.GetPoolObject("Nope", Vector3.Zero, Vector3.Zero));
    }

    /// <summary>
    /// Registers a template carrying a PoseProbe and adds a pooler with two tags: Tag, and an
    /// M4Bullet pool of zero copies. The pool list is read straight after AddComponent, with no
    /// frame in between, so the pools must be built by then. The result is a snapshot, so pool[0]
    /// still means the first copy built after UseLast has reordered the live list.
    /// </summary>
    private static List<SceneObject> BuildPool(GameHarness game, ExpandType expandType, int amount)
    {
        var template = game.World.Templates.Register("Test/Thing", root => root.AddComponent<PoseProbe>());
        var pooler = new SceneObject("Pooler").AddComponent(new ObjectPooler
        {
            poolObjects =
            [
                new ObjectPoolItem { tag = Tag, objectToPool = template, amountToPool = amount, expandType = expandType },
                new ObjectPoolItem { tag = nameof(ObjectPoolEnum.M4Bullet), objectToPool = template, amountToPool = 0, expandType = ExpandType.None },
            ],
        });
        Assert.NotNull(pooler);
        var list = ObjectPooler.poolList[Tag];
        Assert.All(list, copy => Assert.True(copy.SurvivesSceneLoad && !copy.ActiveSelf && copy.Name == Tag));
        return [.. list];
    }

    /// <summary>
    /// Counts copies through Awake, which runs once for each instance, so reactivating a pooled
    /// copy does not raise the number.
    /// </summary>
    private sealed class MadeCounter : Component
    {
        public static int Made { get; set; }

        protected override void Awake() => Made++;
    }

    private sealed class PoseProbe : Component
    {
        public Vector3 PositionWhenEnabled { get; private set; }

        /// <summary>
        /// Overwritten at each activation, so it holds the position seen at the latest one.
        /// </summary>
        protected override void OnEnable() => PositionWhenEnabled = Transform.Position;
    }
}
