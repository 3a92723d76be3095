/*
 * Drives the whole bench: parses the options, makes a work directory, collects rows from each
 * group of measurements and prints the table at the end. Progress and errors go to standard error,
 * leaving standard output to the table.
 */
using Zindra.Bench;

// zindra-bench: headless frame costs in process (BenchmarkDotNet and a single-frame sampler), then whole
// processes in a window against a bare raylib loop. Prints one table.
Options options;
try { options = Options.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine($"zindra-bench: {e.Message}");
    return 2;
}

// The process id in the name keeps benches running at the same time out of each other's files.
string work = Path.Combine(Path.GetTempPath(), $"zindra-bench-{Environment.ProcessId}");
Directory.CreateDirectory(work);
var table = new ResultTable();
if (options.ReplayOnly)
{
    ReplayRows.Add(table, options, work);
    Console.Out.Write(table.Render());
    return 0;
}
string[] scenarios = [EngineScenario.Key, MenuScenario.Key, BusyWaveScenario.Key];

Console.Error.WriteLine($"zindra-bench: headless scenarios {string.Join(", ", scenarios)} (BenchmarkDotNet log in {work})");
var bdn = HeadlessBench.Run(scenarios, options.Quick, work);
foreach (string name in scenarios)
{
    var sample = FrameSampler.Run(HeadlessScenario.ByName(name));
    // The lookup yields null for a scenario BenchmarkDotNet gave no result for, and Add then
    // writes a row saying so.
    HeadlessRows.Add(table, name, bdn.GetValueOrDefault(name), sample);
}

// GameProcess throws InvalidOperationException when a build is missing or a run fails; catching it
// per group turns the failure into a row and keeps the results already gathered.
try { MemoryRows.AddHeadless(table, options, work); }
catch (InvalidOperationException e) { table.Add(new ResultRow("memory, headless", "failed: " + e.Message, "")); }

try { ReplayRows.Add(table, options, work); }
catch (InvalidOperationException e) { table.Add(new ResultRow("replay", "failed: " + e.Message, "")); }

// Skips only the windowed runs; the memory and replay groups above have already run.
if (options.HeadlessOnly) { }
else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    table.Add(new ResultRow("windowed", "skipped: no display (run the bench under xvfb-run)", ""));
else
{
    Console.Error.WriteLine($"zindra-bench: windowed runs ({options.PlaySeconds:0} s of play, {options.StartRuns} start-ups)");
    try { new WindowedDriver(options, table, work).Run(); }
    catch (InvalidOperationException e) { table.Add(new ResultRow("windowed", "failed: " + e.Message, "")); }
}

Console.Out.Write(table.Render());
return 0;
