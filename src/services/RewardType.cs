namespace Quiltwise.Services;

/// <summary>What a rewarded video hands out; stored as a 32-bit integer, so the numbers are fixed.</summary>
public enum RewardType
{
    bombs = 3,
    magicBox = 4,
    Hint = 5,
}
