/*
 * Checks that ApplicationName derives a lower-case file name and an upper-case variable prefix
 * from a valid name, compares by value and refuses other names, and that GameHost builds its log
 * path from the file name.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class ApplicationNameTests
{
    [Theory]
    [InlineData("Testgame", "testgame", "TESTGAME")]
    [InlineData("MyGame2", "mygame2", "MYGAME2")]
    public void A_name_gives_its_file_and_variable_forms(string name, string fileName, string prefix)
    {
        var application = new ApplicationName(name);

        Assert.Equal(name, application.Name);
        Assert.Equal(fileName, application.FileName);
        Assert.Equal(prefix, application.VariablePrefix);
        Assert.Equal(new ApplicationName(name), application);
    }

    /// <summary>
    /// The last case ends in an accented letter, so only ASCII letters pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2fast")]
    [InlineData("My Game")]
    [InlineData("my-game")]
    [InlineData("../game")]
    [InlineData("Jeu\u00e9")]
    public void A_name_that_is_not_a_letter_followed_by_letters_and_digits_is_refused(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => new ApplicationName(name));

        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when it has one.
        Assert.StartsWith($"an application name is a letter followed by letters and digits, not '{name}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_file_is_named_after_the_program()
    {
        Assert.Equal(Path.Combine("/profile", "logs", "testgame.log"), GameHost.LogFileIn("/profile", new ApplicationName("Testgame")));
    }
}
