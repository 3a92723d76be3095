using System.Globalization;
using Zindra.Engine;
using Zindra.Game.Audio;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

public static partial class PlayState
{
    /// <summary>Adds points at the multiplier; passing the next step of the ladder gives one bonus life per call.</summary>
    public static void AddScore(int points)
    {
        Score += points * Multiplier;
        if (Score >= Bonus)
        {
            AwardBonusLife();
            Bonus += BonusIncrement;
            BonusIncrement += BonusCumulativeSpacing;
        }
    }

    public static void AwardBonusLife()
    {
        Ships += 1;
        SlidingMessage.Create("BONUS LIFE!", Color.Green);
        SoundEffects.PlayGotGoodExtraLife();
    }

    public static void AdvanceMultiplier()
    {
        Multiplier = Multiplier + 1;
        SlidingMessage.Create(string.Format(CultureInfo.InvariantCulture, "ALL POINTS {0}x!", Multiplier), Color.Green);
        SoundEffects.PlayGotGoodScoreMultiplier();
    }

    public static void ResetMultiplier() => Multiplier = 1;

    public static void AdvanceShotPowerup()
    {
        ShotPowerup = ShotPowerup + 1;
        SlidingMessage.Create(string.Format(CultureInfo.InvariantCulture, "SHOT POWER! (+{0})", ShotPowerup), Color.Green);
        SoundEffects.PlayGotGoodShotPowerup();
    }

    public static void ResetShotPowerup() => ShotPowerup = 0;

    /// <summary>A control becomes the game's fire control from its 12th report in a row; UNDEFINED takes at once.</summary>
    public static void ReportFireButtonUsed(FireButtonUsedType fbu)
    {
        if (fbu == FireButtonReported)
        {
            FireButtonUsedCounter += 1;
            if (FireButtonUsedCounter > 10) FireButtonUsed = fbu;
        }
        else
        {
            FireButtonUsedCounter = 0;
            if (fbu == FireButtonUsedType.Undefined) FireButtonUsed = FireButtonUsedType.Undefined;
        }
        FireButtonReported = fbu;
    }

    /// <summary>"gamekills:{kills}/fire:{control}({shots})/cod:{chain of deaths}".</summary>
    public static string GameOverInformation() => string.Format(CultureInfo.InvariantCulture,
        "gamekills:{0}/fire:{1}({2})/cod:{3}", GameKillCounter, FireButtonUsed.ReportName(), ShotsFiredThisGame, ChainOfDeaths);

    /// <summary>Enters the finished game into the local chart.</summary>
    public static void CheckForHighScore() =>
        ArcadeChart.RecordThisScore(Score, Wave, MissionTimer, GameOverInformation());
}
