using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Ui;

/// <summary>
/// The radio operator who calls in an enemy main base: a picture that slides in at the top-left corner,
/// lingers and slides back out, on game time (it stands still while the game is paused).
/// </summary>
public sealed class NotifierPerson : Behaviour
{
    public const string s_ObjectName = "NotifierPerson.Create();";
    public const string s_Picture = "Textures/people/ZuzuvIrir1_ur";
    public const float TimeInOut = 0.4f;
    public const float TimeLinger = 1.2f;

    /// <summary>The picture; its aspect ratio sets the height.</summary>
    public Texture? t2d_bikini_girl;
    public Rect r;

    public static NotifierPerson Create() => new SceneObject(s_ObjectName).AddComponent<NotifierPerson>();

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        float left = 0.02f * MR.W;
        t2d_bikini_girl = Zindra.Engine.Resources.Load<Texture>(s_Picture);
        // Without its picture the notifier has nothing to show.
        if (!Texture.Alive(t2d_bikini_girl))
        {
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        float width = 0.2f * MR.W;
        r = new Rect(0f, 0.02f * MR.H, width, width * t2d_bikini_girl!.Height / t2d_bikini_girl.Width);
        r.X = left - r.Width;
        float t = 0f;
        yield return null;

        while (true)
        {
            t += Time.DeltaTime;
            bool done = t >= TimeInOut;
            r.X = done ? left : left + (t / TimeInOut - 1f) * r.Width;
            yield return null;
            if (done) break;
        }

        t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            bool done = t >= TimeLinger;
            yield return null;
            if (done) break;
        }

        t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= TimeInOut) break;
            r.X = left - t / TimeInOut * r.Width;
            yield return null;
        }
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnGui()
    {
        if (r.X + r.Width > 0f) Gui.DrawTexture(r, t2d_bikini_girl);
    }
}
