#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

/// <summary>
/// The instruction overlay shown once per run on TV and PC, laid over "newgame". <see cref="Attach"/> is
/// complete; the screen itself is a PLACEHOLDER that its own issue replaces (accept calls the action).
/// </summary>
public sealed class howtoplay : PlaceholderScreen
{
    public const string s_HowToPlay = "howtoplay";

    public static Action? finished;
    public static bool ShownThisRun;

    /// <summary>
    /// Calls <paramref name="finished"/> at once if the overlay was already shown this run; otherwise shows it
    /// over the current scene and keeps the action for when the player accepts.
    /// </summary>
    public static void Attach(Action finished)
    {
        if (ShownThisRun)
        {
            finished();
            return;
        }
        ShownThisRun = true;
        var cam = Camera.Main;
        if (cam != null) SceneObject.Destroy(cam.SceneObject);
        STATE.GotoScene(s_HowToPlay, true, true);
        howtoplay.finished = finished;
    }

    protected override string SceneName => s_HowToPlay;
    protected override string Edges => "Return: continue";

    protected override void OnAccept() => finished?.Invoke();

    internal static void ResetStatics()
    {
        finished = null;
        ShownThisRun = false;
    }
}
