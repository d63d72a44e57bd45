namespace Duskblade.Kits.Ads;

/// <summary>What the network answered a load with: a promotion to show, or an error message.</summary>
internal readonly record struct LoadAnswer(string? Error, HousePromotion? Promotion, float VideoSeconds)
{
    public static LoadAnswer Failed(string message) => new(message, null, 0f);
}
