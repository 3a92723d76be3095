using System.Runtime.InteropServices;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>
/// Insertion sort in place: stable, allocation-free, and quick on the renderer's lists, which come out of
/// each frame almost in the order of the last.
/// </summary>
internal static class StableSort
{
    public static void Sort<T>(List<T> list, Comparison<T> compare)
    {
        var a = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < a.Length; i++)
        {
            var v = a[i];
            int j = i - 1;
            while (j >= 0 && compare(a[j], v) > 0)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = v;
        }
    }
}
