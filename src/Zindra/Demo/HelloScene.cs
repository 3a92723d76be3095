using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Demo;

/// <summary>A first scene for checking the host: logs a line and draws a label.</summary>
public sealed class HelloScene : Behaviour
{
    public const string SceneName = "hello";

    static readonly TextStyle Style = new() { FontSize = 32, Alignment = TextAnchor.MiddleCenter, WordWrap = true };

    public static void Register() => Scenes.Register(SceneName, () => new SceneObject("HelloScene").AddComponent<HelloScene>());

    protected override void Start() => Log.Info("hello scene started");

    protected override void OnGui()
    {
        Gui.Label(new Rect(0, 0, Screen.Width, Screen.Height), "Zindra", Style);
    }
}
