/*
 * Collects benchmark figures as rows of ready-formatted text and lays them out as one
 * pipe-separated table. A row arrives finished, or goes through AddBounded, which formats the
 * numbers and settles the verdict at once. Render measures the columns over the headers and the
 * rows held so far, then writes, so rows added later need another call.
 */
using System.Globalization;
using System.Text;

namespace Zindra.Bench;

/// <summary>The rows of a bench run, printed as one plain-text table.</summary>
internal sealed class ResultTable
{
    static readonly string[] Headers = ["scenario", "figure", "value", "floor", "ratio", "budget", "met"];
    readonly List<ResultRow> _rows = new();

    public void Add(ResultRow row) => _rows.Add(row);

    /// <summary>A figure with an upper bound: met when the value is at most the bound.</summary>
    public void AddBounded(string scenario, string figure, double value, string format, string unit, double bound,
        double? floor = null, double? ratioBound = null)
    {
        string v = Fmt(value, format) + unit;
        string f = floor is { } fl ? Fmt(fl, format) + unit : "";
        // Only a positive floor gives a ratio, which keeps the division away from zero: 6 against
        // 4 shows "1.50x".
        string r = floor is > 0 ? Fmt(value / floor.Value, "0.00") + "x" : "";
        bool met = value <= bound;
        // An infinite bound marks a figure that is only reported: its budget stays empty, and that
        // in turn blanks the verdict below.
        string budget = double.IsPositiveInfinity(bound) ? "" : "<= " + Fmt(bound, format) + unit;
        // A ratio bound replaces the absolute one in both text and verdict; with no positive floor
        // the answer is "NO".
        if (ratioBound is { } rb)
        {
            budget = "<= " + Fmt(rb, "0.##") + "x floor";
            met = floor is > 0 && value / floor.Value <= rb;
        }
        _rows.Add(new ResultRow(scenario, figure, v, f, r, budget, budget == "" ? "" : met ? "yes" : "NO"));
    }

    public static string Fmt(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    public string Render()
    {
        var widths = new int[Headers.Length];
        for (int c = 0; c < Headers.Length; c++) widths[c] = Headers[c].Length;
        foreach (var row in _rows)
        {
            var cells = Cells(row);
            for (int c = 0; c < cells.Length; c++) widths[c] = Math.Max(widths[c], cells[c].Length);
        }
        var sb = new StringBuilder();
        Line(sb, Headers, widths);
        sb.Append('|');
        // Two more than the width, for the spaces Line puts around each cell.
        foreach (int w in widths) sb.Append(new string('-', w + 2)).Append('|');
        sb.Append('\n');
        foreach (var row in _rows) Line(sb, Cells(row), widths);
        return sb.ToString();
    }

    /// <summary>
    /// Matched to Headers by position, so the two must change together.
    /// </summary>
    static string[] Cells(ResultRow r) => [r.Scenario, r.Figure, r.Value, r.Floor, r.Ratio, r.Budget, r.Verdict];

    static void Line(StringBuilder sb, string[] cells, int[] widths)
    {
        sb.Append('|');
        for (int c = 0; c < cells.Length; c++) sb.Append(' ').Append(cells[c].PadRight(widths[c])).Append(" |");
        sb.Append('\n');
    }
}
