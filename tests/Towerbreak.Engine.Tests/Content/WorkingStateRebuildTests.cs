/*
 * Checks that a clone's working state is rebuilt from the field initializers of its class, and
 * that classes where this cannot work are refused. Burst has fields that can be rebuilt;
 * SharedList and NeedsSize each break one condition. The refusal must come both from
 * ContentTypes.Register and from Clone, since an asset built in code never passes through
 * registration.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

public sealed class WorkingStateRebuildTests
{
    /// <summary>Working state of the three shapes a plain "new instance or default" gets wrong.</summary>
    public sealed class Burst : DataAsset
    {
        public float damage;

        /// <summary>
        /// The length 4 is known only to this initializer; the default for an array field would be
        /// null.
        /// </summary>
        [WorkingState]
        public int[] slots = new int[4];

        [WorkingState]
        public WaitForSeconds pause = new(0.1f);

        /// <summary>
        /// Resetting to the default of the type would give 0 here, not 2.5.
        /// </summary>
        [WorkingState]
        public float remaining = 2.5f;
    }

    public sealed class SharedList : DataAsset
    {
        /// <summary>
        /// Every new instance starts with this one list, so even a freshly built SharedList has no
        /// hits of its own.
        /// </summary>
        private static readonly List<int> Everyone = [];

        [WorkingState]
        public List<int> hits = Everyone;
    }

    /// <summary>
    /// With size required there is no parameterless constructor, so no new instance can be made to
    /// take fresh slots from.
    /// </summary>
    public sealed class NeedsSize(int size) : DataAsset
    {
        [WorkingState]
        public int[] slots = new int[size];
    }

    [Fact]
    public void A_loaded_asset_s_copy_rebuilds_arrays_objects_and_numbers_as_their_fields_declare_them()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        ContentTypes.Register<Burst>();
        content.Write("Burst", "{'type': 'Burst', 'damage': 3}");
        var original = Resources.Load<Burst>("Burst")!;
        // The array and the wait are changed in place, so a copy that still shared either would
        // show 7 or 9.
        original.slots[0] = 7;
        original.pause.Seconds = 9f;
        original.remaining = 0f;

        var copy = original.Clone<Burst>();

        Assert.Equal(3f, copy.damage);
        Assert.NotSame(original.slots, copy.slots);
        Assert.Equal(new int[4], copy.slots);
        Assert.NotSame(original.pause, copy.pause);
        Assert.Equal(0.1f, copy.pause.Seconds);
        Assert.Equal(2.5f, copy.remaining);
        // Two copies must not share an array with each other either, which reusing one rebuilt
        // value for all copies would cause.
        Assert.NotSame(copy.slots, original.Clone<Burst>().slots);
    }

    [Theory]
    [InlineData(typeof(SharedList), "SharedList.hits is working state, but every new SharedList starts with the same List`1, so copies would share it")]
    [InlineData(typeof(NeedsSize), "NeedsSize cannot rebuild its working state (slots) for a copy: it has no parameterless constructor")]
    public void A_class_whose_copies_cannot_get_their_own_working_state_is_refused_by_name(Type type, string message)
    {
        var asset = type == typeof(NeedsSize) ? new NeedsSize(2) : (DataAsset)new SharedList();

        var registration = Assert.Throws<ArgumentException>(() => ContentTypes.Register(type));
        var cloning = Assert.Throws<InvalidOperationException>(asset.Clone);

        // Both messages are checked by content, which lets each exception add text of its own
        // around the shared reason.
        Assert.Contains(message, registration.Message, StringComparison.Ordinal);
        Assert.Contains(message, cloning.Message, StringComparison.Ordinal);
        Assert.False(ContentTypes.IsRegistered(type.Name));
    }
}
