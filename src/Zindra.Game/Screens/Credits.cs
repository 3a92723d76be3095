/*
 * Shows the credits as centred titles over the menu backdrop. Start adds the build date, the way
 * back to the options scene, the message of the day and the social buttons; OnGui then draws the
 * texts from top to bottom.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Game.Online;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>Who made the game and what it runs on, with the message of the day and the social corner.</summary>
public sealed class Credits : Behaviour
{
    public const string MadeByText = "PROGRAMMING AND DESIGN\nTHE ZINDRA CREW";
    public const string PoweredByText = "PROUDLY POWERED BY\nTHE ZINDRA ENGINE ON RAYLIB";

    public MessageOfTheDay? MessageOfTheDay;

    protected override void Start()
    {
        SceneObject.AddComponent<BuildDate>();
        var esc = SceneObject.AddComponent<Escape>();
        esc.NeedConfirmation = false;
        esc.WhereTo = MainMenu.OptionsScene;
        MessageOfTheDay = MessageOfTheDay.Create();
        SocialButtons.Create();
        MenuBackdrop.Create();
    }

    protected override void OnGui()
    {
        var r = ScreenRect.Panel(0f, 0.1f, 1f, 0.08f);
        MenuTitle.Draw(r, "CREDITS", GuiStyles.LabelCenter(24));
        // Moves down 1.9 row heights at a time; the closing text ignores this step and is placed
        // from the screen height instead.
        float step = 1.9f * r.Height;
        r.Y += step;
        MenuTitle.Draw(r, MadeByText, GuiStyles.LabelCenter(20));
        r.Y += step;
        MessageOfTheDay?.DrawManual(Time.TimeSinceStart, r);
        r.Y = 0.7f * Screen.Height;
        MenuTitle.Draw(r, PoweredByText, GuiStyles.LabelCenter(20));
    }
}
