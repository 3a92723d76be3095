using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Game;

namespace Zindra.Bench;

/// <summary>
/// The PC main menu with its attract mode behind it, the pointer wandering over the buttons without clicking.
/// </summary>
internal sealed class MenuScenario : HeadlessScenario
{
    public const string Key = "menus";
    public override string Name => Key;

    public override GameHost Start()
    {
        var host = GameSetup.NewHost(Script());
        host.Boot(ZindraGame.StartScene);
        GameSetup.StepUntilScene(host, "mainmenu");
        host.Step(300); // the menu's entrance and first fetches settle
        return host;
    }

    public override string? Check(GameHost host) =>
        Scenes.ActiveScene?.Name == "mainmenu" ? null : $"left the menu for \"{Scenes.ActiveScene?.Name}\"";

    /// <summary>The pointer circles the middle of the screen, one move every 4 frames, never pressing.</summary>
    static IEnumerable<string> Script()
    {
        for (int f = 1; f < 200_000; f += 4)
        {
            double a = f * 0.01;
            int x = 288 + (int)(200 * Math.Cos(a)), y = 512 + (int)(380 * Math.Sin(a * 0.7));
            yield return $"{f} mousemove {x} {y}";
        }
    }
}
