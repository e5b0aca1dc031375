namespace Quiltwise.Services;

/// <summary>A listener of the reward a watched video earned.</summary>
public delegate void OnRewardedVideoResult(RewardType rewardType, float RewardAmount);
