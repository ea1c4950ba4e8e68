using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>The scene's record of the bonus cards the player owns and how strong each is.</summary>
public class BonusSettings : Script
{
    public static BonusSettings? obj;

    /// <summary>Period of the timed regeneration in seconds.</summary>
    public float time = 3f;

    /// <summary>What one timed-regeneration card adds to the stored "LivesInTime".</summary>
    public float lives = 1f;

    public bool isActiveLivesInTime;

    /// <summary>What one reach card adds to the stored "MaxJump".</summary>
    public float newJump = 6f;

    public bool isActivemaxJump;

    public bool isActiveRegenerate;

    protected override void OnCreate()
    {
        obj = this;
        isActiveRegenerate = Prefs.HasKey("RegenerateOnKill");
        isActivemaxJump = Prefs.HasKey("MaxJump");
        isActiveLivesInTime = Prefs.HasKey("LivesInTime");
    }
}
