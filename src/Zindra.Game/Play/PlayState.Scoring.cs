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

    /// <summary>The longest death list a report carries; a longer one is cut to whole names and a count of the rest.</summary>
    public const int MaxDeathListChars = 3800;

    /// <summary>"gamekills:{kills}/fire:{control}({shots})/cod:{chain of deaths}".</summary>
    public static string GameOverInformation() => string.Format(CultureInfo.InvariantCulture,
        "gamekills:{0}/fire:{1}({2})/cod:{3}", GameKillCounter, FireButtonUsed.ReportName(), ShotsFiredThisGame, ReportedDeaths(ChainOfDeaths));

    /// <summary>The chain of deaths, or as many of its first names as fit with ",+N more" for the rest.</summary>
    public static string ReportedDeaths(string chain)
    {
        if (chain.Length <= MaxDeathListChars) return chain;
        var names = chain.Split(',');
        int used = 0, kept = 0;
        // Room for the count: ",+" and up to six digits and " more".
        while (kept < names.Length && used + names[kept].Length + 1 <= MaxDeathListChars - 14)
            used += names[kept++].Length + 1;
        return string.Join(',', names, 0, kept) + ",+" + (names.Length - kept).ToString(CultureInfo.InvariantCulture) + " more";
    }

    /// <summary>Enters the finished game into the local chart, with its replay when there is one.</summary>
    public static void CheckForHighScore(Replays.ReplayFile? replay = null) =>
        ArcadeChart.RecordThisScore(Score, Wave, MissionTimer, GameOverInformation(), replay);

    /// <summary>The end of this game as its report and its replay state it.</summary>
    public static Replays.ReplayResult GameResult()
    {
        string info = GameOverInformation();
        string appEvent = new Online.GlobalHighScoreEntry(ArcadeChart.KeyPrefix, Score, MissionTimer, Wave, info).GetWireRepresentation();
        var deaths = ChainOfDeaths.Length == 0 ? Array.Empty<string>() : ChainOfDeaths.Split(',');
        return new Replays.ReplayResult(Score, Wave, MissionTimer, deaths, appEvent);
    }
}
