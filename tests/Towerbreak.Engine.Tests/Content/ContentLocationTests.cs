/*
 * Checks the order in which the engine looks for its content folder: an override, then the
 * environment variable, then a walk up from a start folder. xUnit builds a new instance for each
 * test, so the constructor and Dispose bracket every test with its own temp tree and a known
 * variable name. The variable and the static ContentLocation.EnvironmentVariable are both
 * process-wide, so their old values are kept in fields and put back afterwards.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Content;

public sealed class ContentLocationTests : IDisposable
{
    /// <summary>A made-up program: the engine names its content variable after whichever program runs it.</summary>
    private const string Variable = "TESTGAME_CONTENT";

    private readonly string temp = Path.Combine(Path.GetTempPath(), "engine-location-" + Guid.NewGuid().ToString("N"));
    private readonly string? savedVariable = Environment.GetEnvironmentVariable(Variable);
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body, so this is the name in
    /// force before the constructor replaces it.
    /// </summary>
    private readonly string? savedName = ContentLocation.EnvironmentVariable;

    public ContentLocationTests()
    {
        Directory.CreateDirectory(temp);
        ContentLocation.EnvironmentVariable = ContentLocation.VariableFor(new ApplicationName("Testgame"));
    }

    public void Dispose()
    {
        ContentLocation.EnvironmentVariable = savedName;
        Environment.SetEnvironmentVariable(Variable, savedVariable);
        Directory.Delete(temp, recursive: true);
    }

    [Fact]
    public void The_content_variable_is_named_after_the_program()
    {
        Assert.Equal(Variable, ContentLocation.EnvironmentVariable);
        Assert.Equal("MYGAME2_CONTENT", ContentLocation.VariableFor(new ApplicationName("MyGame2")));
    }

    [Fact]
    public void The_first_content_folder_with_resources_above_the_start_is_found()
    {
        // The walk goes up from repo/src/bin/Debug and meets repo/src/content first. That folder
        // has no Resources inside, so it is passed over and repo/content is the answer.
        var start = Directory.CreateDirectory(Path.Combine(temp, "repo", "src", "bin", "Debug")).FullName;
        Directory.CreateDirectory(Path.Combine(temp, "repo", "content", "Resources"));
        Directory.CreateDirectory(Path.Combine(temp, "repo", "src", "content"));

        Assert.Equal(Path.Combine(temp, "repo", "content"), ContentLocation.FindFrom(start));
    }

    [Fact]
    public void Without_a_content_folder_the_error_says_where_it_looked()
    {
        var start = Directory.CreateDirectory(Path.Combine(temp, "empty", "bin")).FullName;

        var error = Assert.Throws<ContentException>(() => ContentLocation.FindFrom(start));

        Assert.Equal($"no content folder found: TESTGAME_CONTENT is not set and no 'content/Resources' exists in '{start}' or any folder above it", error.Message);
    }

    [Fact]
    public void Without_a_content_variable_only_the_folders_are_searched()
    {
        var start = Directory.CreateDirectory(Path.Combine(temp, "empty", "bin")).FullName;
        var elsewhere = Path.Combine(temp, "elsewhere");
        Directory.CreateDirectory(Path.Combine(elsewhere, "Resources"));
        // The variable names a usable folder, so a search that still read it would succeed. With
        // the name set to null it must be ignored, and the message drops its clause about the
        // variable.
        Environment.SetEnvironmentVariable(Variable, elsewhere);
        ContentLocation.EnvironmentVariable = null;

        var error = Assert.Throws<ContentException>(() => ContentLocation.FindFrom(start));

        Assert.Equal($"no content folder found: no 'content/Resources' exists in '{start}' or any folder above it", error.Message);
        // Reading Root must also succeed here, so a content folder has to be reachable without the
        // variable.
        Assert.NotEqual(elsewhere, ContentLocation.Root);
    }

    [Fact]
    public void The_environment_variable_wins_over_discovery_and_an_override_over_both()
    {
        var fromVariable = Path.Combine(temp, "elsewhere");
        Directory.CreateDirectory(Path.Combine(fromVariable, "Resources"));
        Environment.SetEnvironmentVariable(Variable, fromVariable);

        Assert.Equal(fromVariable, ContentLocation.Root);
        // The trailing slash is dropped from what Root returns. The chosen folder is not created
        // first, so an override need not exist.
        using (ContentLocation.Override(Path.Combine(temp, "chosen") + "/"))
        {
            Assert.Equal(Path.Combine(temp, "chosen"), ContentLocation.Root);
        }

        Assert.Equal(fromVariable, ContentLocation.Root);
    }

    [Fact]
    public void An_environment_variable_naming_no_content_folder_is_reported()
    {
        var missing = Path.Combine(temp, "nowhere");
        Environment.SetEnvironmentVariable(Variable, missing);

        // A variable that is set but wrong throws instead of falling back to the folder search.
        var error = Assert.Throws<ContentException>(() => ContentLocation.Root);

        Assert.Equal($"TESTGAME_CONTENT is '{missing}', but '{Path.Combine(missing, "Resources")}' does not exist", error.Message);
    }
}
