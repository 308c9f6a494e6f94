using Smashway.Desktop;

namespace Smashway.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--frames", "10" }, 2)]
    [InlineData(new[] { "--bogus" }, 2)]
    public void UsageIsPrintedAndUnknownArgumentsExitWithTwo(string[] args, int expectedExit)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = Program.Run(args, output, error);

        Assert.Equal(expectedExit, exit);
        var shown = expectedExit == 0 ? output.ToString() : error.ToString();
        Assert.Contains("Usage: Smashway", shown, StringComparison.Ordinal);
        if (expectedExit != 0)
        {
            Assert.Contains($"'{args[0]}'", shown, StringComparison.Ordinal);
            Assert.Empty(output.ToString());
        }
    }
}
