/*
 * Starts the game with one bad switch value per case and checks that it ends with exit code 2 and
 * a readable message instead of an exception dump.
 */
namespace Zindra.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// 99999999999 is beyond a 32-bit integer and is reported like text. NaN does parse as a
    /// number, so the range check has to turn it away.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number, not \"abc\"")]
    [InlineData("--frames 1.5", "--frames takes a whole number, not \"1.5\"")]
    [InlineData("--frames 99999999999", "--frames takes a whole number, not \"99999999999\"")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--fixed-dt abc", "--fixed-dt takes a number, not \"abc\"")]
    [InlineData("--fixed-dt 2", "--fixed-dt must be above 0 and at most 1")]
    [InlineData("--fixed-dt NaN", "--fixed-dt must be above 0 and at most 1")]
    [InlineData("--seed x", "--seed takes a whole number, not \"x\"")]
    [InlineData("--size 10", "--size \"10\" is not WxH")]
    [InlineData("--scene nowhere", "--scene \"nowhere\" is not a scene")]
    public void A_bad_value_gets_a_plain_message_the_usage_and_exit_code_2(string args, string message)
    {
        // Splitting at spaces makes switch and value separate arguments, so no value here may
        // contain a space.
        using var run = GameRun.Run(["--headless", .. args.Split(' ')]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("zindra: " + message, run.StdErr);
        Assert.DoesNotContain("Unhandled exception", run.StdErr);
    }
}
