/*
 * Starts the real executable where a display or a recent enough OpenGL is lacking, and checks how
 * it refuses. Conditions are made from outside the game, through environment variables or a
 * wrapper that supplies a limited X server, and all tests end in AssertRefused.
 */
namespace Zindra.Desktop.Tests;

/// <summary>Where no window can open, the game says what is missing in one line and exits with its code.</summary>
public class MissingWindowTests
{
    const int NoDisplay = 3, NoOpenGl = 4;

    /// <summary>
    /// Each row gives the variables to set, those to remove, the exit code and a part of the
    /// message. Removal matters because the child otherwise inherits the display of the session
    /// running the tests.
    /// </summary>
    public static TheoryData<string[], string[], int, string> Cases() => new()
    {
        { [], ["DISPLAY", "WAYLAND_DISPLAY"], NoDisplay, "DISPLAY is not set" },
        { ["WAYLAND_DISPLAY=wayland-0"], ["DISPLAY"], NoDisplay, "this Wayland session offers none" },
        { ["DISPLAY=:999"], [], NoDisplay, "cannot connect to the X display \":999\"" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_usable_display_is_a_sentence_and_an_exit_code(string[] set, string[] unset, int code, string says)
    {
        // Splits at the first "=" only, so a value may contain more: "DISPLAY=:999" gives DISPLAY
        // and ":999".
        var env = set.Select(s => s.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        using var run = GameRun.Run(["--frames", "3"], env: env, unset: unset);
        AssertRefused(run, code, says);
    }

    [DisplayFact]
    public void OpenGl_below_3_3_is_a_sentence_and_an_exit_code()
    {
        using var run = GameRun.Run(["--frames", "3"],
            env: new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0", ["MESA_GLSL_VERSION_OVERRIDE"] = "130" });
        AssertRefused(run, NoOpenGl, "does not offer OpenGL 3.3");
    }

    [XvfbFact]
    public void A_display_without_opengl_is_a_sentence_and_an_exit_code()
    {
        // The server runs with its GLX extension off, so a connection succeeds but OpenGL is not
        // offered; -a picks a free display number.
        using var run = GameRun.Run(["--frames", "3"], wrapper: ["xvfb-run", "-a", "-s", "-extension GLX -screen 0 800x800x24"]);
        AssertRefused(run, NoOpenGl, "offers no OpenGL");
    }

    static void AssertRefused(GameRun run, int code, string says)
    {
        Assert.True(run.ExitCode == code, $"exit code {run.ExitCode}: {run.StdErr}");
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // StdErr holds both output streams joined, so the one "zindra: " line is unique across the
        // two.
        var said = Assert.Single(lines, l => l.StartsWith("zindra: ", StringComparison.Ordinal));
        Assert.Contains(says, said);
        Assert.DoesNotContain("GLFW", run.StdErr);
    }
}
