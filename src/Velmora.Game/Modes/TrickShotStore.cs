using Velmora.Carrom.Modes.TrickShot;
using Velmora.Engine.Storage;
using Velmora.Game.Player;

namespace Velmora.Game.Modes;

/// <summary>The trick-shot keys: the thirty levels' progress, the level being played and each level's best score.</summary>
public sealed class TrickShotStore(Preferences preferences)
{
    /// <summary>The progress; the page stores the first value when there is none.</summary>
    public TrickProgress Progress
    {
        get
        {
            if (!preferences.HasKey(TrickProgress.Key))
                preferences.SetString(TrickProgress.Key, TrickProgress.Initial.Format());
            return TrickProgress.Parse(preferences.GetString(TrickProgress.Key));
        }
    }

    /// <summary>The level being played; a missing key starts at level 1.</summary>
    public int Level
    {
        get => preferences.HasKey(AccountProgress.TrickLevelKey) ? preferences.GetInt(AccountProgress.TrickLevelKey) : TrickLevelList.FirstLevel;
        set => preferences.SetInt(AccountProgress.TrickLevelKey, value);
    }

    public int BestScore(int level) => TrickBestScore.Read(preferences.HasKey(TrickBestScore.Key(level)) ? preferences.GetString(TrickBestScore.Key(level)) : null);

    /// <summary>A solved level: the better best score, the stars and the next level unlocked.</summary>
    public void Solved(int level, TrickReward reward)
    {
        var key = TrickBestScore.Key(level);
        preferences.SetString(key, TrickBestScore.Updated(preferences.HasKey(key) ? preferences.GetString(key) : null, level, reward.Points));
        preferences.SetString(TrickProgress.Key, Progress.Completed(level, reward.Stars).Format());
    }
}
