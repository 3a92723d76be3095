/*
 * Start attaches the helper components and points Escape at the options scene without
 * confirmation, and OnGui then redraws the title, the two texts and the message of the day from
 * one rectangle moved down the page.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Game.Online;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>Who made the game and what it runs on, with the message of the day and the social corner.</summary>
public sealed class credits : Behaviour
{
    public const string s_MadeBy = "PROGRAMMING AND DESIGN\nTHE ZINDRA CREW";
    public const string s_PoweredBy = "PROUDLY POWERED BY\nTHE ZINDRA ENGINE ON RAYLIB";

    public MOTDStrings? motd;

    protected override void Start()
    {
        SceneObject.AddComponent<BuildDate>();
        var esc = SceneObject.AddComponent<Escape>();
        esc.NeedConfirmation = false;
        esc.WhereTo = mainmenu.s_Options;
        motd = MOTDStrings.Create();
        social_buttons.Create();
        AttractMode1.Create();
    }

    protected override void OnGui()
    {
        var r = MR.SR(0f, 0.1f, 1f, 0.08f);
        MenuTitle.Draw(r, "CREDITS", OurStyles.LABELCJ(24));
        // Each step is 1.9 title heights, which leaves 0.9 of a height clear between one block and
        // the next.
        float step = 1.9f * r.Height;
        r.Y += step;
        MenuTitle.Draw(r, s_MadeBy, OurStyles.LABELCJ(20));
        r.Y += step;
        motd?.DrawManual(Time.TimeSinceStart, r);
        // Set from the screen height rather than by another step, so changing the spacing above
        // does not move this block.
        r.Y = 0.7f * Screen.Height;
        MenuTitle.Draw(r, s_PoweredBy, OurStyles.LABELCJ(20));
    }
}
