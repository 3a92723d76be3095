#pragma warning disable CS8981 // screen classes keep their scene names
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The level-up pass between the new-game pass and play, where cookies (points from enemy main bases) are
/// spent. With cookies disabled, as in this build, it forwards at once to the next scene and shows nothing.
/// </summary>
public sealed class SpendPoints : Behaviour
{
    public const int StarsAcross = 8;
    public static readonly Color Background = new(0f, 0.4f, 0.4f, 1f);

    /// <summary>The scene to load when the player proceeds; set by <see cref="BringUp"/>.</summary>
    public static string NextMenu = "";

    private readonly CachedNumber _cookies = new("Cookies Available: {0}");

    public static void BringUp(string nextMenu)
    {
        NextMenu = nextMenu;
        PlayState.GotoScene(MainMenu.SpendPointsScene, false, false);
    }

    public static void DoProceed() => PlayState.GotoScene(NextMenu, false, false);

    /// <summary>Line <paramref name="line"/> of the screen; lines are 1.2 of their height apart.</summary>
    public static Rect OverallRect(int line) =>
        new(0.01f * Screen.Width, (0.15f + 0.144f * line) * Screen.Height, 0.98f * Screen.Width, 0.12f * Screen.Height);

    /// <summary>The square of one of the eight stars of a line, sitting on the line's bottom.</summary>
    public static Rect StarRect(int line, int star)
    {
        var o = OverallRect(line);
        float e = o.Width / StarsAcross;
        return new Rect(o.X + e * star, o.Y + o.Height - e, e, e);
    }

    protected override void Start()
    {
        if (!PlayState.EnableCookies)
        {
            DoProceed();
            Enabled = false;
            SceneObject.Destroy(this);
            return;
        }
        if (Camera.Main is { } cam) cam.BackgroundColor = Background;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return)) DoProceed();
    }

    protected override void OnGui()
    {
        float w = Screen.Width, h = Screen.Height;
        MenuTitle.Draw(new Rect(0.2f * w, 0.1f * h, 0.6f * w, 0.08f * h), "Level Up Screen", GuiStyles.LabelCenter(20));
        Gui.Button(OverallRect(0), "", GuiStyles.Skin?.Button ?? GuiStyles.Button(12));
        int lit = (int)(Time.TimeSinceStart * 9f) % 9;
        for (int s = 0; s < StarsAcross; s++)
            Gui.DrawTexture(StarRect(0, s), s < lit ? LazyTextures.StarWhite : LazyTextures.StarClear);

        var r = new Rect(0.25f * w, 0.4f * h, 0.5f * w, 0.08f * h);
        bool hasCookies = UserProfile.TestHasPoints(1);
        Gui.Color = hasCookies ? Color.Green : Color.Grey;
        Gui.Label(r, _cookies.Text(UserProfile.Current.Cookies), GuiStyles.LabelCenter(14));
        r.Y += 1.25f * r.Height;
        if (hasCookies)
        {
            Gui.Color = Color.White;
            if (Gui.Button(r, "Spend A Cookie", GuiStyles.Button(14))) UserProfile.SpendPoints(1);
        }
        else
        {
            Gui.Color = Color.Yellow;
            Gui.Label(r, "You have no spendable cookies.\nEarn cookies by destroying\nenemy main bases!", GuiStyles.LabelCenter(12));
        }
        Gui.Color = Color.White;
        if (Gui.Button(ScreenRect.Panel(0.6f, 0.8f, 0.35f, 0.08f), "Continue", GuiStyles.Button(12))) DoProceed();
    }

    internal static void ResetStatics() => NextMenu = "";
}
