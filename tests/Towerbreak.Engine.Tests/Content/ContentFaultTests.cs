/*
 * Checks that bad content and bad asset paths end in a ContentException whose message is exact,
 * fits on one line and tells an author where to look. The Faults table pairs each broken file with
 * the field and message it must produce, and one theory runs every row against the same set of
 * helper files. Two further tests cover paths that are refused before any file is read, for single
 * assets and for whole folders. The messages are compared in full, so a change of wording in the
 * loader has to be made here too.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

/// <summary>
/// A new row needs a path of its own, different from the helper files "Shared/Plain" and
/// "Broken/Inner", since the row's file is written after them. It also has to contain a single
/// fault, because loading stops with one exception.
/// </summary>
public sealed class ContentFaultTests
{
    // Stands for the registered data-asset names, which grow as other code registers its classes.
    private const string Assets = "{assets}";

    /// <summary>
    /// Each row holds the asset path, the file's text, the expected Field and the full message.
    /// Field is null when the fault concerns the file as a whole, and otherwise gives the way down
    /// to the value, as in "effects[1].slow". "Chain" expects the file that holds the fault, not
    /// the one that refers to it. "LeftOut" shows that ranges apply to defaults too: capacity is
    /// not in the file and fails as 0. In "Levels" the curve is 5 - 1 × 8 = -3 at level 8, below
    /// the minimum of 1.
    /// </summary>
    public static TheoryData<string, string, string?, string> Faults => new()
    {
        { "Bad", "{\n  'type': 'IcePowerUp',\n  'slow': }", null, "content/Resources/Bad.json: invalid JSON at line 3, column 11: '}' is an invalid start of a value." },
        { "Empty", " \n", null, "content/Resources/Empty.json: the file is empty" },
        { "List", "[1, 2]", null, "content/Resources/List.json: expected an object at the top level, found an array" },
        { "NoType", "{'level': 1}", null, $"content/Resources/NoType.json: 'type' is missing (known: {Assets})" },
        { "PowerUps/Unknown", "{'type': 'Foo'}", null, $"content/Resources/PowerUps/Unknown.json: unknown type 'Foo' (known: {Assets})" },
        { "NotAnAsset", "{'type': 'Burn'}", null, $"content/Resources/NotAnAsset.json: type 'Burn' is not assignable to DataAsset (known: {Assets})" },
        { "TypeNumber", "{'type': 4}", "type", "content/Resources/TypeNumber.json: field 'type': expected a type name, found 4" },
        { "PowerUps/Fire", "{'type': 'FirePowerUp', 'burnTotalTime': 'long'}", "burnTotalTime", "content/Resources/PowerUps/Fire.json: field 'burnTotalTime': expected a number, found \"long\"" },
        { "Typo", "{'type': 'IcePowerUp', 'slwo': 1}", "slwo", "content/Resources/Typo.json: field 'slwo': IcePowerUp has no such field (known: cooldown, level, slow)" },
        { "Nested", "{'type': 'FirePowerUp', 'effects': [{'type': 'Burn', 'power': 1}, {'type': 'Freeze', 'slow': 'x'}]}", "effects[1].slow", "content/Resources/Nested.json: field 'effects[1].slow': expected a number, found \"x\"" },
        { "NestedUnknown", "{'type': 'FirePowerUp', 'effect': {'type': 'Shock'}}", "effect", "content/Resources/NestedUnknown.json: field 'effect': unknown type 'Shock' (known: Burn, Freeze)" },
        { "NestedWrong", "{'type': 'FirePowerUp', 'effect': {'type': 'Stage'}}", "effect", "content/Resources/NestedWrong.json: field 'effect': type 'Stage' is not assignable to Effect (known: Burn, Freeze)" },
        { "NestedNoType", "{'type': 'FirePowerUp', 'effect': {'power': 1}}", "effect", "content/Resources/NestedNoType.json: field 'effect': 'type' is missing (known: Burn, Freeze)" },
        { "NotAList", "{'type': 'FirePowerUp', 'effects': {'type': 'Burn'}}", "effects", "content/Resources/NotAList.json: field 'effects': expected an array, found an object" },
        { "Template", "{'type': 'FirePowerUp', 'spawn': 'Towers/Missing'}", "spawn", "content/Resources/Template.json: field 'spawn': unknown template 'Towers/Missing'" },
        { "Outside", "{'type': 'FirePowerUp', 'next': '../../secret'}", "next", "content/Resources/Outside.json: field 'next': path '../../secret' leaves the content folder" },
        { "Absolute", "{'type': 'FirePowerUp', 'next': '/etc/passwd'}", "next", "content/Resources/Absolute.json: field 'next': path '/etc/passwd' is absolute; asset paths are relative to the Resources folder" },
        { "Missing", "{'type': 'FirePowerUp', 'next': 'PowerUps/Nope'}", "next", "content/Resources/Missing.json: field 'next': asset 'PowerUps/Nope' not found (content/Resources/PowerUps/Nope.json)" },
        { "WrongAsset", "{'type': 'FirePowerUp', 'next': 'Shared/Plain'}", "next", "content/Resources/WrongAsset.json: field 'next': asset 'Shared/Plain' is a PlainAsset, not a PowerUpAsset" },
        { "Chain", "{'type': 'FirePowerUp', 'next': 'Broken/Inner'}", "slow", "content/Resources/Broken/Inner.json: field 'slow': expected a number, found \"fast\"" },
        { "Marker", "{'type': 'FirePowerUp', 'marker': 'nope'}", "marker", "content/Resources/Marker.json: field 'marker': unknown Marker 'nope'" },
        { "MarkerThrows", "{'type': 'FirePowerUp', 'marker': 'marker-throw'}", "marker", "content/Resources/MarkerThrows.json: field 'marker': Marker 'marker-throw' could not be resolved: marker sheet is damaged" },
        { "EnumCase", "{'type': 'FirePowerUp', 'element': 'fire'}", "element", "content/Resources/EnumCase.json: field 'element': expected one of Fire, Ice, Poison, found \"fire\"" },
        { "EnumNumber", "{'type': 'FirePowerUp', 'element': 7}", "element", "content/Resources/EnumNumber.json: field 'element': expected one of Fire, Ice, Poison, found 7" },
        { "Fraction", "{'type': 'IcePowerUp', 'level': 1.5}", "level", "content/Resources/Fraction.json: field 'level': expected a whole number (32-bit), found 1.5" },
        { "NullNumber", "{'type': 'IcePowerUp', 'level': null}", "level", "content/Resources/NullNumber.json: field 'level': expected a value of type Int32, found null" },
        { "Twice", "{'type': 'IcePowerUp', 'slow': 1, 'slow': 2}", "slow", "content/Resources/Twice.json: field 'slow': is set twice" },
        { "Private", "{'type': 'FirePowerUp', 'hidden': 1}", "hidden", "content/Resources/Private.json: field 'hidden': is not authored (private fields need [Authored])" },
        { "Working", "{'type': 'FirePowerUp', 'hits': [1]}", "hits", "content/Resources/Working.json: field 'hits': is working state, which content cannot set" },
        { "ReadOnly", "{'type': 'FirePowerUp', 'fixedValue': 1}", "fixedValue", "content/Resources/ReadOnly.json: field 'fixedValue': is read-only" },
        { "BadName", "{'type': 'IcePowerUp', 'name': 3}", "name", "content/Resources/BadName.json: field 'name': expected a string, found 3" },
        { "Vector", "{'type': 'EveryKind', 'position': [1, 2]}", "position", "content/Resources/Vector.json: field 'position': expected [x, y, z] or {\"x\", \"y\", \"z\"}, found an array" },
        { "Colour", "{'type': 'EveryKind', 'tint': 'red'}", "tint", "content/Resources/Colour.json: field 'tint': expected \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a], found \"red\"" },
        { "Scene", "{'type': 'EveryKind', 'points': [[0, 0, 0], 'up']}", "points[1]", "content/Resources/Scene.json: field 'points[1]': expected [x, y, z] or {\"x\", \"y\", \"z\"}, found \"up\"" },
        { "Pools/Low", "{'type': 'IcePowerUp', 'level': -5}", "level", "content/Resources/Pools/Low.json: field 'level': must be from 0 to 100, found -5" },
        { "Pools/High", "{'type': 'IcePowerUp', 'level': 10000000}", "level", "content/Resources/Pools/High.json: field 'level': must be from 0 to 100, found 10000000" },
        { "ZeroDelay", "{'type': 'IcePowerUp', 'cooldown': 0}", "cooldown", "content/Resources/ZeroDelay.json: field 'cooldown': must be above 0 and at most 60, found 0" },
        { "NestedRange", "{'type': 'FirePowerUp', 'effects': [{'type': 'Freeze', 'slow': 0.5}, {'type': 'Freeze', 'slow': -0.1}]}", "effects[1].slow", "content/Resources/NestedRange.json: field 'effects[1].slow': must be from 0 to 1, found -0.1" },
        { "LeftOut", "{'type': 'Gauge', 'curve': {'start': 5}}", "capacity", "content/Resources/LeftOut.json: field 'capacity': must be above 0 and at most 100, found 0" },
        { "Levels", "{'type': 'Gauge', 'capacity': 1, 'curve': {'start': 5, 'step': -1, 'levels': 8}}", "curve", "content/Resources/Levels.json: field 'curve': must be from 1 to 1000, found -3 at level 8" },
    };

    /// <summary>
    /// The row's file is loaded through the same call the game code would use, and the exception's
    /// message, File and Field are checked separately, since callers can read each of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_content_is_reported_in_one_line_naming_file_and_field(string path, string json, string? field, string expected)
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        // One template is registered, so the "Template" row fails because 'Towers/Missing' is not
        // among the known ones and not because there are none.
        harness.World.Templates.Register("Towers/Default", static _ => { });
        // A valid asset of the wrong type: the "WrongAsset" row refers to it from a field that
        // wants a PowerUpAsset.
        content.Write("Shared/Plain", "{'type': 'PlainAsset', 'label': 'ok'}");
        // Broken on purpose, but loaded only by the "Chain" row, which reaches it through 'next'.
        content.Write("Broken/Inner", "{'type': 'IcePowerUp', 'slow': 'fast'}");
        content.Write(path, json);
        // Fills in the registered names at run time, so that adding an asset class does not break
        // the rows that list them. Rows without the placeholder pass through unchanged, and effect
        // names such as "Burn, Freeze" are spelled out in the table.
        expected = expected.Replace(Assets, string.Join(", ", ContentTypes.NamesAssignableTo(typeof(DataAsset))), StringComparison.Ordinal);

        // Asks for the common base class, so a row fails for what its file says and not for the
        // type requested.
        var error = Assert.Throws<ContentException>(() => Resources.Load<DataAsset>(path));

        Assert.Equal(expected, error.Message);
        // The files themselves may contain line breaks, as "Bad" does, yet none may reach the
        // message.
        Assert.DoesNotContain('\n', error.Message);
        // The file is the part of the message before the first ": ", for example
        // "content/Resources/Bad.json". Taking it from there saves a column in the table, but
        // means that no path in a row may contain a colon followed by a space.
        Assert.Equal(expected[..expected.IndexOf(": ", StringComparison.Ordinal)], error.File);
        Assert.Equal(field, error.Field);
    }

    /// <summary>
    /// Besides paths that climb out or are absolute, this covers forms that are refused to keep one
    /// spelling per asset: backslashes, an empty path and a path with the .json extension. In the
    /// second row the two '..' steps cancel 'PowerUps' and then leave the folder, so looking only
    /// at the start of a path would miss it.
    /// </summary>
    [Theory]
    [InlineData("../outside", "content/Resources: path '../outside' leaves the content folder")]
    [InlineData("PowerUps/../../outside", "content/Resources: path 'PowerUps/../../outside' leaves the content folder")]
    [InlineData("/etc/passwd", "content/Resources: path '/etc/passwd' is absolute; asset paths are relative to the Resources folder")]
    [InlineData("PowerUps\\Fire", "content/Resources: path 'PowerUps\\Fire' must use '/' separators")]
    [InlineData("", "content/Resources: the asset path is empty")]
    [InlineData("PowerUps/Fire.json", "content/Resources: path 'PowerUps/Fire.json' names the file; asset paths leave out the .json extension")]
    public void Paths_that_could_leave_the_content_folder_are_refused(string path, string expected)
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();
        // Puts a real file where '../outside' points. Without it the load could fail merely
        // because nothing is there, and the test would not show that the path itself is refused.
        content.WriteRaw("../outside.json", "{\"type\": \"PlainAsset\"}");

        var error = Assert.Throws<ContentException>(() => Resources.Load<DataAsset>(path));

        Assert.Equal(expected, error.Message);
        // The path came from the caller and not from a field in a file, so there is no field to
        // name, and the message starts with the folder instead of a file.
        Assert.Null(error.Field);
    }

    /// <summary>
    /// LoadAll takes a folder and not an asset path, so it needs the same check for itself; the
    /// message repeats the path as given, with its trailing slash.
    /// </summary>
    [Fact]
    public void A_folder_outside_the_content_folder_is_refused_too()
    {
        using var harness = new SceneHarness();
        using var content = new ContentFolder();

        var error = Assert.Throws<ContentException>(() => Resources.LoadAll<DataAsset>("../"));

        Assert.Equal("content/Resources: path '../' leaves the content folder", error.Message);
    }
}
