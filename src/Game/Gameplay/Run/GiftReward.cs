namespace Tarnwick;

/// <summary>What a gift box holds (the <c>typeGift</c> value of a level object); the gift component's own kinds use the same numbers.</summary>
public enum GiftReward
{
    Money = 0,
    Gun = 1,
}
