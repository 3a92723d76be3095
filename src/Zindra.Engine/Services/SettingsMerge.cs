namespace Zindra.Engine.Services;

/// <summary>
/// Three-way merge of the store with the file as another copy of the game may have left it: what this copy
/// changed since it last read the file goes over what is on disk, and what it left alone takes the disk's
/// value. Counters add this copy's increments to the disk's count; a chart (the best scores, one int a slot,
/// ascending) takes the disk's scores, less those this copy removed, plus those it added.
/// </summary>
internal static class SettingsMerge
{
    public static Dictionary<string, SettingValue> Merge(
        Dictionary<string, SettingValue> disk,
        Dictionary<string, SettingValue> basis,
        Dictionary<string, SettingValue> local,
        IReadOnlySet<string> counters,
        IReadOnlyDictionary<string, int> charts)
    {
        var result = new Dictionary<string, SettingValue>(disk, StringComparer.Ordinal);
        foreach (var key in basis.Keys.Concat(local.Keys).Distinct())
        {
            if (ChartOf(key, charts) != null) continue;
            bool inBase = basis.TryGetValue(key, out var b), inLocal = local.TryGetValue(key, out var l);
            if (inBase && inLocal && b.SameAs(l)) continue;          // left alone here: the disk's value stands
            if (!inLocal) { result.Remove(key); continue; }           // deleted here
            if (counters.Contains(key) && l.Kind == SettingKind.Int && (!inBase || b.Kind == SettingKind.Int)
                && disk.TryGetValue(key, out var d) && d.Kind == SettingKind.Int)
            {
                long sum = (long)d.Int + l.Int - (inBase ? b.Int : 0);
                result[key] = SettingValue.Of((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
                continue;
            }
            result[key] = l;
        }
        foreach (var (prefix, slots) in charts) MergeChart(prefix, slots, disk, basis, local, result);
        return result;
    }

    static string? ChartOf(string key, IReadOnlyDictionary<string, int> charts)
    {
        foreach (var prefix in charts.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.Length > prefix.Length
                && int.TryParse(key.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, null, out _))
                return prefix;
        return null;
    }

    static void MergeChart(string prefix, int slots, Dictionary<string, SettingValue> disk, Dictionary<string, SettingValue> basis,
        Dictionary<string, SettingValue> local, Dictionary<string, SettingValue> result)
    {
        var mine = Scores(local, prefix, slots);
        var before = Scores(basis, prefix, slots);
        if (Same(mine, before)) return; // untouched here: the disk's chart stands
        var merged = Scores(disk, prefix, slots);
        foreach (int s in Difference(before, mine)) merged.Remove(s);   // erased here
        merged.AddRange(Difference(mine, before));                        // scored here
        merged.Sort();
        if (merged.Count > slots) merged.RemoveRange(0, merged.Count - slots);
        for (int i = 0; i < slots; i++)
        {
            int score = i < slots - merged.Count ? 0 : merged[i - (slots - merged.Count)];
            result[prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = SettingValue.Of(score);
        }
    }

    /// <summary>The positive scores of a chart, ascending.</summary>
    static List<int> Scores(Dictionary<string, SettingValue> values, string prefix, int slots)
    {
        var list = new List<int>(slots);
        for (int i = 0; i < slots; i++)
            if (values.TryGetValue(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), out var v) && v.Kind == SettingKind.Int && v.Int > 0)
                list.Add(v.Int);
        list.Sort();
        return list;
    }

    static bool Same(List<int> a, List<int> b) => a.SequenceEqual(b);

    /// <summary>The scores of <paramref name="a"/> not matched one for one in <paramref name="b"/> (both ascending).</summary>
    static List<int> Difference(List<int> a, List<int> b)
    {
        var rest = new List<int>();
        int j = 0;
        foreach (int s in a)
        {
            while (j < b.Count && b[j] < s) j++;
            if (j < b.Count && b[j] == s) j++;
            else rest.Add(s);
        }
        return rest;
    }
}
