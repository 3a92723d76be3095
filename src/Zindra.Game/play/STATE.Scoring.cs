using System.Globalization;
using Zindra.Engine;
using Zindra.Game.Audio;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

public static partial class STATE
{
    /// <summary>Adds points at the multiplier; passing the next step of the ladder gives one bonus life per call.</summary>
    public static void AddScore(int points)
    {
        score += points * multiplier;
        if (score >= bonus)
        {
            AwardBonusLife();
            bonus += boninc;
            boninc += BonusCumulativeSpacing;
        }
    }

    public static void AwardBonusLife()
    {
        ships += 1;
        SlidingMessage.Create("BONUS LIFE!", Color.Green);
        AUDIO.PlayGotGoodExtraLife();
    }

    public static void AdvanceMultiplier()
    {
        multiplier = multiplier + 1;
        SlidingMessage.Create(string.Format(CultureInfo.InvariantCulture, "ALL POINTS {0}x!", multiplier), Color.Green);
        AUDIO.PlayGotGoodScoreMultiplier();
    }

    public static void ResetMultiplier() => multiplier = 1;

    public static void AdvanceShotPowerup()
    {
        shotPowerup = shotPowerup + 1;
        SlidingMessage.Create(string.Format(CultureInfo.InvariantCulture, "SHOT POWER! (+{0})", shotPowerup), Color.Green);
        AUDIO.PlayGotGoodShotPowerup();
    }

    public static void ResetShotPowerup() => shotPowerup = 0;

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
            if (fbu == FireButtonUsedType.UNDEFINED) FireButtonUsed = FireButtonUsedType.UNDEFINED;
        }
        FireButtonReported = fbu;
    }

    /// <summary>"gamekills:{kills}/fire:{control}({shots})/cod:{chain of deaths}".</summary>
    public static string GameOverInformation() => string.Format(CultureInfo.InvariantCulture,
        "gamekills:{0}/fire:{1}({2})/cod:{3}", GameKillCounter, FireButtonUsed.ToString(), ShotsFiredThisGame, chainOfDeaths);

    /// <summary>Enters the finished game into the local chart.</summary>
    public static void CheckForHighScore() =>
        hslc_arcade.RecordThisScore(score, wave, MissionTimer, GameOverInformation());
}
