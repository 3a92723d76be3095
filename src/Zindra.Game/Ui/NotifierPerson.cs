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
    public const string ObjectName = "NotifierPerson.Create();";
    public const string PicturePath = "Textures/people/ZuzuvIrir1_ur";
    public const float TimeInOut = 0.4f;
    public const float TimeLinger = 1.2f;

    /// <summary>The picture; its aspect ratio sets the height.</summary>
    public Texture? Portrait;
    public Rect Area;

    public static NotifierPerson Create() => new SceneObject(ObjectName).AddComponent<NotifierPerson>();

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        float left = 0.02f * ScreenRect.Width;
        Portrait = Resources.Load<Texture>(PicturePath);
        // Without its picture the notifier has nothing to show.
        if (!Texture.Alive(Portrait))
        {
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        // Sized like the text, and in landscape under the HUD's top rows rather than over the ships and power-up.
        float width = 0.2f * GuiStyles.NominalScreenWidth;
        float top = ScreenRect.IsLandscape ? ScreenRect.HudTop + 0.06f * ScreenRect.Height : 0.02f * ScreenRect.Height;
        Area = new Rect(0f, top, width, width * Portrait!.Height / Portrait.Width);
        Area.X = left - Area.Width;
        float t = 0f;
        yield return null;

        while (true)
        {
            t += Time.DeltaTime;
            bool done = t >= TimeInOut;
            Area.X = done ? left : left + (t / TimeInOut - 1f) * Area.Width;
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
            Area.X = left - t / TimeInOut * Area.Width;
            yield return null;
        }
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnGui()
    {
        if (Area.X + Area.Width > 0f) Gui.DrawTexture(Area, Portrait);
    }
}
