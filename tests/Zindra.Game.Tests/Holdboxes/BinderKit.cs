using Zindra.Engine;

namespace Zindra.Game.Tests.Holdboxes;

using Box = Zindra.Game.Holdboxes.Holdbox;

/// <summary>Binders set up as an authored scene has them: fields set before the object wakes.</summary>
internal static class BinderKit
{
    public static T Add<T>(SceneObject o, Action<T>? setup = null) where T : Behaviour, new()
    {
        bool active = o.ActiveSelf;
        o.SetActive(false);
        var b = o.AddComponent<T>();
        setup?.Invoke(b);
        o.SetActive(active);
        return b;
    }

    public static Box Box(string initial = "") => new("test", initial, false) { FullName = "test" };

    /// <summary>Counts the notifications of a Holdbox and keeps the text each time.</summary>
    public static List<string> Heard(Box hb)
    {
        var heard = new List<string>();
        hb.OnChanged += b => heard.Add(b.Value);
        return heard;
    }
}
