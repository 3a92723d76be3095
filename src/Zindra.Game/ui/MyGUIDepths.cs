namespace Zindra.Game.Ui;

/// <summary>Named GUI draw depths; a larger depth draws behind a smaller one.</summary>
public enum MyGUIDepths
{
    REDDEATH = 100,
    SLIDINGMESSAGE = 60,
    MOTDSTRINGS = 60,
    DARKEN = 50,
    SCOREHUD = 40,
    RESUME = 40,
    ESCAPE = 40,
}
