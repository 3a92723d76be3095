#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

/// <summary>
/// The level-up pass between the new-game pass and play. With cookies disabled (this build) it forwards at once
/// to the next scene and shows nothing. The cookie-spending screen is a PLACEHOLDER that its own issue replaces.
/// </summary>
public sealed class spendpoints : PlaceholderScreen
{
    public const int StarsAcross = 8;

    /// <summary>The scene to load when the player proceeds; set by <see cref="BringUp"/>.</summary>
    public static string nextMenu = "";

    public static void BringUp(string _nextMenu)
    {
        nextMenu = _nextMenu;
        STATE.GotoScene(mainmenu.s_Spendpoints, false, false);
    }

    public static void DoProceed() => STATE.GotoScene(nextMenu, false, false);

    protected override void Start()
    {
        if (!STATE.ENABLE_COOKIES)
        {
            DoProceed();
            Enabled = false;
            SceneObject.Destroy(this);
        }
    }

    protected override string SceneName => mainmenu.s_Spendpoints;
    protected override string Edges => "Return: continue";

    protected override void OnAccept() => DoProceed();

    internal static void ResetStatics() => nextMenu = "";
}
