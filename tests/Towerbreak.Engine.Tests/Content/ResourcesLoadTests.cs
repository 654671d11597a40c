/*
 * Checks loading by path through Resources: caching per world, missing files, class mismatches,
 * folder listings and assets that refer to each other. ContentFolder supplies the files on disk
 * and SceneHarness the world whose cache is used, so a test needs both before its first load. The
 * last test uses the same field binding on a plain object, without a file.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

public sealed class ResourcesLoadTests
{
    [Fact]
    public void Loading_a_path_twice_gives_the_same_instance_and_each_world_has_its_own_cache()
    {
        using var content = new ContentFolder();
        content.Write("PowerUps/Fire", "{'type': 'FirePowerUp', 'burnTotalTime': 2}");
        FirePowerUp? fromFirstWorld;
        // The content folder outlives this harness, so both worlds read the same file and only the
        // cache differs between them.
        using (var first = new SceneHarness())
        {
            fromFirstWorld = Resources.Load<FirePowerUp>("PowerUps/Fire");
            Assert.NotNull(fromFirstWorld);
            Assert.Same(fromFirstWorld, Resources.Load<FirePowerUp>("PowerUps/Fire"));
            // The path is normalised before the cache lookup, and asking by base class finds the
            // same instance.
            Assert.Same(fromFirstWorld, Resources.Load<PowerUpAsset>("./PowerUps//Fire"));
        }

        using var second = new SceneHarness();
        var fromSecondWorld = Resources.Load<FirePowerUp>("PowerUps/Fire");
        Assert.NotNull(fromSecondWorld);
        Assert.NotSame(fromFirstWorld, fromSecondWorld);
        Assert.Equal(2f, fromSecondWorld.burnTotalTime);
    }

    [Fact]
    public void A_missing_file_loads_as_null()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();

        // A missing file gives null whether or not its folder exists; it is not an error.
        Assert.Null(Resources.Load<DataAsset>("PowerUps/Nothing"));
        Assert.Null(Resources.Load<DataAsset>("No Folder/Nothing"));
    }

    [Fact]
    public void Loading_as_a_class_the_asset_is_not_fails_naming_the_file()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        content.Write("PowerUps/Ice", "{'type': 'IcePowerUp'}");

        // The file exists, so this is a fault and not a null: its type is a sibling of the class
        // asked for.
        var error = Assert.Throws<ContentException>(() => Resources.Load<FirePowerUp>("PowerUps/Ice"));

        Assert.Equal("content/Resources/PowerUps/Ice.json: type 'IcePowerUp' is not assignable to FirePowerUp", error.Message);
    }

    [Fact]
    public void LoadAll_returns_the_folders_own_assets_of_the_class_by_file_name()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        content.Write("PowerUps/b", "{'type': 'IcePowerUp'}");
        content.Write("PowerUps/a", "{'type': 'FirePowerUp'}");
        content.Write("PowerUps/C", "{'type': 'IcePowerUp', 'name': 'Zed'}");
        content.Write("PowerUps/Other", "{'type': 'PlainAsset'}");
        content.Write("PowerUps/Deeper/d", "{'type': 'IcePowerUp'}");
        content.WriteRaw("PowerUps/notes.txt", "not an asset");

        var all = Resources.LoadAll<PowerUpAsset>("PowerUps/");

        // File names are ordered by character code, so C comes before a and b; ignoring case would
        // put it last. The asset in C shows the name its file sets, while the others take their
        // file names.
        Assert.Equal(["Zed", "a", "b"], all.Select(static p => p.Name));
        Assert.Same(Resources.Load<PowerUpAsset>("PowerUps/a"), all[1]);
        // The four are a, b, C and Other. Deeper/d sits in a subfolder and notes.txt is not JSON,
        // so neither counts.
        Assert.Equal(4, Resources.LoadAll<DataAsset>("PowerUps").Count);
        // The narrower class leaves out a, so C comes first again, as the instance already cached.
        Assert.Same(all[0], Resources.LoadAll<IcePowerUp>("PowerUps")[0]);
    }

    [Fact]
    public void LoadAll_of_an_empty_or_missing_folder_is_empty()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        Directory.CreateDirectory(Path.Combine(content.Resources, "Empty"));

        Assert.Empty(Resources.LoadAll<DataAsset>("Empty/"));
        Assert.Empty(Resources.LoadAll<DataAsset>("Missing/"));
    }

    [Fact]
    public void Assets_that_refer_to_each_other_resolve_to_the_cached_instances()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        content.Write("Loop/Fire", "{'type': 'FirePowerUp', 'next': 'Loop/Ember'}");
        content.Write("Loop/Ember", "{'type': 'FirePowerUp', 'next': 'Loop/Fire'}");

        // Fire needs Ember, which needs Fire again, so the loader must cope with a reference to an
        // asset it is still reading instead of recursing without end.
        var fire = Resources.Load<FirePowerUp>("Loop/Fire")!;
        var ember = Resources.Load<FirePowerUp>("Loop/Ember")!;

        Assert.Same(ember, fire.next);
        Assert.Same(fire, ember.next);
    }

    [Fact]
    public void A_failed_load_leaves_nothing_half_read_in_the_cache()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        // The reference stands before the bad number, so Second may already be read, and point at
        // First, by the time First fails.
        content.Write("Chain/First", "{'type': 'FirePowerUp', 'next': 'Chain/Second', 'burnTotalTime': 'bad'}");
        content.Write("Chain/Second", "{'type': 'FirePowerUp', 'next': 'Chain/First'}");

        Assert.Throws<ContentException>(() => Resources.Load<FirePowerUp>("Chain/First"));
        // Zero means that Second was dropped too, though its own file has no fault.
        Assert.Equal(0, Resources.Library.CachedCount);

        // Fixing the file is enough for the next load, and the neighbour was not kept pointing at the broken one.
        content.Write("Chain/First", "{'type': 'FirePowerUp', 'next': 'Chain/Second', 'burnTotalTime': 1}");
        var first = Resources.Load<FirePowerUp>("Chain/First")!;
        Assert.Same(first, Resources.Load<FirePowerUp>("Chain/Second")!.next);
    }

    [Fact]
    public void Code_can_bind_its_own_objects_with_the_same_rules()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        using var document = System.Text.Json.JsonDocument.Parse("""{"index": 4, "gate": [1, 2, 3], "oops": 1}""");
        var stage = new Stage();

        // The last two arguments only give the error its file and the prefix of its field path.
        // Known fields are listed by name, so gate comes before index although Stage declares it
        // second.
        var error = Assert.Throws<ContentException>(() => Resources.Library.BindFields(stage, document.RootElement, "content/Layouts/Arena.json", "stages[0]"));

        Assert.Equal("content/Layouts/Arena.json: field 'stages[0].oops': Stage has no such field (known: gate, index)", error.Message);
        // Binding is not undone on failure: index, which stands before the unknown field, keeps
        // its 4.
        Assert.Equal(4, stage.index);
    }
}
