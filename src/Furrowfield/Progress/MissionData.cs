namespace Furrowfield.Progress;

/// <summary>One mission of the chain. Table entries are shared: the controller, the HUD and the cards read the same objects.</summary>
public sealed class MissionData
{
    public enum MissionRewardType
    {
        Coin,
        Custom,
    }

    /// <summary>Progress, kept equal to the save record's counter of the mission while the game runs.</summary>
    public int CurrentCounter;
    /// <summary>The target, 1 to 9999.</summary>
    public int MaxCounter;
    /// <summary>What the HUD and the mission card show.</summary>
    public string Content = string.Empty;
    public MissionRewardType RewardType;
    /// <summary>Coins a claim pays when <see cref="RewardType"/> is <see cref="MissionRewardType.Coin"/>.</summary>
    public int RewardAmount;
}
