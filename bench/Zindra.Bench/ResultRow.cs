namespace Zindra.Bench;

/// <summary>One figure of the table: its value, the bare window's value where there is one, and its budget.</summary>
internal sealed record ResultRow(string Scenario, string Figure, string Value, string Floor = "", string Ratio = "",
    string Budget = "", string Verdict = "");
