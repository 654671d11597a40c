/*
 * Checks JSON layouts, which become templates that build a tree of children. Each test registers
 * Towers/Tower in code, writes layout files next to Resources, then calls RegisterAll,
 * CheckReferences and Instantiate in that order. Turret notes its range in Awake, which shows
 * whether the file's fields were set in time.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

public sealed class LayoutTemplateTests
{
    [Fact]
    public void A_layout_builds_its_children_at_their_poses_with_fields_set_before_they_wake()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        harness.World.Templates.Register("Towers/Tower", static root => root.AddComponent<Turret>());
        // WriteRaw joins paths onto Resources, so "../" leads to content/Layouts. The template
        // name is the path below that folder without its extension: Stages/First.
        content.WriteRaw("../Layouts/Stages/First.json", """
            { "children": [
                { "template": "Towers/Tower", "name": "Left", "position": [-2, 0, 10], "rotation": [0, 90, 0],
                  "fields": { "Turret": { "range": 7.5 } } },
                { "template": "Towers/Tower", "position": [2, 0, 10], "active": false }
            ] }
            """);

        var names = LayoutTemplates.RegisterAll(harness.World);
        LayoutTemplates.CheckReferences(harness.World, names);
        var stage = SceneObject.Instantiate("Stages/First", Vector3.Zero, Quaternion.Identity);

        Assert.Equal(["Stages/First"], names);
        var left = stage.Transform.GetChild(0);
        Assert.Equal("Left", left.Name);
        Assert.Equal(new Vector3(-2, 0, 10), left.Position);
        // A turn of 90 degrees about Y brings Forward onto +X. It is compared by distance because
        // the rotation leaves small rounding errors.
        Assert.True(Vector3.Distance(Vector3.UnitX, left.Forward) < 1e-5f);
        // Seeing 7.5 and not the initial 1 proves the field was written before Awake ran.
        Assert.Equal(7.5f, left.SceneObject.GetComponent<Turret>()!.RangeSeenAtAwake);
        // An inactive child is still built and keeps its place at index 1.
        Assert.False(stage.Transform.GetChild(1).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each case pins the whole message, including the path to the faulty field, so a change of
    /// wording in the loader breaks these strings. In the last two cases the chain starts with the
    /// layout whose file is named: Bad includes itself directly, while Other reaches itself through
    /// Bad.
    /// </summary>
    [Theory]
    [InlineData("""{ "children": [ { "template": "Towers/Missing" } ] }""", "content/Layouts/Bad.json: field 'children[0].template': unknown template 'Towers/Missing'")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower", "postion": [0, 0, 0] } ] }""", "content/Layouts/Bad.json: field 'children[0].postion': a child has no such field (known: template, name, position, rotation, scale, active, fields)")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower", "position": [0, 0] } ] }""", "content/Layouts/Bad.json: field 'children[0].position': expected [x, y, z] or {\"x\", \"y\", \"z\"}, found an array")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower", "fields": { "Turret": { "rnage": 1 } } } ] }""", "content/Layouts/Bad.json: field 'children[0].fields.Turret.rnage': Turret has no such field (known: range)")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower", "fields": { "Gun": { "range": 1 } } } ] }""", "content/Layouts/Bad.json: field 'children[0].fields.Gun': 'Tower' has no component Gun")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower", "fields": { "Turret": { "range": -1 } } } ] }""", "content/Layouts/Bad.json: field 'children[0].fields.Turret.range': must be above 0 and at most 100, found -1")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower", "scale": [1, 0, 1] } ] }""", "content/Layouts/Bad.json: field 'children[0].scale': every part must be above 0, found [1, 0, 1]")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower" }, { "template": "Bad" } ] }""", "content/Layouts/Bad.json: field 'children[1].template': the layout includes itself: Bad -> Bad")]
    [InlineData("""{ "children": [ { "template": "Towers/Tower" }, { "template": "Other" } ] }""", "content/Layouts/Other.json: field 'children[0].template': the layout includes itself: Other -> Bad -> Other")]
    public void Layout_faults_name_the_file_and_field(string json, string expected)
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        harness.World.Templates.Register("Towers/Tower", static root => root.AddComponent<Turret>());
        content.WriteRaw("../Layouts/Bad.json", json);
        // Written for every case. It includes Bad, so it closes a loop of two only when Bad also
        // includes Other.
        content.WriteRaw("../Layouts/Other.json", """{ "children": [ { "template": "Bad" } ] }""");

        // All three steps sit inside one assertion, so a fault may surface in whichever of them
        // finds it first.
        var error = Assert.Throws<ContentException>(() =>
        {
            var names = LayoutTemplates.RegisterAll(harness.World);
            LayoutTemplates.CheckReferences(harness.World, names);
            SceneObject.Instantiate("Bad", Vector3.Zero, Quaternion.Identity);
        });

        Assert.Equal(expected, error.Message);
    }

    private sealed class Turret : Component
    {
        /// <summary>
        /// The exclusive minimum is why the fault for -1 reads "above 0", not "at least 0".
        /// </summary>
        [Range(0, 100, MinExclusive = true)]
        public float range = 1f;

        public float RangeSeenAtAwake { get; private set; }

        /// <summary>
        /// Copies the value at this moment, so a later write to range cannot hide a late one.
        /// </summary>
        protected override void Awake() => RangeSeenAtAwake = range;
    }
}
