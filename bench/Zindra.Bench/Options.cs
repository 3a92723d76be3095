/*
 * Parses the command line into settings that are read-only to the rest of the bench. An unknown
 * switch throws ArgumentException, which the main program reports before exiting with code 2.
 */
using System.Globalization;

namespace Zindra.Bench;

/// <summary>The bench's switches: <c>--quick</c>, <c>--headless-only</c>, <c>--start-runs N</c>, <c>--play-seconds S</c>, <c>--replay-only</c>.</summary>
internal sealed class Options
{
    public bool Quick { get; private set; }
    public bool HeadlessOnly { get; private set; }
    /// <summary>Only the replay figures (a long game's file and its re-play).</summary>
    public bool ReplayOnly { get; private set; }
    public int StartRuns { get; private set; } = 7;
    public double PlaySeconds { get; private set; } = 300;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Overwrites the run count and play length, so order matters: "--quick
                // --start-runs 5" keeps 5 runs, while "--start-runs 5 --quick" ends with 3.
                case "--quick":
                    o.Quick = true;
                    o.StartRuns = 3;
                    o.PlaySeconds = 60;
                    break;
                case "--headless-only": o.HeadlessOnly = true; break;
                case "--replay-only": o.ReplayOnly = true; break;
                // The guard needs a following value; without one the switch falls through to the
                // default case and throws. Values below 1 are raised to 1.
                case "--start-runs" when i + 1 < args.Length: o.StartRuns = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                // Play time is in seconds and at least 10, so "--play-seconds 3" gives 10.
                case "--play-seconds" when i + 1 < args.Length: o.PlaySeconds = Math.Max(10, double.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                default: throw new ArgumentException($"unknown option {args[i]}; options: --quick --headless-only --start-runs N --play-seconds S --replay-only");
            }
        }
        return o;
    }
}
