namespace Zindra.Game.Ui;

/// <summary>Named GUI draw depths; a larger depth draws behind a smaller one.</summary>
public enum GuiDepths
{
    RedDeath = 100,
    SlidingMessage = 60,
    MessageOfTheDay = 60,
    Darken = 50,
    ScoreHud = 40,
    Resume = 40,
    Escape = 40,
}
