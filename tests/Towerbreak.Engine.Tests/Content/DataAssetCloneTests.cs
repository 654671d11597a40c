/*
 * Checks that DataAsset.Clone carries authored fields over as they are, while fields marked
 * WorkingState start again as in a new instance. Tracker holds both sorts and records the OnCloned
 * call. One test clones an asset loaded from a file, the others clone objects built in code.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

public sealed class DataAssetCloneTests
{
    public interface IBuffer
    {
    }

    public sealed class Tracker : DataAsset
    {
        public float damage;
        public List<float> stages = [];
        public PlainAsset? shared;

        [WorkingState]
        public List<int> hits = [];

        [WorkingState]
        public int counter;

        [WorkingState]
        public IBuffer? buffer;

        [WorkingState]
        public float[]? samples;

        /// <summary>
        /// Private and readonly, yet a clone must still get its own dictionary, not the one its
        /// source holds.
        /// </summary>
        [WorkingState]
        private readonly Dictionary<string, bool> flags = [];

        public WaitForSeconds? Wait { get; private set; }

        public bool WasCloned { get; private set; }

        public Dictionary<string, bool> Flags => flags;

        /// <summary>
        /// Runs on the copy once its authored fields are in place, because Wait is built from
        /// damage: 3 gives a wait of 3 seconds.
        /// </summary>
        protected override void OnCloned()
        {
            WasCloned = true;
            Wait = new WaitForSeconds(damage);
        }
    }

    private sealed class Holder : IBuffer
    {
    }

    [Fact]
    public void A_clone_shares_referenced_assets_and_authored_values_but_gets_fresh_working_state()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        ContentTypes.Register<Tracker>();
        content.Write("Shared/Plain", "{'type': 'PlainAsset'}");
        content.Write("Tracker", "{'type': 'Tracker', 'name': 'Fire', 'damage': 3, 'stages': [1, 2], 'shared': 'Shared/Plain'}");
        var original = Resources.Load<Tracker>("Tracker")!;
        // Each working field is moved off its starting value, so anything carried into the copy
        // would show up below.
        original.hits.Add(1);
        original.counter = 5;
        original.buffer = new Holder();
        original.samples = [1f];
        original.Flags["seen"] = true;

        var copy = original.Clone<Tracker>();

        Assert.NotSame(original, copy);
        Assert.IsType<Tracker>(copy);
        Assert.Equal("Fire", copy.Name);
        Assert.Equal(3f, copy.damage);
        Assert.Same(original.shared, copy.shared);
        // A list that is not working state is shared, so adding to stages through a copy would
        // change the loaded asset as well.
        Assert.Same(original.stages, copy.stages);
        Assert.NotSame(original.hits, copy.hits);
        Assert.Empty(copy.hits);
        Assert.Equal(0, copy.counter);
        Assert.Null(copy.buffer);
        Assert.Null(copy.samples);
        Assert.NotSame(original.Flags, copy.Flags);
        Assert.Empty(copy.Flags);
        Assert.True(copy.WasCloned);
        Assert.Equal(3f, copy.Wait!.Seconds);
    }

    [Fact]
    public void Changing_a_clone_leaves_the_loaded_asset_untouched()
    {
        using var harness = new SceneHarness();
        var original = new Tracker { Name = "Fire", damage = 3, counter = 2 };
        original.hits.Add(7);

        var copy = original.Clone<Tracker>();
        copy.Name = "Changed";
        copy.damage = 10;
        copy.counter = 9;
        copy.hits.Add(8);
        copy.Flags["x"] = true;
        // Cloning the copy takes its authored damage of 10 but not the 8 in its hits.
        var copyOfCopy = copy.Clone<Tracker>();

        Assert.Equal(("Fire", 3f, 2), (original.Name, original.damage, original.counter));
        Assert.Equal([7], original.hits);
        Assert.Empty(original.Flags);
        // OnCloned is called on the new object only, never on the source.
        Assert.False(original.WasCloned);
        Assert.Null(original.Wait);
        Assert.Equal(10f, copyOfCopy.damage);
        Assert.Empty(copyOfCopy.hits);
    }

    [Fact]
    public void Cloning_as_the_wrong_class_fails()
    {
        var plain = new PlainAsset { Name = "Plain" };

        // The typed Clone throws on a class mismatch instead of returning null; the untyped one
        // keeps the runtime class.
        Assert.Throws<InvalidCastException>(plain.Clone<Tracker>);
        Assert.IsType<PlainAsset>(plain.Clone());
    }
}
